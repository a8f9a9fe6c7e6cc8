using Brisq.Engine;

namespace Brisq;

/// <summary>The social game service in use: the desktop's (none) unless a test or host sets another.</summary>
public static class SocialService
{
    /// <summary>The service in use. Setting null brings back the desktop's.</summary>
    public static ISocialService Current
    {
        get => Scene.ActiveService<InUse>().service;
        set => Scene.ActiveService<InUse>().service = value ?? new DesktopSocialService();
    }

    /// <summary>Puts back the desktop's service.</summary>
    internal static void Reset() => Current = new DesktopSocialService();

    // The scene's service.
    private sealed class InUse
    {
        public ISocialService service = new DesktopSocialService();
    }
}
