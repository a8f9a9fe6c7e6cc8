/*
 * Checks the frame-rate and tap-rate overlays in a headless game, reading their values directly
 * and their drawn text through ImmediateGui. Labels are looked at only after RunPass, which
 * follows the steps that let the overlay react.
 */
using Brisq.Engine;

namespace Brisq.Tests.Devtools;

public sealed class OverlayTests : IDisposable
{
    private readonly HeadlessGame game = new();

    private GameObject Overlays => game.Scene.Find("Overlays")!;

    /// <summary>
    /// The average starts at 0 and takes a tenth of each new frame time, so the rate is about 600
    /// after one frame, 62.7 after 30 and practically 60 after 200.
    /// </summary>
    [Fact]
    public void The_smoothed_rate_starts_unbounded_and_falls_towards_60_from_above()
    {
        var counter = Overlays.GetComponent<FPSCounter>()!;
        game.Step();
        var first = counter.GetCurrentFPS();
        game.Step(29);
        var later = counter.GetCurrentFPS();
        game.Step(170);

        Assert.True(first > 500f, $"first {first}");
        Assert.InRange(later, 60.5f, first);
        Assert.InRange(counter.GetCurrentFPS(), 60f, 60.01f);
        // After n frames of a steady duration d from 0: d × (1 − 0.9^n).
        Assert.Equal(1f / 60f * (1f - MathF.Pow(0.9f, 200)), counter.deltaTime, 5);
    }

    [Fact]
    public void At_time_scale_0_the_counter_holds_and_the_display_keeps_counting()
    {
        var counter = Overlays.GetComponent<FPSCounter>()!;
        var display = Overlays.GetComponent<FPSDisplay>()!;
        display.enabled = true;
        game.Step(10);
        var held = counter.deltaTime;
        var shown = display.deltaTime;

        // The counter follows scaled time and stops with it; the display must go on while the game
        // is paused.
        Time.timeScale = 0f;
        game.Step(10);
        Time.timeScale = 1f;

        Assert.Equal(held, counter.deltaTime);
        Assert.True(display.deltaTime > shown);
    }

    [Fact]
    public void F3_shows_the_frame_time_line_at_the_top_and_hides_it_again()
    {
        var gui = game.Scene.GetSystem<ImmediateGui>();
        game.Step(60);
        gui.RunPass();
        Assert.Empty(gui.Labels);

        game.Host.PressKey(Key.F3);
        game.Step(2);
        gui.RunPass();
        var label = Assert.Single(gui.Labels);
        // Whole-number division: 960 / 50 is 19, and the font size below is 48.
        Assert.Equal(new Rect(0, 0, 540, 960 / 50), label.Position);
        Assert.Equal(960 * 5 / 100, label.Style.fontSize);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", gui.TextOf(label).ToString());

        game.Host.PressKey(Key.F3);
        game.Step(2);
        gui.RunPass();
        Assert.Empty(gui.Labels);
    }

    [Fact]
    public void The_frame_time_line_sits_on_a_backing_its_text_stands_out_from()
    {
        var gui = game.Scene.GetSystem<ImmediateGui>();
        game.Host.PressKey(Key.F3);
        game.Step(2);
        gui.RunPass();

        // Drawn straight on the field (dark navy on dark blue) it could not be read.
        var style = Assert.Single(gui.Labels).Style.normal;
        Assert.True(style.background.a >= 0.7f, $"backing alpha {style.background.a}");
        static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        var (light, dark) = (MathF.Max(Luminance(style.background), Luminance(style.textColor)), MathF.Min(Luminance(style.background), Luminance(style.textColor)));
        // This is the contrast ratio of the web accessibility guidelines: white on black gives
        // 1.05 / 0.05 = 21, equal colours give 1.
        Assert.True((light + 0.05f) / (dark + 0.05f) >= 4.5f, "the text and its backing are too alike");
    }

    [Fact]
    public void The_tap_rate_drops_touches_older_than_a_second()
    {
        var tps = Overlays.AddComponent<TapPerSecDisplay>();
        // Two seconds of play first, so that the tap 1.5 seconds back has a time above zero.
        game.Step(120);
        tps.taps.AddRange(new[] { Time.time - 1.5f, Time.time - 0.5f, Time.time });
        game.Step();
        // The tap 1.5 seconds old is dropped; the other two remain.
        Assert.Equal(2f, tps.tapsPerSecond);
        var gui = game.Scene.GetSystem<ImmediateGui>();
        gui.RunPass();
        Assert.Equal("TPS 2.0", gui.TextOf(gui.Labels[^1]).ToString());
        Assert.Equal(100f, gui.Labels[^1].Position.y);
    }

    public void Dispose()
    {
        // The time scale is static, so it is put back even when an assertion fails while it is 0.
        Time.timeScale = 1f;
        game.Dispose();
    }
}
