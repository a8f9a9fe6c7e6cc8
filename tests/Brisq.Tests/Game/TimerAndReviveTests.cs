/*
 * Follows the countdown from its frozen start through speed-up, time-out, revive and the end of
 * the game. Tests usually hold the ball and report baskets, because a basket is what starts the
 * clock, refills it and raises its speed. PlayingGame.RunOutTimer then brings the time-out, and a
 * ground contact, real or reported, leads to the revive offer or, in overtime, to the end. Steps
 * must keep that order: without a basket first, the timer never runs out.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>The countdown, its speed-up, the time-out, the one revive and the end in overtime.</summary>
public sealed class TimerAndReviveTests
{
    [Fact]
    public void The_timer_stands_still_before_the_first_basket_however_long_the_player_waits()
    {
        using var g = new PlayingGame();
        // The ball falls and rolls on the ground the whole time; the ground is harmless while time is left.
        g.Game.Advance(30f);
        // Exact equality is meant: 30 s is three times the full timer, and not one tick may be
        // taken off.
        Assert.Equal(10f, g.Mode.timer);
        Assert.False(g.Mode.isAskingRewardedVideo);
        Assert.NotNull(g.Mode.currentBall);
    }

    [Fact]
    public void After_ten_baskets_the_timer_runs_at_two_seconds_per_second()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        for (var i = 0; i < 9; i++)
        {
            g.Basket(false);
        }
        // The tenth basket is reported without Basket, which would let 0.4 s pass before the full
        // timer is read.
        g.Manager.OnBallEnterHoop(g.Ball, g.Hoop, false);
        Assert.Equal(g.Mode.timerStart, g.Mode.timer);
        // Sixty frames are one second; ten baskets at 0.1 each raise the speed from 1 to 2, so 2 s
        // are gone.
        g.Game.Step(60);
        Assert.Equal(g.Mode.timerStart - 2f, g.Mode.timer, 3);
    }

    /// <summary>
    /// From speed 1 the cap of 6.5 is 5.5 away. At 0.15 a step, 36 baskets give 6.4 and the 37th
    /// passes the cap. At 0.1, 55 steps make 6.5 on paper, but the float sum is expected to be
    /// still just below it, hence 56.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 56)]
    [InlineData(0.15f, 37)]
    public void The_timer_speed_reaches_its_cap_at_the_expected_basket(float increase, int cappedAt)
    {
        using var g = new PlayingGame();
        if (increase != NormalGameMode.timerSpeedIncrease)
        {
            // Set before the first basket, so that each step of the run uses the new increase.
            new NormalModeTimerSpeedFeature { timerSpeedIncreseOverride = increase }.ForceApplyTesting();
        }
        g.HoldBall();
        for (var i = 1; i < cappedAt; i++)
        {
            g.Basket(false);
        }
        Assert.True(g.Mode.timerSpeedMultiplier < 6.5f, $"capped before basket {cappedAt}");
        g.Basket(false);
        Assert.Equal(6.5f, g.Mode.timerSpeedMultiplier);
        g.Basket(false);
        Assert.Equal(6.5f, g.Mode.timerSpeedMultiplier);
    }

    [Fact]
    public void A_basket_after_the_time_out_rescues_the_game()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Basket(false);
        Assert.True(g.RunOutTimer());
        var bounces = g.Settings.GetInt(nameof(AchievementKeys.Bounce));
        g.Game.Tap();
        g.Game.Step(2);
        // A tap after the time-out must not make the ball jump; the same tap counts again once the
        // basket has rescued the game.
        Assert.Equal(bounces, g.Settings.GetInt(nameof(AchievementKeys.Bounce)));

        g.Basket(false);

        // Rounded to whole seconds, because Basket runs on for 0.4 s at speed 1.2 and takes about
        // 0.48 off the refilled timer.
        Assert.Equal(g.Mode.timerStart, g.Mode.timer, 0);
        Assert.Equal(1, g.Achievements.GetData(AchievementKeys.ScoreTimeOut));
        Assert.True(g.Mode.hasGameStarted);
        Assert.False(g.Mode.isAskingRewardedVideo);
        g.Game.Tap();
        g.Game.Step(2);
        Assert.Equal(bounces + 1, g.Settings.GetInt(nameof(AchievementKeys.Bounce)));
    }

    [Fact]
    public void The_ground_after_the_time_out_offers_one_revive_and_refusing_ends_the_game()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Basket(false);
        Assert.True(g.RunOutTimer());
        // Kept here because the mode drops its current ball when the offer opens, and the second
        // report below needs one.
        var ball = g.Ball;
        g.ReleaseBall();

        Assert.True(g.Game.RunUntil(() => g.Mode.isAskingRewardedVideo, 5f), "the ball never reached the ground");
        Assert.Null(g.Mode.currentBall);
        Assert.Equal(UIManager.State.REVIVE, g.Ui.state);
        Assert.False(g.Mode.isGameOver);
        // A second report while the offer is open changes nothing.
        g.Mode.OnTouchGround(ball);
        Assert.False(g.Mode.isGameOver);

        g.Manager.OnDeclineRewardedVideo();
        Assert.True(g.Mode.isGameOver);
        // The result comes first; the game is left when the player goes home from it.
        Assert.True(g.Ui.finish!.states.create);
        g.ClickResult("Home");
        Assert.Equal(UIManager.State.MENU, g.Ui.state);
        Assert.Null(g.Manager.CurrentGameMode);
    }

    /// <summary>
    /// Ten baskets give speed 2, halved to 1; forty give 5, halved to 2.5. Three give 1.3, whose
    /// half of 0.65 is raised to 1, the lowest speed.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 1f)]
    [InlineData(40, 2.5f)]
    public void A_revive_brings_a_new_ball_a_full_frozen_timer_and_half_the_speed(int baskets, float speed)
    {
        using var g = new PlayingGame();
        g.HoldBall();
        for (var i = 0; i < baskets; i++)
        {
            g.Basket(true);
        }
        var score = g.Mode.score;
        var chain = g.Mode.perfectChain;
        TimeOutAndOfferRevive(g);

        g.Manager.OnAcceptRewardedVideo();
        g.Game.Advance(0.5f);

        Assert.NotNull(g.Mode.currentBall);
        Assert.True(g.Mode.isOvertime);
        Assert.Equal(speed, g.Mode.timerSpeedMultiplier, 3);
        Assert.Equal(score, g.Mode.score);
        Assert.Equal(chain, g.Mode.perfectChain);
        Assert.NotNull(g.Mode.currentHoop);
        Assert.True(g.Mode.currentHoop!.IsHoopActive);
        // The refilled clock waits for the next basket, as at the start of a game.
        g.Game.Advance(5f);
        Assert.Equal(10f, g.Mode.timer);
    }

    [Fact]
    public void In_overtime_the_next_time_out_and_ground_contact_end_the_game()
    {
        using var data = new DataFolder();
        using var g = new PlayingGame(data.Path);
        g.HoldBall();
        g.Basket(true);
        g.Basket(true);
        TimeOutAndOfferRevive(g);
        g.Manager.OnAcceptRewardedVideo();
        g.Game.Advance(0.5f);
        // The revive brought a new ball, which has to be held anew; the basket after it starts the
        // frozen clock.
        g.HoldBall();
        g.Basket(false);
        // Nothing is stored before the game ends, not even when a revive was offered.
        Assert.Equal(0, g.Settings.GetInt("best"));

        Assert.True(g.RunOutTimer(), $"the timer did not run out in overtime: {g.Mode.timer}, over {g.Mode.isGameOver}, ui {g.Ui.state}");
        g.ReleaseBall();
        Assert.True(g.Game.RunUntil(() => g.Mode.isGameOver, 5f), "the game did not end on the ground");
        g.ClickResult("Home");

        Assert.Equal(UIManager.State.MENU, g.Ui.state);
        // Two swishes give 2 and 4, and the plain basket in overtime adds 1.
        Assert.Equal(7, g.Settings.GetInt("best"));
        Assert.Equal(7, g.Ui.bestScore);
        Assert.Equal(7, g.Achievements.GetData(AchievementKeys.AllTimeScore));
        Assert.False(g.Mode.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_lying_on_the_floor_when_the_time_runs_out_counts_as_landing(bool revived)
    {
        using var data = new DataFolder();
        using var g = new PlayingGame(data.Path);
        g.HoldBall();
        g.Basket(false);
        if (revived)
        {
            TimeOutAndOfferRevive(g);
            g.Manager.OnAcceptRewardedVideo();
            g.Game.Advance(0.5f);
            g.HoldBall();
            g.Basket(false);
        }
        // No more taps: the ball drops and comes to rest on the floor long before the time is out.
        g.ReleaseBall();
        // At speed 1.1 the 0.4 s in Basket and these 4 s use up about 4.8 of the 10 s, so the ball
        // is at rest with time left. No new contact comes later, and the mode has to notice the
        // lying ball itself.
        g.Game.Advance(4f);
        Assert.True(g.Mode.timer > 0f);
        Assert.True(g.Ball.references.rigid2d!.velocity.Length() < 0.5f, "the ball is still moving");

        Assert.True(g.RunOutTimer());
        g.Game.Step(2);
        if (revived)
        {
            // The game is over: its result is up and the best is stored.
            Assert.True(g.Mode.isGameOver);
            Assert.True(g.Ui.finish!.states.create, "no result shown");
            // One plain basket before the revive and one after it.
            Assert.Equal(2, g.Settings.GetInt("best"));
        }
        else
        {
            Assert.True(g.Mode.isAskingRewardedVideo);
            Assert.Null(g.Mode.currentBall);
            Assert.Equal(UIManager.State.REVIVE, g.Ui.state);
        }
    }

    [Fact]
    public void A_score_below_the_best_leaves_the_best_alone()
    {
        using var data = new DataFolder();
        // Written before the game is built, because the mode has its best score ready from the
        // start.
        PlayingGame.Seed(data.Path, s => s.SetInt("best", 50));
        using var g = new PlayingGame(data.Path);
        Assert.Equal(50, g.Mode.bestScore);
        g.HoldBall();
        g.Basket(true);
        g.Mode.OnDeclineRewardedVideo();
        Assert.Equal(50, g.Settings.GetInt("best"));
        Assert.Equal(50, g.Ui.bestScore);
    }

    /// <summary>
    /// Runs the timer out and reports a ground contact. The revive screen is taken away first: these
    /// tests answer the offer through the game manager, and the screen's own countdown would
    /// otherwise end the game while they play on.
    /// </summary>
    private static void TimeOutAndOfferRevive(PlayingGame g)
    {
        g.Ui.revive = null;
        // Callers need a basket since the start or the last revive, or the clock stands still and
        // this fails. The ball may stay held, as the contact is reported by hand.
        Assert.True(g.RunOutTimer(), "the timer did not run out");
        g.Mode.OnTouchGround(g.Ball);
        Assert.True(g.Mode.isAskingRewardedVideo);
        Assert.Equal(UIManager.State.REVIVE, g.Ui.state);
    }
}
