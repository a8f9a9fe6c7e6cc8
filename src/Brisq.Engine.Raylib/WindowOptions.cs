using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Brisq";

    /// <summary>
    /// The window's icon at a few sizes (the title bar and the task switcher each take the one
    /// that fits), painted while the window opens; none leaves the system's own.
    /// </summary>
    public Task<IReadOnlyList<Sprite>>? Icon { get; set; }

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

    /// <summary>Gives the open window its icon, once painted, and lets the pictures go. A failed painting leaves the system's icon.</summary>
    internal unsafe void ApplyIcon()
    {
        IReadOnlyList<Sprite> icons;
        try
        {
            if (Icon == null || (icons = Icon.GetAwaiter().GetResult()).Count == 0)
            {
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error($"window: the icon could not be painted ({e.GetType().Name}: {e.Message})");
            return;
        }
        Icon = null;
        // The windowing library copies the pixels before it returns, so they need holding only here.
        var images = new Image[icons.Count];
        var pins = new GCHandle[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                pins[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
            {
                Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
