namespace Brisq.Engine;

/// <summary>The active scene's screen size, for game code.</summary>
public static class Screen
{
    private static ScreenInfo Info => Scene.Active?.Screen ?? new ScreenInfo();

    /// <summary>Width in pixels.</summary>
    public static int width => Info.Width;

    /// <summary>Height in pixels.</summary>
    public static int height => Info.Height;
}
