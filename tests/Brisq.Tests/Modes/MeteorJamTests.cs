/*
 * Plays the two meteor modes in full challenge runs and checks their tap sequence, ball and hoop
 * sides, endings and stiff hoops. A ball moves through Wait, Jump and Shoot, one tap for each
 * change, and a basket brings a new ball in Wait on the opposite side. The ground counts only in
 * Shoot, so a test that wants to lose a ball must tap twice first. Sides are compared by sign,
 * with the mode's direction giving the side of the hoop and the ball waiting on the other. The
 * last test covers the rope mode too, since both must ignore taps on buttons.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>The meteor modes on the real scene: jump, shot, the ignored third tap, the next ball's side, rigid hoops and the revive.</summary>
public sealed class MeteorJamTests
{
    /// <summary>
    /// Length of one frame in seconds, used for the speed gravity adds in a single step.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static MeteorJamMode Meteor(ChallengeRun run) => (MeteorJamMode)run.Current!;

    /// <summary>
    /// Both ids go through the same steps, as the stiff-hoop mode is a MeteorJamMode too and must
    /// keep the same tap rules.
    /// </summary>
    [Theory]
    [InlineData(RopeAndMeteorChallenges.METEOR_EASY)]
    [InlineData(RopeAndMeteorChallenges.METEOR_RIGID_EASY)]
    public void The_first_tap_jumps_the_second_fires_a_burning_shot_and_the_third_is_ignored(string id)
    {
        using var run = new ChallengeRun(id);
        var mode = Meteor(run);
        run.Game.Advance(0.6f);
        var ball = mode.currentBall!;
        var body = ball.references.rigid2d!;
        // Multiplying a speed by this sign makes "towards the hoop" positive, so the checks hold
        // whichever side the hoop comes in on.
        var hoopSide = MathF.Sign(mode.currentHoop!.transform.position.X);
        // The ball waits, still, on the side away from the hoop.
        Assert.Equal(MeteorJamMode.GameState.Wait, mode.gameState);
        Assert.True(body.isKinematic);
        Assert.Equal(-hoopSide, MathF.Sign(ball.transform.position.X));
        Assert.True(run.Ui.game!.meteorJarGameHelp!.activeSelf);

        run.TapOnce();
        Assert.Equal(MeteorJamMode.GameState.Jump, mode.gameState);
        Assert.False(body.isKinematic);
        run.Game.Step();
        Assert.True(body.velocity.Y > 30f, $"no jump: {body.velocity}");
        // The jump goes straight up; only the shot gives sideways speed.
        Assert.Equal(0f, body.velocity.X, 1);
        Assert.False(ball.IsBurning());
        // The help stays through the jump, because the player still has to learn the second tap,
        // and goes with the shot.
        Assert.True(run.Ui.game!.meteorJarGameHelp!.activeSelf);

        run.Game.Advance(0.3f);
        run.TapOnce();
        run.Game.Step();
        Assert.Equal(MeteorJamMode.GameState.Shoot, mode.gameState);
        Assert.True(ball.IsBurning());
        Assert.True(body.velocity.X * hoopSide > 10f, $"the shot does not go towards the hoop: {body.velocity}");
        Assert.False(run.Ui.game!.meteorJarGameHelp!.activeSelf);

        var v = body.velocity;
        run.TapOnce();
        var dv = body.velocity - v;
        Assert.Equal(MeteorJamMode.GameState.Shoot, mode.gameState);
        // In flight only gravity may act, so one frame may change the vertical speed by GRAVITY *
        // FRAME and the sideways speed hardly at all.
        Assert.True(MathF.Abs(dv.X) < 0.1f && MathF.Abs(dv.Y - GameScene.GRAVITY * FRAME) < 0.2f, $"the third tap pushed the ball: {dv}");
    }

    [Fact]
    public void After_a_basket_the_next_ball_waits_on_the_other_side_away_from_the_new_hoop()
    {
        using var run = new ChallengeRun(RopeAndMeteorChallenges.METEOR_EASY);
        var mode = Meteor(run);
        run.Game.Advance(0.6f);
        var first = mode.currentBall!;
        var hoop = mode.currentHoop!;
        var firstSide = MathF.Sign(first.transform.position.X);
        run.TapOnce();
        run.Game.Advance(0.2f);

        // A basket in the jump, without a shot: it counts, the hoop burns, the ball does not.
        run.Manager.OnBallEnterHoop(first, hoop, false);
        Assert.Equal(1, mode.score);
        Assert.Equal(1, run.Challenge.score);
        Assert.False(first.IsBurning());
        Assert.Null(mode.currentBall);
        // The counted ball, shrinking away, drops through a hoop again: nothing more is scored.
        run.Game.Advance(0.35f);
        run.Manager.OnBallEnterHoop(first, mode.currentHoop!, true);
        Assert.Equal(1, mode.score);
        // A tap between two balls must be dropped. If it were kept, the next ball would already be
        // jumping instead of in Wait below.
        run.TapOnce();
        Assert.Null(mode.currentBall);

        run.Game.Advance(0.35f);
        var next = mode.currentBall!;
        Assert.NotNull(next);
        Assert.False(first.IsAlive);
        Assert.Equal(MeteorJamMode.GameState.Wait, mode.gameState);
        // The sides swap with each basket: the new ball waits opposite to where the first one
        // stood, and the new hoop hangs on the first ball's side.
        Assert.Equal(-firstSide, MathF.Sign(next.transform.position.X));
        Assert.Equal(firstSide, MathF.Sign(mode.currentHoop!.transform.position.X));
        Assert.True(next.references.rigid2d!.isKinematic);
    }

    [Fact]
    public void The_ground_before_the_shot_is_ignored_and_after_it_offers_one_revive_then_ends_the_run()
    {
        using var run = new ChallengeRun(RopeAndMeteorChallenges.METEOR_EASY);
        var mode = Meteor(run);
        run.Game.Advance(0.6f);
        var ball = mode.currentBall!;
        // The ground is reported by hand while the ball still waits, which must not cost the ball.
        mode.OnTouchGround(ball);
        Assert.Same(ball, mode.currentBall);
        run.TapOnce();
        // The jump comes back down; the ball lies on the ground, still in play.
        run.Game.Advance(3f);
        Assert.Same(ball, mode.currentBall);
        Assert.Equal(MeteorJamMode.GameState.Jump, mode.gameState);

        // A ball that has come back down is still in Jump, so this tap fires the shot from the
        // ground, and from now on the ground counts.
        run.TapOnce();
        Assert.True(run.Game.RunUntil(() => run.Ui.state == UIManager.State.REVIVE, 6f), "the shot ball never ended on the ground");
        Assert.False(ball.IsAlive);
        var side = mode.direction;

        run.Ui.revive!.Hide(null);
        run.Game.Advance(0.5f);
        run.Manager.OnAcceptRewardedVideo();
        // The second answer to the same offer must not bring another ball or move the hoop.
        run.Manager.OnAcceptRewardedVideo();
        run.Game.Advance(0.25f);
        var again = mode.currentBall!;
        Assert.NotNull(again);
        Assert.True(mode.isOvertime);
        Assert.Equal(side, mode.direction);
        Assert.Equal(side, MathF.Sign(mode.currentHoop!.transform.position.X));
        Assert.Equal(-side, MathF.Sign(again.transform.position.X));

        // A jump and a shot are both needed to lose this ball, since the ground is ignored before
        // the shot.
        run.TapOnce();
        run.Game.Advance(0.3f);
        run.TapOnce();
        Assert.True(run.Game.RunUntil(() => mode.isGameOver, 6f), "the second lost shot did not end the run");
        Assert.False(run.Challenge.IsComplete);
    }

    [Fact]
    public void The_rigid_mode_hangs_its_hoops_stiff_and_lower_and_they_stay_where_they_arrive()
    {
        // The plain run sits in its own block so that it is disposed before the second run is
        // built.
        using (var plain = new ChallengeRun(RopeAndMeteorChallenges.METEOR_EASY))
        {
            // The plain meteor mode's hoops swing on their hinge as usual.
            Assert.True(Meteor(plain).currentHoop!.references.hoopJoint!.enabled);
        }
        // The high objective keeps the run from completing during the six baskets below.
        using var run = new ChallengeRun(RopeAndMeteorChallenges.METEOR_RIGID_EASY, objective: 100);
        var mode = Meteor(run);
        Assert.IsType<MeteorJamWithMovingHoopsGameMode>(mode);
        for (var i = 0; i < 6; i++)
        {
            Assert.True(mode.currentHoop != null, $"no hoop at {i}: score {mode.score} over {mode.isGameOver}");
            var hoop = mode.currentHoop!;
            Assert.InRange(hoop.transform.position.Y, 0f, 5f);
            Assert.False(hoop.references.hoopJoint!.enabled);
            Assert.True(hoop.references.hoopRigid2d!.isKinematic);
            Assert.True(run.Game.RunUntil(() => mode.currentBall != null, 1f));
            // This gives the hoop time to slide in, so that the position taken next is the one
            // where it rests.
            run.Game.Advance(0.6f);
            var rest = hoop.transform.position;
            // Hoops alternate sides, so the distance from the centre is checked without its sign:
            // 10 units either way.
            Assert.True(MathF.Abs(MathF.Abs(rest.X) - 10f) < 0.01f, $"hoop {i} rests at {rest}");
            var rim = hoop.references.hoop!.position;
            // A ball thrown at the rim does not move it.
            var ball = mode.currentBall!;
            // A waiting ball is kinematic and would not react to the throw. The mode itself stays
            // in Wait, so a throw that misses and lands does not end the run.
            ball.references.rigid2d!.isKinematic = false;
            // The ball starts 2.2 units towards the centre from the rim and 3 above it, then flies
            // down and outwards at it, for a hoop on either side.
            ball.transform.position = new Vector3(rim.X - 2.2f * MathF.Sign(rest.X), rim.Y + 3f, 0f);
            ball.references.rigid2d!.velocity = new Vector2(4f * MathF.Sign(rest.X), -10f);
            run.Game.Advance(0.5f);
            // The comparison is exact: even a slight push on the hoop or its rim fails.
            Assert.Equal(rest, hoop.transform.position);
            Assert.Equal(rim, hoop.references.hoop!.position);
            // The ball may have gone in on its own; if not, the test scores for it.
            if (mode.score == i)
            {
                run.Manager.OnBallEnterHoop(ball, hoop, false);
            }
            Assert.Equal(i + 1, mode.score);
            run.Game.Advance(0.35f);
            Assert.NotSame(hoop, mode.currentHoop);
        }
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_basket_that_meets_the_objective_still_brings_a_waiting_ball_unless_the_run_was_left_first(bool leave)
    {
        using var run = new ChallengeRun(RopeAndMeteorChallenges.METEOR_EASY, objective: 1);
        var mode = Meteor(run);
        run.Game.Advance(0.6f);
        var ball = mode.currentBall!;

        run.Manager.OnBallEnterHoop(ball, mode.currentHoop!, true);
        // The run is over at once, yet the scored ball goes on shrinking and still triggers the
        // next ball unless the mode has been torn down.
        Assert.True(mode.isGameOver);
        Assert.True(run.Challenge.IsComplete);
        if (leave)
        {
            // The player leaves before the scored ball has shrunk away: the torn-down mode brings no ball.
            run.Manager.GameExit();
            run.Manager.OnExitGameMode();
        }
        run.Game.Advance(0.8f);
        // Staying leaves one new waiting ball and leaving gives none; the scored ball is gone in
        // both cases.
        Assert.Equal(leave ? 0 : 1, LiveBalls(run));
        Assert.False(ball.IsAlive);

        // A second after the end the screen leaves the run, and the waiting ball goes with its mode.
        run.Game.Advance(0.5f);
        Assert.Null(run.Current);
        Assert.Equal(0, LiveBalls(run));
    }

    /// <summary>
    /// Counts the balls in the whole scene, not just currentBall, so that one left behind by a
    /// finished mode is found too.
    /// </summary>
    private static int LiveBalls(ChallengeRun run)
    {
        var balls = new List<Ball>();
        run.Game.Scene.FindObjectsOfType(balls);
        return balls.Count(b => b.IsAlive);
    }
    [Theory]
    [InlineData(RopeAndMeteorChallenges.METEOR_EASY)]
    [InlineData(RopeAndMeteorChallenges.SWING_EASY)]
    public void A_tap_on_a_button_neither_jumps_nor_cuts(string id)
    {
        using var run = new ChallengeRun(id);
        run.Game.Advance(1f);
        // The pause button, top left; the game's own check says the point is over the UI.
        var screen = run.Game.Scene.Screen;
        // The button's place is given on a 1080 by 1920 layout, 110 from the left and 120 from the
        // top. Screen heights count from the bottom, hence the 1 minus, which puts the point at
        // about 94 % of the height.
        var point = new Vector2(screen.Width * 110f / 1080f, screen.Height * (1f - 120f / 1920f));
        // This checks the setup first: if the point missed the button, a jump or cut afterwards
        // would say nothing about taps on the UI.
        Assert.True(run.Manager.IsPointerOverUIObject(new Vector3(point, 0f)));

        run.Game.Tap(point);
        run.Game.Step();

        switch (run.Current)
        {
            case MeteorJamMode meteor:
                Assert.Equal(MeteorJamMode.GameState.Wait, meteor.gameState);
                Assert.True(meteor.currentBall!.references.rigid2d!.isKinematic);
                break;
            case CutTheRopeMode rope:
                Assert.True(rope.IsHanging);
                break;
            // Without this case a run with no mode, or with another one, would pass with nothing
            // checked.
            default:
                Assert.Fail("no rope or meteor mode");
                break;
        }
    }
}
