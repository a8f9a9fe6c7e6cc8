/*
 * Checks the modes that change the value of a basket, the condition for losing, the direction of
 * the push or the camera. One table-driven theory compares the HUD score, the challenge's points,
 * the chain and the burning ball after each basket; the other tests follow what is special to one
 * mode. The HUD score and the challenge's points are read separately because a losing basket can
 * raise the first without the second. Revive tests need videoReady, and after a revive the ball
 * has to be held again.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>The five scoring variants: what a basket is worth, what ends the run, and how the field is seen.</summary>
public sealed class ScoringVariantTests
{
    /// <summary>Baskets as letters (S swish, P plain) and, after each, the HUD score, the challenge's points, the chain shown and whether the ball burns.</summary>
    public static TheoryData<string, string, int[], int[], int[], bool[]> Tables => new()
    {
        { nameof(NormalLikeWithoutMultGameMode), "SPSSP", new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4, 5 }, new[] { 1, 0, 1, 2, 0 }, new[] { true, false, true, true, false } },
        { nameof(ReverseBrisqGameMode), "SSP", new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 0 }, new[] { true, true, false } },
        { nameof(RevertedCameraGameMode), "PS", new[] { 1, 2 }, new[] { 1, 2 }, new[] { 0, 1 }, new[] { false, true } },
        { nameof(NoPerfectNoPointsGameMode), "SPSP", new[] { 1, 1, 2, 2 }, new[] { 1, 1, 2, 2 }, new[] { 0, 0, 0, 0 }, new[] { true, false, true, false } },
        { nameof(PerfectOrDieGameMode), "SSS", new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 0, 0, 0 }, new[] { true, true, true } },
    };

    /// <summary>
    /// All arrays of a row run parallel to its letters. In the swishes-only row, SPSP gives 1, 1,
    /// 2, 2: the plain baskets add nothing, and the chain shown stays at 0 even after a swish.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_basket_is_worth_what_the_mode_says(string mode, string baskets, int[] hud, int[] points, int[] chain, bool[] burning)
    {
        using var r = new ChallengeRun(ModeTemplates.Create(mode));
        r.HoldBall();
        for (var i = 0; i < baskets.Length; i++)
        {
            // The side is read before the basket because the basket flips it; left and right are
            // opposite numbers, so the new one is the negative.
            var side = r.Mode.direction;
            r.Basket(baskets[i] == 'S');
            Assert.Equal(-side, r.Mode.direction);
            Assert.Equal(hud[i], r.Mode.score);
            Assert.Equal(points[i], r.Challenge.score);
            Assert.Equal(chain[i], r.Mode.perfectChain);
            Assert.Equal(burning[i], r.Ball.IsBurning());
            // None of these modes multiplies, so the multiplier stays at 0 even after several
            // swishes in a row.
            Assert.Equal(0, r.Mode.multiplier);
        }
        Assert.False(r.Mode.isGameOver);
    }

    [Fact]
    public void Without_the_multiplier_a_swish_shows_its_point_after_a_moment_and_a_plain_basket_at_once()
    {
        using var r = new ChallengeRun(NormalLikeWithoutMultGameModeTemplate.Create());
        r.HoldBall();
        var shown = r.Hud.addScoreContainer!.gameObject;

        // The point of a swish is still hidden after 0.2 seconds and visible after 0.35, so the
        // delay lies between the two.
        r.Basket(true, wait: 0.2f);
        Assert.False(shown.activeSelf);
        r.Game.Advance(0.15f);
        Assert.True(shown.activeSelf);
        Assert.Equal("+1", r.Hud.texts.txtAddScore!.text);
        // The chain shown on the HUD goes up in this mode, but it doesn't count towards the
        // achievement.
        Assert.Equal(0, AchievementManager.instance!.GetData(AchievementKeys.ChainedPerfect));
    }

    [Fact]
    public void Swishes_only_a_plain_basket_leaves_the_score_and_the_normal_timer_alone()
    {
        using var r = new ChallengeRun(NoPerfectNoPointsGameModeTemplate.Create(), c => c.UseNormalGameTimer = true);
        r.HoldBall();
        r.Mode.hasBounce = true;
        r.Game.Advance(2f);
        // The text is taken before the plain basket and compared afterwards, so the test doesn't
        // depend on how a score of nothing is written.
        var text = r.Hud.texts.txtScore!.text;

        r.Basket(false);
        Assert.Equal(0, r.Mode.score);
        Assert.Equal(text, r.Hud.texts.txtScore.text);
        r.Basket(true, wait: 0f);

        Assert.Equal(1, r.Challenge.score);
        // The timer began at 10 and has lost the two seconds plus the time taken by the plain
        // basket. It has not been refilled at this point, and the speed is still 1.
        Assert.InRange(r.Mode.timer, 7.4f, 7.8f);
        Assert.Equal(1f, r.Mode.timerSpeedMultiplier);
    }

    [Fact]
    public void Swish_or_lose_without_a_video_a_plain_basket_ends_the_run_counted_on_the_hud_only()
    {
        using var r = new ChallengeRun(PerfectOrDieGameModeTemplate.Create());
        r.HoldBall();
        r.Basket(true);

        // The losing basket lifts the HUD from 1 to 2, while the challenge keeps the 1 from the
        // swish. With no wait, the end has to come within the basket itself.
        r.Basket(false, wait: 0f);

        Assert.True(r.Mode.isGameOver);
        Assert.Equal(2, r.Mode.score);
        Assert.Equal(1, r.Challenge.score);
        Assert.False(r.Challenge.IsComplete);
        Assert.True(SoundManager.Instance!.fail!.isPlaying);
    }

    [Fact]
    public void Swish_or_lose_with_a_video_a_plain_basket_offers_the_revive_and_after_it_the_next_one_ends_the_run()
    {
        using var r = new ChallengeRun(PerfectOrDieGameModeTemplate.Create(), videoReady: true);
        r.HoldBall();

        // Half a second is long enough for the REVIVE screen and for the next hoop, so the revive
        // has a hoop to remove. The replacement follows within the second played after it.
        r.Basket(false, wait: 0.5f);
        Assert.Equal(UIManager.State.REVIVE, r.Ui.state);
        Assert.Equal(1, r.Mode.score);
        Assert.Equal(0, r.Challenge.score);
        // The hoop due after the basket still comes in, and goes again with the revive.
        var late = r.Mode.currentHoop;
        Assert.NotNull(late);
        r.AcceptRevive();
        Assert.Null(r.Mode.currentHoop);
        r.Game.Advance(1f);
        Assert.NotNull(r.Mode.currentHoop);
        Assert.NotSame(late, r.Mode.currentHoop);

        r.HoldBall();
        // The video is still ready, but the one revive is spent, so the same basket now ends the
        // run at once.
        r.Basket(false, wait: 0f);
        Assert.True(r.Mode.isGameOver);
    }

    [Fact]
    public void Reversed_pushes_go_away_from_the_hoop_through_the_far_wall_also_after_a_revive()
    {
        using var r = new ChallengeRun(ReverseBrisqGameModeTemplate.Create(), c => c.Time = 1f, videoReady: true);
        var walls = r.Mode.references.walls!.references;
        Assert.True(r.Mode.currentHoop!.transform.position.X > 0f);
        // The active wall is the one on the side the ball is pushed to, opposite the hoop. After a
        // basket hoop, wall and push all change sides together.
        Assert.True(walls.leftWall!.gameObject.activeSelf);
        Assert.False(walls.rightWall!.gameObject.activeSelf);
        Assert.Equal(-1, r.Ball.direction);

        var x = r.Ball.transform.position.X;
        r.Tap();
        r.Game.Step(10);
        Assert.True(r.Ball.transform.position.X < x, "a tap pushed the ball towards the hoop");

        r.HoldBall();
        r.Basket(false);
        Assert.True(walls.rightWall.gameObject.activeSelf);
        Assert.False(walls.leftWall.gameObject.activeSelf);
        Assert.Equal(1, r.Ball.direction);

        r.Mode.hasBounce = true;
        Assert.True(r.Game.RunUntil(() => r.Mode.timer <= 0f, 3f));
        r.Mode.OnTouchGround(r.Ball);
        r.AcceptRevive();
        // Compared with the mode's direction instead of a fixed number, so the check holds
        // whichever side the revive's hoop comes on.
        Assert.Equal(-r.Mode.direction, r.Ball.direction);
    }

    private static float CameraTurn => Camera.main!.transform.eulerAngles.Z;

    /// <summary>The ways out of an upside-down run.</summary>
    public static TheoryData<string> WaysOut => new() { "objective", "failure", "menu", "restart", "revive then failure" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void The_upside_down_camera_is_turned_back_on_every_way_out(string wayOut)
    {
        // The name of the way out also decides whether a video is ready; without one a time-out
        // ends the run directly. An objective of 2 needs two plain baskets, and the single second
        // keeps the failures short.
        using var r = new ChallengeRun(RevertedCameraGameModeTemplate.Create(), c => { c.Objective = 2; c.Time = 1f; }, videoReady: wayOut.StartsWith("revive", StringComparison.Ordinal));
        Assert.Equal(180f, CameraTurn, 3);
        // Held in a local so that the same mode can still be asked whether it was destroyed after
        // it has left the run.
        var mode = r.Mode;
        switch (wayOut)
        {
            case "objective":
                r.HoldBall();
                r.Basket(false);
                r.Basket(false);
                break;
            case "failure":
                r.Tap();
                Assert.True(r.Game.RunUntil(() => mode.isGameOver, 10f));
                break;
            case "menu":
                r.Hud.OnMenu();
                break;
            case "restart":
                r.Hud.RestartGame();
                break;
            case "revive then failure":
                r.Tap();
                Assert.True(r.Game.RunUntil(() => mode.isAskingRewardedVideo, 10f));
                r.AcceptRevive();
                r.Game.Advance(0.5f);
                // The revived run must still be upside down; only its end may turn the camera
                // back.
                Assert.Equal(180f, CameraTurn, 3);
                Assert.True(r.Game.RunUntil(() => mode.isGameOver, 10f));
                break;
        }
        // The end of a run shows its banner for a second before the mode is torn down.
        r.Game.Advance(1.5f);

        Assert.True(mode.IsDestroyed);
        Assert.Equal(0f, CameraTurn, 3);
    }
}
