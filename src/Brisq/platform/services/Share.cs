namespace Tolvar.Platform;

/// <summary>Sharing a picture with text, which this platform does not offer.</summary>
public static class Share
{
    /// <summary>State of a share.</summary>
    public enum State
    {
        NONE = 0,
    }

    /// <summary>Service a picture is shared through.</summary>
    public enum Service
    {
        NONE = 0,
    }

    /// <summary>Nothing; <paramref name="action"/> is never run.</summary>
    public static void Picture(string text, Action action)
    {
    }
}
