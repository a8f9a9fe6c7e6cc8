namespace Brisq;

/// <summary>The social game service in use: the desktop's (none) unless a test or host sets another.</summary>
public static class SocialService
{
    private static ISocialService current = new DesktopSocialService();

    /// <summary>The service in use. Setting null brings back the desktop's.</summary>
    public static ISocialService Current
    {
        get => current;
        set => current = value ?? new DesktopSocialService();
    }

    /// <summary>Puts back the desktop's service.</summary>
    internal static void Reset() => current = new DesktopSocialService();
}
