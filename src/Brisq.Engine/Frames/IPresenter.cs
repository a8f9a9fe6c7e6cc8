namespace Brisq.Engine;

/// <summary>Where frames are shown: a window, or nothing at all (headless).</summary>
public interface IPresenter
{
    /// <summary>True once the user asked to close (the window's close button, a quit signal).</summary>
    bool CloseRequested { get; }

    /// <summary>True while the application has the focus.</summary>
    bool Focused { get; }

    /// <summary>True while the window is minimized.</summary>
    bool Minimized { get; }

    /// <summary>Called first in every frame: the scene's screen takes the window's size.</summary>
    void BeginFrame(Scene scene);

    /// <summary>Draws the scene; nothing is shown until <see cref="Present"/>.</summary>
    void Draw(Scene scene);

    /// <summary>Saves what is drawn now as a PNG (between <see cref="Draw"/> and <see cref="Present"/>); false when it fails.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Shows the frame drawn.</summary>
    void Present();

    /// <summary>
    /// True when the frame on screen may stay there for this frame instead of being drawn again
    /// (what it shows is unchanged): false while the frame rate is not capped, or while something
    /// only a drawn frame does is waiting (a camera's render into a texture, new art on the GPU).
    /// </summary>
    bool CanKeepFrame(Scene scene) => false;

    /// <summary>
    /// Leaves the frame on screen for one more frame: nothing is drawn or shown, the frame's time
    /// is waited out as <see cref="Present"/> would, and the loop then reads the platform's events.
    /// </summary>
    void KeepFrame(Scene scene)
    {
    }

    /// <summary>Switches between fullscreen and the window, and says so in the scene's screen.</summary>
    void ToggleFullScreen(Scene scene);
}
