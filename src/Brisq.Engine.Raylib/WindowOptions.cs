namespace Brisq.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Brisq";

    /// <summary>Wanted width in pixels before shrinking to fit the screen.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Wanted height in pixels before shrinking to fit the screen.</summary>
    public int Height { get; set; } = 960;

    /// <summary>When above zero, the window closes by itself after this many frames.</summary>
    public int MaxFrames { get; set; }

    /// <summary>Where the window's input is read from; null for raylib itself (a test scripts its own).</summary>
    public IRawInput? RawInput { get; set; }

    /// <summary>Where F12 puts its screenshots; null for the user's pictures folder.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>When set, the window opens where it was left last time (if that is still on a screen), and fullscreen if it was.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>Called once as the window closes, before the quit events, with where it was left.</summary>
    public Action<WindowPlacement>? Closing { get; set; }

    /// <summary>The longest side a window opens with before it is fitted to the screen.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>The shortest side a window opens with, however thin the wanted shape.</summary>
    public const int MIN_SIDE = 160;

    /// <summary>
    /// A wanted size scaled down, keeping its shape, until neither side is over <paramref name="maxSide"/>;
    /// no side ends below <see cref="MIN_SIDE"/> (a shape thinner than that is widened). Sizes far beyond a screen (X11 cannot describe sides over 65535)
    /// would otherwise end the game before its window is up.
    /// </summary>
    public static (int Width, int Height) Capped(int width, int height, int maxSide = MAX_SIDE)
    {
        double w = Math.Max(1, width);
        double h = Math.Max(1, height);
        var scale = Math.Min(1.0, Math.Min(maxSide / w, maxSide / h));
        var min = Math.Min(MIN_SIDE, maxSide);
        return ((int)Math.Clamp(Math.Round(w * scale), min, maxSide), (int)Math.Clamp(Math.Round(h * scale), min, maxSide));
    }

    /// <summary>
    /// When set, builds the scene on another thread while the window opens (raylib's set-up
    /// stays on this one); the host waits for it before it opens the sound or touches the scene.
    /// </summary>
    public Action? BuildScene { get; set; }

    /// <summary>No vsync and no frame cap: frames follow each other as fast as they are made.</summary>
    public bool Unthrottled { get; set; }

    /// <summary>
    /// When set (the default, unless the environment sets <c>BRISQ_DRAW_EVERY_FRAME</c>, which
    /// measurements use to compare), a frame that would show the picture on screen again is not
    /// drawn (see <see cref="FrameLoop.KeepsStillFrames"/>). Unthrottled windows draw every frame.
    /// </summary>
    public bool KeepStillFrames { get; set; } = Environment.GetEnvironmentVariable("BRISQ_DRAW_EVERY_FRAME") is not { Length: > 0 };
}
