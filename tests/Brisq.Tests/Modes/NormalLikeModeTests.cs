/*
 * Plays challenges on a headless game and checks what the mode, the challenge, the HUD and the
 * stored settings hold afterwards. A test gets its game from Run, which launches the challenge and
 * lets a second pass so that the first hoop is in place. It then drives the run with taps and real
 * physics, or holds the ball still and reports baskets and ground contacts by hand, which makes
 * the scoring independent of the ball's flight. Managers are reached through static instances that
 * belong to the running game, so a run is disposed before its test ends.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>A challenge played in the normal-like mode: its timer, scoring, end, revive and timed steps.</summary>
public sealed class NormalLikeModeTests
{
    /// <summary>
    /// The callback runs after ChallengeRun has set its defaults (objective 1000, no time limit),
    /// so a test names just the settings it cares about.
    /// </summary>
    private static ChallengeRun Run(Action<Challenge>? set = null, bool videoReady = false, ulong seed = 7)
        => new(NormalLikeGameModeTemplate.Create(), set, videoReady, seed);

    [Fact]
    public void The_first_hoop_comes_in_on_the_right_and_the_timer_waits_for_the_first_tap()
    {
        using var r = Run(c => c.Time = 30f);
        var hoop = r.Mode.currentHoop!;

        Assert.IsType<NormalLikeGameMode>(r.Mode);
        Assert.Equal(10f, hoop.transform.position.X, 3);
        Assert.InRange(hoop.transform.position.Y, 0f, 5f);
        Assert.True(r.Ui.isInGame);
        // Five seconds without a tap must leave the timer untouched, hence the exact comparison
        // with 30.
        r.Game.Advance(5f);
        Assert.Equal(30f, r.Mode.timer);

        // Tap itself steps two frames, so slightly more than a second may have run off; one
        // decimal absorbs that.
        r.Tap();
        r.Game.Advance(1f);
        Assert.Equal(29f, r.Mode.timer, 1);
    }

    /// <summary>
    /// A swish lengthens the chain and doubles the points up to 8, and a plain basket puts the
    /// chain back to 0 and scores 1. Four swishes after a plain basket give 2, 4, 8, 8, and the
    /// ball burns from a chain of 3 on. The sum is 1 + 2 + 4 + 8 + 8 + 1 = 24.
    /// </summary>
    [Fact]
    public void Baskets_score_one_two_four_eight_eight_one_for_the_hud_and_the_challenge()
    {
        using var r = Run();
        r.HoldBall();
        var swishes = new[] { false, true, true, true, true, false };
        var points = new[] { 1, 2, 4, 8, 8, 1 };
        var chains = new[] { 0, 1, 2, 3, 4, 0 };
        var burning = new[] { false, false, false, true, true, false };
        var total = 0;
        for (var i = 0; i < swishes.Length; i++)
        {
            r.Basket(swishes[i]);
            total += points[i];
            Assert.Equal(total, r.Mode.score);
            Assert.Equal(total, r.Challenge.score);
            Assert.Equal(chains[i], r.Mode.perfectChain);
            Assert.Equal(burning[i], r.Ball.IsBurning());
            Assert.Equal("+" + points[i], r.Hud.texts.txtAddScore!.text);
        }
        Assert.Equal(24, total);
        // The longest chain stays recorded although the last, plain basket has already reset the
        // mode's own.
        Assert.Equal(4, AchievementManager.instance!.GetData(AchievementKeys.ChainedPerfect));
    }

    [Fact]
    public void Each_basket_flips_the_side_and_the_next_hoop_comes_on_it()
    {
        using var r = Run();
        r.HoldBall();
        var first = r.Mode.currentHoop!;

        // Basket lets 0.4 seconds pass, which gives the next hoop time to appear.
        r.Basket(false);

        Assert.Equal(NormalLikeGameMode.DIRECTION_LEFT, r.Mode.direction);
        Assert.NotSame(first, r.Mode.currentHoop);
        Assert.True(r.Mode.currentHoop!.transform.position.X < 0f);
        Assert.True(r.Mode.references.walls!.references.leftWall!.gameObject.activeSelf);
        Assert.False(r.Mode.references.walls!.references.rightWall!.gameObject.activeSelf);
    }

    [Fact]
    public void Reaching_exactly_the_objective_ends_the_run_inside_the_basket_as_a_stored_success()
    {
        // Plain baskets score 1 apiece, so two leave the score at 2, one short, and the third
        // lands exactly on the objective.
        using var r = Run(c => c.Objective = 3);
        r.HoldBall();
        r.Basket(false);
        r.Basket(false);
        Assert.False(r.Mode.isGameOver);

        // Kept in a local because the run's Mode reads the current game mode, which is null once
        // the HUD has torn this one down.
        var mode = r.Mode;
        // Reported directly instead of through Basket, so no frame passes: the end, the stored
        // result and the applause must all be there when the call returns.
        GameManager.instance!.OnBallEnterHoop(r.Ball, mode.currentHoop!, false);

        Assert.True(mode.isGameOver);
        Assert.True(r.Challenge.IsComplete);
        Assert.Equal(1, Prefs.GetInt(ChallengeRun.ID));
        Assert.False(r.Game.Scene.Settings!.HasUnsavedChanges);
        Assert.True(SoundManager.Instance!.applause!.isPlaying);
        // No hoop follows the last basket.
        r.Game.Advance(0.5f);
        // After three baskets the next side would be the left one. The position limit leaves out
        // the second hoop, which may still be sliding away on that side.
        Assert.Null(mode.currentHoop);
        Assert.DoesNotContain(HoopsManager.instance!.leftPool, h => h.gameObject.activeSelf && h.transform.position.X > -12f);
        // The HUD shows the end, tears the mode down and goes back to the list.
        r.Game.Advance(1.5f);
        Assert.True(mode.IsDestroyed);
        Assert.Null(r.Current);
        Assert.Equal("CHALLENGE SUCCESS", r.Hud.texts.chellengeEnd!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_video_the_time_out_and_the_ground_end_the_run_as_a_failure_that_stores_nothing(bool completedBefore)
    {
        using var r = Run(c => c.Time = 1f);
        // The second case plants an earlier success, which the failure must neither clear nor
        // overwrite; in the first, no key may appear at all.
        if (completedBefore)
        {
            r.Challenge.IsComplete = true;
            Prefs.SetInt(ChallengeRun.ID, 1);
        }
        r.Tap();
        Assert.True(r.Game.RunUntil(() => r.Mode.isGameOver, 10f));

        Assert.False(r.Mode.isAskingRewardedVideo && r.Ui.state == UIManager.State.REVIVE);
        Assert.Equal(completedBefore, r.Challenge.IsComplete);
        Assert.Equal(completedBefore, Prefs.HasKey(ChallengeRun.ID));
        Assert.True(SoundManager.Instance!.fail!.isPlaying);
    }

    [Fact]
    public void A_ball_already_lying_on_the_ground_when_the_time_runs_out_counts_as_touching_it()
    {
        // The ball makes its contact with the ground before the time is up, so the mode cannot
        // wait for a new one: it has to notice the ball that already rests there.
        using var r = Run(c => c.Time = 4f);
        r.Tap();
        // The ball falls back, bounces and comes to rest long before the four seconds are up.
        r.Game.Advance(3f);
        Assert.False(r.Mode.isGameOver);

        Assert.True(r.Game.RunUntil(() => r.Mode.isGameOver, 3f), "the resting ball was never seen on the ground");
    }

    [Fact]
    public void With_a_video_the_time_out_offers_one_revive_and_answers_count_once()
    {
        using var r = Run(c => c.Time = 1f, videoReady: true);
        r.Tap();
        Assert.True(r.Game.RunUntil(() => r.Mode.isAskingRewardedVideo, 10f));
        Assert.Equal(UIManager.State.REVIVE, r.Ui.state);
        Assert.Null(r.Mode.currentHoop);
        // The old ball touching the ground while the offer is open must not end the run, or the
        // revive would have nothing to continue.
        var oldBall = r.Mode.currentBall!;
        r.Mode.OnTouchGround(oldBall);
        Assert.False(r.Mode.isGameOver);

        r.AcceptRevive();
        var revived = r.Mode.currentBall;
        // The native side answers again, and a late refusal arrives.
        r.Bridge.Send(OcMessage.OBJECT_NAME, "videoCallBack");
        // The repeated answer gets a frame to be handled, as in AcceptRevive; a second revive
        // would show as yet another ball.
        r.Game.Step();
        GameManager.instance!.OnDeclineRewardedVideo();

        Assert.Same(revived, r.Mode.currentBall);
        Assert.NotSame(oldBall, revived);
        Assert.Equal(UIManager.State.REVIVE, r.Ui.state);
        Assert.True(r.Mode.isOvertime);
        Assert.False(r.Mode.isGameOver);
        // The refilled second has already lost the few frames stepped since the revive, without a
        // tap to start it.
        Assert.InRange(r.Mode.timer, 0.95f, 1f);
        // The timer runs at once after a revive; the next time-out and ground contact end the run.
        Assert.True(r.Game.RunUntil(() => r.Mode.isGameOver, 10f));
        Assert.False(r.Challenge.IsComplete);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void After_a_revive_the_points_start_again_only_with_ResetOnContinue(bool reset, int scoreAfter)
    {
        using var r = Run(c => { c.Time = 1f; c.ResetOnContinue = reset; }, videoReady: true);
        r.HoldBall();
        r.Basket(false);
        r.Basket(false);
        r.Basket(false);
        // The held ball is neither tapped nor able to fall, so the bounce that lets the timer run
        // and the ground contact after it are both supplied by hand.
        r.Mode.hasBounce = true;
        Assert.True(r.Game.RunUntil(() => r.Mode.timer <= 0f, 3f));
        r.Mode.OnTouchGround(r.Ball);

        r.AcceptRevive();

        Assert.Equal(scoreAfter, r.Mode.score);
        Assert.Equal(scoreAfter, r.Challenge.score);
        Assert.Equal(scoreAfter.ToString(), r.Hud.texts.txtScore!.text);
    }

    [Fact]
    public void A_special_ball_plays_the_run_and_the_revive_brings_the_selected_ball()
    {
        var special = BallCatalogue.All()[3];
        using var r = Run(c => { c.Time = 1f; c.challengeSpecialBall = special; }, videoReady: true);
        var selected = InventoryManager.instance!.CurrentBallParameters()!;
        // Guards the test itself: were both balls the same, the sprite check after the revive
        // would prove nothing.
        Assert.NotEqual(selected.Id, special.Id);
        Assert.Same(special, r.Mode.currentBallParameters);
        Assert.Same(special.homeSprite, r.Ball.skin!.references.normalSprite);

        r.Tap();
        Assert.True(r.Game.RunUntil(() => r.Mode.isAskingRewardedVideo, 10f));
        r.AcceptRevive();

        Assert.Same(selected.homeSprite, r.Ball.skin!.references.normalSprite);
    }

    [Fact]
    public void The_normal_timer_refills_and_speeds_up_with_each_basket_and_a_revive_halves_it_but_not_below_one()
    {
        using var r = Run(c => c.UseNormalGameTimer = true, videoReady: true);
        Assert.Equal(10f, r.Mode.timerStart);
        r.HoldBall();
        for (var i = 0; i < 10; i++)
        {
            r.Basket(false);
        }
        Assert.Equal(2f, r.Mode.timerSpeedMultiplier, 3);
        r.Mode.hasBounce = true;
        // Sixty frames are one second, and at double speed that takes 2 off the full 10.
        r.Game.Step(60);
        Assert.Equal(8f, r.Mode.timer, 1);

        Assert.True(r.Game.RunUntil(() => r.Mode.timer <= 0f, 10f));
        r.Mode.OnTouchGround(r.Ball);
        r.AcceptRevive();
        // Ten baskets brought the speed to 2, and half of that is exactly the lower limit of 1.
        Assert.Equal(1f, r.Mode.timerSpeedMultiplier, 3);
        Assert.Equal(10f, r.Mode.timer);
    }

    [Fact]
    public void Without_a_time_limit_the_bar_is_hidden_and_the_ground_never_ends_the_run()
    {
        using var r = Run(c => c.Time = -1f);
        Assert.False(r.Hud.timerBarContainer!.gameObject.activeSelf);
        r.Tap();
        r.Game.Advance(20f);
        // Reported by hand as well, so the check does not depend on where the ball is after twenty
        // seconds.
        r.Mode.OnTouchGround(r.Ball);

        Assert.False(r.Mode.isGameOver);
        Assert.True(r.Mode.timer > 1e9f);
    }

    [Fact]
    public void Leaving_within_the_launch_delay_brings_no_hoop_and_no_push_and_neither_completes_nor_fails()
    {
        using var r = Run();
        r.Game.Advance(2f);
        // Launches without the settling time that Launch adds, so the first hoop and the ball's
        // push are still pending when the game is left.
        r.Ui.ChangeState(UIManager.State.GAME, 0);
        ChallengeManager.instance!.LoadChallenge(r.Challenge);
        var mode = r.Mode;
        var ball = mode.currentBall!;
        var start = ball.transform.position;

        GameManager.instance!.GameExit();
        r.Game.Advance(1f);

        Assert.Null(mode.currentHoop);
        // The ball may fall after the exit but not rise; the margin covers rounding.
        Assert.True(ball.transform.position.Y <= start.Y + 0.01f, "the ball was launched after the game was left");
        Assert.False(r.Challenge.IsComplete);
        Assert.False(SoundManager.Instance!.fail!.isPlaying);
        Assert.Equal(UIManager.State.MENU, r.Ui.state);
    }

    [Fact]
    public void A_scored_hoop_slides_out_to_its_side_and_goes_back_to_the_pool()
    {
        using var r = Run();
        r.HoldBall();
        var hoop = r.Mode.currentHoop!;
        // Starting from the middle makes the slide visible: 0.6 seconds later the hoop must be at
        // 30, out on the right.
        hoop.transform.position = new Vector3(0f, 2f, 0f);

        r.Basket(false, wait: 0f);
        r.Game.Advance(0.6f);
        Assert.Equal(30f, hoop.transform.position.X, 2);
        // Arriving outside is not yet the return to the pool: the hoop stays active there and is
        // given back by 1.9 seconds after the basket.
        Assert.True(hoop.IsHoopActive);
        r.Game.Advance(1.3f);

        Assert.False(hoop.IsHoopActive);
        Assert.False(hoop.gameObject.activeSelf);
    }
}
