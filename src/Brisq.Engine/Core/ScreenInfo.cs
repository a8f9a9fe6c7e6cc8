namespace Brisq.Engine;

/// <summary>The window's drawable size in pixels, set by the host each frame, and what the host's own keys switch.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>True while the window is fullscreen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>True while the frame-time line is shown (F3 flips it).</summary>
    public bool FrameTimeShown { get; set; }
}
