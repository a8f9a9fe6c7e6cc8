namespace Brisq;

/// <summary>The platform's in-app review prompt, which this platform does not have.</summary>
public static class NativeReviewRequest
{
    /// <summary>Does nothing here.</summary>
    public static void RequestReview()
    {
    }

    /// <summary>False: no in-app review on this platform.</summary>
    public static bool SupportNativeReview() => false;
}
