using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>Where a window was and how big, as it was last left windowed, and whether it was fullscreen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>
    /// Where the window opens on these monitors: here, when at least a third of it would show on
    /// one of them; otherwise centred on <paramref name="current"/>, no bigger than that monitor. Null
    /// when no monitor is known. Worked out in 64 bits: a stored position near the end of the int
    /// range must not wrap back onto a screen.
    /// </summary>
    public WindowPlacement? OnScreen(ReadOnlySpan<ScreenArea> monitors, int current)
    {
        if (monitors.IsEmpty)
        {
            return null;
        }
        var area = (long)Width * Height;
        long shown = 0;
        // The most on one monitor: mirrored monitors share a place and must not count twice.
        foreach (var m in monitors)
        {
            shown = Math.Max(shown, Overlap(m));
        }
        if (area > 0 && shown * 3 >= area)
        {
            return this;
        }
        var on = monitors[Math.Clamp(current, 0, monitors.Length - 1)];
        var w = Math.Clamp(Width, 1, Math.Max(1, on.Width));
        var h = Math.Clamp(Height, 1, Math.Max(1, on.Height));
        return this with { X = on.X + (on.Width - w) / 2, Y = on.Y + (on.Height - h) / 2, Width = w, Height = h };
    }

    /// <summary>The monitors raylib knows, with their places on the desktop.</summary>
    internal static ScreenArea[] Monitors()
    {
        var found = new ScreenArea[Math.Max(0, GetMonitorCount())];
        for (var m = 0; m < found.Length; m++)
        {
            var origin = GetMonitorPosition(m);
            found[m] = new ScreenArea((int)origin.X, (int)origin.Y, GetMonitorWidth(m), GetMonitorHeight(m));
        }
        return found;
    }

    private long Overlap(ScreenArea m)
    {
        var width = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
        var height = Math.Min((long)Y + Height, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}

/// <summary>A monitor's rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
