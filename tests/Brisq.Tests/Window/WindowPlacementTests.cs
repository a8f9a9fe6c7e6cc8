/*
 * Checks placement restoring at two levels. One theory runs a WindowHost for three frames and
 * compares the position and size raylib reports with the saved ones; the other calls OnScreen
 * directly on made-up monitor rectangles, so it needs no display.
 */
using Brisq.Engine;
using Brisq.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// A window placement kept from the last run, in a real window (under Xvfb, one 1280×1024 screen):
/// the window opens there while enough of it shows, and centred otherwise, whatever the numbers.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class WindowPlacementTests
{
    /// <summary>
    /// For the 540×600 window on a 1280×1024 screen, (900, 600) leaves 380×424 showing, about half,
    /// while (1200, 900) leaves 80×124, about 3%. In the third row x + 540 is one past
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [WindowData(100, 50, true)]
    [WindowData(900, 600, true)]
    [WindowData(2147483108, 2147482688, false)]
    [WindowData(-2000, -3000, false)]
    [WindowData(1200, 900, false)]
    [WindowData(int.MinValue, int.MaxValue, false)]
    public void A_kept_placement_opens_there_when_a_third_shows_and_centred_otherwise(int x, int y, bool there)
    {
        var scene = new Scene();
        new GameObject("Camera", scene).AddComponent<Camera>();
        (int X, int Y, int W, int H, int MW, int MH)? seen = null;
        var host = new WindowHost(scene, new WindowOptions
        {
            Width = 300,
            Height = 400,
            Placement = new WindowPlacement(x, y, 540, 600, false),
            MaxFrames = 3,
        });
        // raylib answers these queries only while its window is open, so each frame overwrites
        // seen and the last one is judged after Run.
        host.BeforeFrame += _ =>
        {
            var p = GetWindowPosition();
            var m = GetCurrentMonitor();
            seen = ((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), GetMonitorWidth(m), GetMonitorHeight(m));
        };

        Assert.Equal(0, host.Run());
        scene.Dispose();

        var (wx, wy, w, h, mw, mh) = seen!.Value;
        // The saved size must win over the 300×400 in the options, even when the position is
        // rejected.
        Assert.Equal((540, 600), (w, h));
        if (there)
        {
            Assert.Equal((x, y), (wx, wy));
        }
        else
        {
            Assert.Equal(((mw - w) / 2, (mh - h) / 2), (wx, wy));
        }
    }

    /// <summary>
    /// At (1800, 900) 120×180 of 300×300 shows, 24%; at (1700, -50) 220×250 does, 61%.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1620, 780, true)]
    [InlineData(1800, 900, false)]
    [InlineData(-1000, 200, true)]
    [InlineData(-2150, 200, false)]
    [InlineData(1700, -50, true)]
    public void A_third_of_the_window_on_one_monitor_is_enough(int x, int y, bool there)
    {
        // Two monitors side by side, the second one left of the first.
        ReadOnlySpan<ScreenArea> monitors = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)];
        var place = new WindowPlacement(x, y, 300, 300, false);

        var at = place.OnScreen(monitors, 0)!.Value;

        Assert.Equal(there, at == place);
        // Centred on monitor 0: (1920 - 300) / 2 = 810 and (1080 - 300) / 2 = 390.
        Assert.True(there || at == new WindowPlacement(810, 390, 300, 300, false), at.ToString());
    }
}
