/*
 * Plays the coloured-hoops mode in a headless run and checks its timer, scoring, tap handling,
 * hoop order and ending. The run tests build a ChallengeRun through Run, reach the running mode
 * through Mode, and then move time on by hand with Advance, RunUntil or the wait of a basket.
 * Nothing happens between those calls, so a value read straight after a basket is the value the
 * basket itself left. The last test needs no run and only instantiates a hoop template in a bare
 * game.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>The coloured-hoops run: a timer that starts with the first basket, refilled by every basket, and no revive.</summary>
public sealed class ColoredHoopsTests
{
    private static ChallengeRun Run(Action<Challenge>? set = null, bool videoReady = false)
        => new(ColoredHoopsModeTemplate.Create(), set, videoReady);

    private static ColoredHoopsMode Mode(ChallengeRun r) => r.As<ColoredHoopsMode>();

    /// <summary>
    /// The count is read from the stored preferences and may not start at zero, so tests take it
    /// first and compare against that start value.
    /// </summary>
    private static int Bounces => Prefs.GetInt(nameof(AchievementKeys.Bounce));

    [Fact]
    public void Taps_before_the_first_basket_bounce_the_ball_and_leave_the_timer_standing()
    {
        using var r = Run(c => c.Time = 5f);
        var bounces = Bounces;
        r.Tap();
        r.Game.Advance(1f);
        r.Tap();
        r.Game.Advance(1f);

        Assert.Equal(bounces + 2, Bounces);
        // Two seconds have passed with no basket, yet the timer still holds its full 5.
        Assert.Equal(5f, Mode(r).timer);
        Assert.True(r.Hud.timerBarContainer!.gameObject.activeSelf);

        r.HoldBall();
        r.Basket(false, wait: 0f);
        r.Game.Advance(1f);
        // The first basket already made the timer 0.1 faster.
        Assert.Equal(5f - 1.1f, Mode(r).timer, 1);
    }

    [Fact]
    public void A_time_out_and_the_ground_end_the_challenge_at_once_without_an_offer_even_with_a_video()
    {
        using var r = Run(c => c.Time = 1f, videoReady: true);
        r.HoldBall();
        r.Basket(false);
        r.Basket(false);
        // After two baskets the timer runs at 1.2 times speed, so a full 1 s lasts about 0.83 s,
        // well inside the 3 s limit.
        Assert.True(r.Game.RunUntil(() => Mode(r).timer <= 0f, 3f));
        Assert.True(r.Hud.timeOutContainer!.gameObject.activeSelf);

        // The ground touch is reported by hand; the checks for the end of the run come only after
        // it.
        Mode(r).OnTouchGround(r.Ball);

        Assert.True(Mode(r).isGameOver);
        Assert.NotEqual(UIManager.State.REVIVE, r.Ui.state);
        Assert.Equal(0, r.Bridge.CountOf("IsAdVideoEnable"));
        Assert.False(r.Challenge.IsComplete);
        Assert.True(SoundManager.Instance!.fail!.isPlaying);
        // No check follows, so asking again after the end only has to return without throwing.
        Mode(r).GameOverOrContinue();
    }

    [Fact]
    public void Every_basket_refills_the_timer_and_speeds_it_up_to_its_cap()
    {
        using var r = Run(c => c.Time = 3f);
        r.HoldBall();
        for (var i = 1; i <= 60; i++)
        {
            GameManager.instance!.OnBallEnterHoop(r.Ball, Mode(r).currentHoop!, false);
            // No frame has run since the basket, so the refilled timer can be compared exactly.
            Assert.Equal(3f, Mode(r).timer);
            // The speed grows by 0.1 a basket from 1 and reaches 6.5 at basket 55, so the last
            // five baskets test the cap.
            Assert.Equal(MathF.Min(1f + 0.1f * i, 6.5f), Mode(r).timerSpeedMultiplier, 2);
            // At the top speed this wait uses about 2.3 of the 3 units on the timer, so it does
            // not run out between baskets.
            r.Game.Advance(0.35f);
        }
    }

    [Fact]
    public void Baskets_score_with_the_multiplier_and_go_to_the_challenge()
    {
        using var r = Run();
        r.HoldBall();
        // Each swish in a row doubles the points up to 8, and a plain basket drops them back to 1,
        // for a total of 24.
        var points = new[] { 1, 2, 4, 8, 8, 1 };
        var swishes = new[] { false, true, true, true, true, false };
        var total = 0;
        for (var i = 0; i < points.Length; i++)
        {
            r.Basket(swishes[i]);
            total += points[i];
            Assert.Equal(total, Mode(r).score);
            Assert.Equal(total, r.Challenge.score);
        }
    }

    [Fact]
    public void A_tap_on_the_hud_does_not_bounce_the_ball()
    {
        using var r = Run();
        var bounces = Bounces;

        Screens.MenuTests.Click(r.Game, r.Hud.buttons.btnPause!);
        r.Hud.ResumeGame();

        Assert.Equal(bounces, Bounces);
        r.Tap();
        Assert.Equal(bounces + 1, Bounces);
    }

    [Fact]
    public void Hoops_come_in_over_a_tall_band_in_turn_red_blue_and_green()
    {
        using var r = Run();
        r.HoldBall();
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            var hoop = Mode(r).currentHoop!;
            var y = hoop.transform.position.Y;
            Assert.InRange(y, -5f, 15f);
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            // The cast turns 0, 1, 2 into the enum's colours in order, and the remainder starts
            // the cycle again at the fourth hoop.
            Assert.Equal(ColoredHoopTemplate.Paint((ColoredHoopColor)(i % 3)), hoop.references.hoopFrontRenderer!.color);
            r.Basket(false, wait: 0.9f);
        }
        // The range check above would also pass if every hoop came in at one height, so the thirty
        // heights must reach both below 0 and above 10.
        Assert.True(low < 0f && high > 10f, $"heights only from {low} to {high}");
    }

    [Fact]
    public void A_coloured_hoop_template_knows_its_colour_and_shows_it()
    {
        using var game = new HeadlessGame();
        var go = Component.Instantiate(ColoredHoopTemplate.Create(ColoredHoopColor.GREEN), Vector3.Zero);
        var hoop = go.GetComponent<ColoredHoop>()!;

        Assert.Equal(ColoredHoopColor.GREEN, hoop.colorId);
        Assert.Equal(ColoredHoopTemplate.Paint(ColoredHoopColor.GREEN), hoop.references.hoopBackRenderer!.color);
    }
}
