using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Where the window is: fitted to its monitor when it opens, put back where the last run left it
/// when that still fits a screen, and followed while it moves so the next run can open there.
/// </summary>
internal sealed class WindowPlacer
{
    /// <summary>Where the window last was while not fullscreen nor minimized.</summary>
    public WindowPlacement Windowed { get; private set; }

    /// <summary>Fits a newly opened window to its monitor, then restores a stored placement.</summary>
    public void Open(int width, int height, WindowPlacement? stored, ScreenInfo screen)
    {
        FitToMonitor(width, height);
        Restore(stored, screen);
    }

    /// <summary>Notes where the window is (nothing while fullscreen or minimized).</summary>
    public void Track(ScreenInfo screen)
    {
        if (screen.FullScreen || IsWindowMinimized())
        {
            return;
        }
        var p = GetWindowPosition();
        Windowed = new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    // The placement of the last run, if enough of it still shows on a screen: a monitor unplugged
    // since then must not leave the window out of sight.
    private void Restore(WindowPlacement? stored, ScreenInfo screen)
    {
        if (stored is not { } place)
        {
            return;
        }
        var w = Math.Max(WindowOptions.MIN_SIDE, place.Width);
        var h = Math.Max(WindowOptions.MIN_SIDE, place.Height);
        Windowed = place with { Width = w, Height = h, FullScreen = false };
        if (Windowed.OnScreen(WindowPlacement.Monitors(), GetCurrentMonitor()) is { } at)
        {
            Windowed = at;
            SetWindowSize(at.Width, at.Height);
            SetWindowPosition(at.X, at.Y);
        }
        if (place.FullScreen && !screen.FullScreen)
        {
            ToggleBorderlessWindowed();
            screen.FullScreen = true;
        }
    }

    private static void FitToMonitor(int width, int height)
    {
        var monitor = GetCurrentMonitor();
        var mw = GetMonitorWidth(monitor);
        var mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        // A size that fits the screen is kept as asked; a bigger one shrinks, keeping its shape,
        // with room left for the desktop's panels and the title bar.
        var fits = width <= mw && height <= mh;
        var scale = fits ? 1f : MathF.Min(mw * 0.9f / width, mh * 0.85f / height);
        if (scale < 1f)
        {
            var w = Math.Max(WindowOptions.MIN_SIDE, (int)(width * scale));
            var h = Math.Max(WindowOptions.MIN_SIDE, (int)(height * scale));
            SetWindowSize(w, h);
            SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
        SetWindowMinSize(240, 320);
    }
}
