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

    /// <summary>When set, the window saves a PNG here after <see cref="ScreenshotAfterSeconds"/> of game time and closes.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Scaled game seconds before the screenshot.</summary>
    public float ScreenshotAfterSeconds { get; set; }

    /// <summary>When set, the screenshot waits for this to say yes instead of counting seconds.</summary>
    public Func<bool>? ScreenshotWhen { get; set; }

    /// <summary>When above zero, the window closes by itself after this many frames.</summary>
    public int MaxFrames { get; set; }

    /// <summary>
    /// When set, builds the scene on another thread while the window opens (raylib's set-up
    /// stays on this one); the host waits for it before it opens the sound or touches the scene.
    /// </summary>
    public Action? BuildScene { get; set; }

    /// <summary>No vsync and no frame cap: frames follow each other as fast as they are made.</summary>
    public bool Unthrottled { get; set; }

    /// <summary>When set, frames are timed by this bench, and the window closes when its time is up.</summary>
    public Bench.WindowBench? Bench { get; set; }
}
