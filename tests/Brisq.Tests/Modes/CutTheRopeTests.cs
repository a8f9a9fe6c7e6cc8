/*
 * Plays the rope mode in a full challenge run and checks the swing, the cut, scoring, the drawn
 * rope and the ways a run ends. Each test starts a run, reads the mode through Rope and steps the
 * game by frames or seconds, so the results hang on exact timing. A ball hangs, is cut loose by a
 * tap, and then either scores or falls; in both cases currentBall is null while the old ball
 * shrinks for about 0.7 s, and only then does a new ball or the revive offer come. Miss forces the
 * fall without depending on the flight, and LiveBalls counts the balls left in the scene.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>The rope mode on the real scene: the swing, the cut, baskets, the ground and its one revive.</summary>
public sealed class CutTheRopeTests
{
    /// <summary>
    /// Length of one frame in seconds, used to work out how much speed gravity adds in a single
    /// step.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static ChallengeRun Start(int? objective = null)
    {
        var run = new ChallengeRun(RopeAndMeteorChallenges.SWING_EASY, objective: objective);
        return run;
    }

    private static CutTheRopeMode Rope(ChallengeRun run) => (CutTheRopeMode)run.Current!;

    /// <summary>
    /// The swing turns the pivot, not the ball, so the angle is read from the pivot and brought
    /// into a signed range.
    /// </summary>
    private static float Angle(CutTheRopeMode mode) => Normalize(mode.references.ballStartPosition!.eulerAngles.Z);

    /// <summary>
    /// Brings an angle into -180 to 180 so that both halves of the swing compare around zero: 310
    /// becomes -50, and -190 becomes 170. Exactly 180 stays 180.
    /// </summary>
    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Fact]
    public void The_ball_swings_on_a_three_unit_rope_between_minus_and_plus_fifty_degrees_every_two_seconds()
    {
        using var run = Start();
        var mode = Rope(run);
        Assert.True(mode.IsHanging);
        // The first half second turns the pivot to one end of the swing.
        run.Game.Advance(0.5f);
        Assert.Equal(-50f, Angle(mode), 0);

        var min = float.MaxValue;
        var max = float.MinValue;
        // Holds the times at which the angle turns from rising to falling. Each is noted one frame
        // after the true peak, but that delay cancels out in the difference between two peaks.
        var peaks = new List<float>();
        var previous = Angle(mode);
        var rising = true;
        for (var i = 0; i < 60 * 5; i++)
        {
            run.Game.Step();
            var a = Angle(mode);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
            if (rising && a < previous)
            {
                peaks.Add(run.Now);
            }
            // An unchanged angle counts as rising, so a flat frame at the top does not hide the
            // peak; it is noted once the angle really drops.
            rising = a >= previous;
            previous = a;
            var arm = mode.currentBall!.transform.position - mode.references.ballStartPosition!.position;
            // The length is checked on every frame, so a ball that lags behind its pivot or
            // stretches the rope fails at once.
            Assert.Equal(3f, arm.Length(), 3);
        }

        Assert.Equal(-50f, min, 0);
        Assert.Equal(50f, max, 0);
        Assert.True(peaks.Count >= 2);
        Assert.Equal(2f, peaks[1] - peaks[0], 1);
    }

    /// <summary>
    /// The phase is the time in seconds since the left end of the swing, and side is the sign of
    /// the horizontal speed expected there, with 0 for the two turning points.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]     // the left end: the ball is still and just drops
    [InlineData(0.5f, 1f)]   // the middle, swinging right
    [InlineData(1f, 0f)]     // the right end
    [InlineData(1.5f, -1f)]  // the middle, swinging left
    [InlineData(0.25f, 1f)]
    [InlineData(1.75f, -1f)]
    public void A_cut_lets_the_ball_fly_off_with_the_velocity_of_the_swing(float phase, float side)
    {
        using var run = Start();
        var mode = Rope(run);
        run.Game.Advance(0.5f);
        // Stop one frame short of the phase: the cut is seen on the next frame.
        var frames = (int)MathF.Round(phase * 60f) - 1;
        // Phase 0 gives -1 frames, so nothing is stepped; phase 0.5 gives 29 and phase 1.75 gives
        // 104.
        if (frames > 0)
        {
            run.Game.Step(frames);
        }
        // The angle must be read before the tap, as the expected speed is worked out from where
        // the ball was when it was cut.
        var before = Angle(mode);
        var ball = mode.currentBall!;
        run.TapOnce();

        var body = ball.references.rigid2d!;
        Assert.False(mode.IsHanging);
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        // The ball has to leave the pivot, or the swing would go on carrying it.
        Assert.Null(ball.transform.parent);
        // The swing's speed at an angle: 3 units times the angular speed of the eased half swing.
        var theta = before * MathF.PI / 180f;
        // With an angle of -50·cos(πt), the angular speed is 50π·√(1 - (angle/50)²) degrees a
        // second, and 2500 is 50 squared. In the middle that is about 157 degrees or 2.74 radians
        // a second, so 8.2 units a second on a 3 unit rope. The inner Max keeps the root valid if
        // the angle reads slightly beyond 50.
        var omega = 50f * MathF.PI * MathF.Sqrt(MathF.Max(0f, 1f - before * before / 2500f)) * MathF.PI / 180f;
        // The cosine and sine of the angle give the direction along the arc, which is flat at the
        // bottom and tilts up towards the ends; the sign of side picks the way the ball swings.
        var expected = 3f * omega * new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * MathF.Sign(side);
        if (side == 0f)
        {
            // The last frame before the end still moved the ball a little.
            Assert.True(body.velocity.Length() < 1f, $"the ball should drop, not fly: {body.velocity} at {before}°");
        }
        else
        {
            Assert.True(Vector2.Distance(expected, body.velocity) < 0.4f, $"expected {expected}, got {body.velocity} at {before}°");
            // The slowest of the moving cases is a quarter of the way through, where the sideways
            // speed is about 4.7, so 4 is passed by a true swing but not by a mere drop.
            Assert.True(body.velocity.X * side > 4f, $"too slow for the swing: {body.velocity}");
        }
    }

    [Fact]
    public void Taps_after_the_cut_and_while_no_ball_hangs_change_nothing()
    {
        using var run = Start();
        var mode = Rope(run);
        run.Game.Advance(1f);
        run.TapOnce();
        var ball = mode.currentBall!;
        var body = ball.references.rigid2d!;
        run.Game.Step();

        var v = body.velocity;
        run.TapOnce();
        var dv = body.velocity - v;
        // Free fall alone adds GRAVITY * FRAME to the vertical speed in one frame and nothing
        // sideways, so a larger change would come from the tap.
        Assert.True(MathF.Abs(dv.X) < 0.05f && MathF.Abs(dv.Y - GameScene.GRAVITY * FRAME) < 0.1f, $"a tap after the cut pushed the ball: {dv}");
        Assert.False(mode.IsHanging);

        // A basket: while the scored ball shrinks no ball hangs, and a tap then is lost.
        run.Manager.OnBallEnterHoop(ball, mode.currentHoop!, false);
        Assert.Null(mode.currentBall);
        run.Game.Advance(0.3f);
        run.TapOnce();
        Assert.Null(mode.currentBall);
        run.Game.Advance(0.5f);
        Assert.True(mode.IsHanging);
        // The lost tap must not be kept and used on the new ball, so the ball has to be still
        // hanging some time later.
        run.Game.Advance(0.6f);
        Assert.True(mode.IsHanging);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_basket_scores_one_and_a_new_ball_hangs_while_the_next_hoop_comes_in_on_the_other_side(bool swish)
    {
        using var run = Start();
        var mode = Rope(run);
        run.Game.Advance(1f);
        var hoop = mode.currentHoop!;
        var side = MathF.Sign(hoop.transform.position.X);
        run.TapOnce();
        var ball = mode.currentBall!;

        run.Manager.OnBallEnterHoop(ball, hoop, swish);

        Assert.Equal(1, mode.score);
        Assert.Equal(1, run.Challenge.score);
        Assert.Null(mode.currentBall);
        // The same ball entering again while it shrinks must not score twice.
        run.Manager.OnBallEnterHoop(ball, hoop, swish);
        Assert.Equal(1, mode.score);
        // The checks at 0.65 s and 0.75 s bracket the moment the new ball arrives.
        run.Game.Advance(0.65f);
        Assert.Null(mode.currentBall);
        run.Game.Advance(0.1f);
        Assert.NotNull(mode.currentBall);
        Assert.True(mode.IsHanging);
        Assert.False(ball.IsAlive);
        Assert.Equal(mode.references.ballStartPosition, mode.currentBall!.transform.parent);
        var next = mode.currentHoop!;
        Assert.NotSame(hoop, next);
        // The old side was noted before the basket, because currentHoop already points to the next
        // hoop by now.
        Assert.Equal(-side, MathF.Sign(next.transform.position.X));
        Assert.InRange(MathF.Abs(next.transform.position.X), 1.5f, 4.5f);
        Assert.InRange(next.transform.position.Y, -3f, 1.5f);
    }

    [Fact]
    public void The_help_shows_until_the_first_cut_and_stays_hidden_for_later_balls()
    {
        using var run = Start();
        var mode = Rope(run);
        var help = mode.references.help!;
        Assert.True(help.activeSelf);
        run.Game.Advance(0.8f);
        Assert.True(help.activeSelf);
        run.TapOnce();
        Assert.False(help.activeSelf);
        run.Manager.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, true);
        run.Game.Advance(1f);
        Assert.True(mode.IsHanging);
        Assert.False(help.activeSelf);
    }

    [Fact]
    public void The_rope_spans_pivot_to_ball_while_it_hangs_and_springs_back_to_both_ends_after_the_cut()
    {
        using var run = Start();
        var mode = Rope(run);
        run.Game.Advance(1.3f);
        var up = mode.references.ropeUp!.gameObject.GetComponent<RopeRenderer>()!;
        var down = mode.references.ropeDown!.gameObject.GetComponent<RopeRenderer>()!;
        var pivot = mode.references.ballStartPosition!.position;
        var ball = mode.currentBall!;
        var at = ball.transform.position;
        // The two rope pieces meet halfway between pivot and ball: the upper one runs from the
        // pivot to this point, the lower one from the ball to it.
        var middle = new Vector2(pivot.X + at.X, pivot.Y + at.Y) * 0.5f;

        Assert.True(up.TryGetSegment(0.5f, out var a, out var b));
        Assert.True(Vector2.Distance(new Vector2(pivot.X, pivot.Y), a) < 1e-3f && Vector2.Distance(middle, b) < 1e-3f);
        Assert.True(down.TryGetSegment(0.5f, out a, out b));
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), a) < 1e-3f && Vector2.Distance(middle, b) < 1e-3f);
        Assert.True(up.width >= 0.25f, "a rope, not a thread");

        run.TapOnce();
        run.Game.Step(2);
        // Between two physics steps the lower piece starts where the ball is drawn, not where the last step left it.
        var body = ball.references.rigid2d!;
        Assert.True(down.TryGetSegment(0.25f, out a, out _));
        Assert.True(Vector2.Distance(body.InterpolatedPosition(0.25f), a) < 1e-3f, $"{a} vs {body.InterpolatedPosition(0.25f)}");
        // The ball's place at the full step must differ from the drawn start, which proves that
        // the piece follows the fraction it is given.
        Assert.True(Vector2.Distance(body.InterpolatedPosition(1f), a) > 1e-3f);
        Assert.True(up.TryGetSegment(1f, out a, out b));
        // While the ball hangs each piece is half the rope long, so a shorter upper piece shows
        // that it is already springing back to the pivot.
        Assert.True(Vector2.Distance(a, b) < CutTheRopeMode.ROPE_LENGTH * 0.5f);
        run.Game.Advance(0.15f);
        // Once a piece has sprung back fully it reports no segment, so there is nothing left to
        // draw.
        Assert.False(up.TryGetSegment(1f, out _, out _));
        Assert.False(down.TryGetSegment(1f, out _, out _));
    }

    /// <summary>Cuts the rope and puts the ball far from the hoop, so it falls to the ground.</summary>
    private static Ball Miss(ChallengeRun run, CutTheRopeMode mode)
    {
        // The wait outlasts the 0.7 s shrink of an earlier ball, so a ball hangs when the tap
        // comes.
        run.Game.Advance(0.8f);
        run.TapOnce();
        var ball = mode.currentBall!;
        // The ball goes to the side away from the hoop, and its speed is cleared so that it drops
        // straight down and cannot score.
        var x = mode.currentHoop!.transform.position.X > 0f ? -9f : 9f;
        ball.transform.position = new Vector3(x, 0f, 0f);
        ball.references.rigid2d!.velocity = Vector2.Zero;
        return ball;
    }

    [Fact]
    public void The_ground_offers_one_revive_and_after_it_the_next_ground_ends_the_challenge()
    {
        using var run = Start();
        var mode = Rope(run);
        // One basket is scored first, so that the checks after the revive can tell a kept score of
        // 1 from a reset one.
        run.Manager.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, false);
        run.Game.Advance(1.2f);
        var ball = Miss(run, mode);

        Assert.True(run.Game.RunUntil(() => mode.currentBall == null, 3f), "the ball never reached the ground");
        // The lost ball shrinks away for 0.7 s before the offer.
        Assert.NotEqual(UIManager.State.REVIVE, run.Ui.state);
        run.Game.Advance(0.75f);
        Assert.False(ball.IsAlive);
        Assert.Equal(UIManager.State.REVIVE, run.Ui.state);
        Assert.False(mode.isGameOver);

        // The side is noted before accepting, because a revive must bring the ball back to the
        // same hoop side; only a basket changes it.
        var side = mode.direction;
        // Accepting hides the offer; the video's success answer then reaches the mode.
        run.Ui.revive!.Hide(null);
        run.Game.Advance(0.5f);
        run.Manager.OnAcceptRewardedVideo();
        // The ad bridge may answer twice: one offer, one ball.
        run.Manager.OnAcceptRewardedVideo();
        run.Game.Advance(0.25f);
        Assert.True(mode.isOvertime);
        Assert.True(mode.IsHanging);
        Assert.Equal(1, mode.score);
        Assert.Equal(1, run.Challenge.score);
        Assert.Equal(side, mode.direction);
        Assert.Equal(side, MathF.Sign(mode.currentHoop!.transform.position.X));
        // A second answer that was acted on would leave two balls in the scene, even though
        // currentBall can only show one.
        Assert.Single(LiveBalls(run));

        var second = Miss(run, mode);
        Assert.True(run.Game.RunUntil(() => mode.isGameOver, 4f), $"the second ground did not end the run: {second.transform.position} {second.IsAlive} {mode.currentBall} {run.Ui.state} {mode.isAskingRewardedVideo}");
        Assert.False(run.Challenge.IsComplete);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void Without_a_video_ready_the_ground_ends_the_challenge_at_once()
    {
        using var run = Start();
        // This is switched off after the run has started, so the mode must go by the state at the
        // time of the fall and not by the one at launch.
        run.VideoReady = false;
        var mode = Rope(run);
        Miss(run, mode);

        Assert.True(run.Game.RunUntil(() => mode.isGameOver, 4f), "the ground did not end the run");
        // The flag is set even though no offer is shown, so it does not mean that the revive
        // screen is open.
        Assert.True(mode.isAskingRewardedVideo);
        Assert.NotEqual(UIManager.State.REVIVE, run.Ui.state);
        Assert.False(run.Challenge.IsComplete);
    }

    [Fact]
    public void Refusing_the_revive_ends_the_challenge_as_failed()
    {
        using var run = Start();
        var mode = Rope(run);
        Miss(run, mode);
        Assert.True(run.Game.RunUntil(() => run.Ui.state == UIManager.State.REVIVE, 4f));

        run.Manager.OnDeclineRewardedVideo();
        // The refusal may arrive twice as well, and the second one must leave the ended run as it
        // is.
        run.Manager.OnDeclineRewardedVideo();

        Assert.True(mode.isGameOver);
        Assert.False(run.Challenge.IsComplete);
        // A failed challenge must leave no entry in the settings under its id.
        Assert.False(run.Game.Scene.Settings!.HasKey(RopeAndMeteorChallenges.SWING_EASY));
    }

    [Fact]
    public void The_basket_that_meets_the_objective_completes_the_challenge_and_no_ball_hangs_after_it()
    {
        using var run = Start(objective: 1);
        var mode = Rope(run);
        run.Game.Advance(1f);
        run.TapOnce();

        run.Manager.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, true);

        Assert.True(mode.isGameOver);
        Assert.True(run.Challenge.IsComplete);
        // The wait is twice the time a new ball needs, so a late one would be caught.
        run.Game.Advance(1.5f);
        Assert.Null(mode.currentBall);
    }

    /// <summary>
    /// The search fills the list it is given, and the filter leaves out balls that are already
    /// destroyed.
    /// </summary>
    private static Ball[] LiveBalls(ChallengeRun run)
    {
        var balls = new List<Ball>();
        run.Game.Scene.FindObjectsOfType(balls);
        return balls.Where(b => b.IsAlive).ToArray();
    }
}
