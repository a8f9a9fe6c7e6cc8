using System.Numerics;
using Brisq.Engine;
using Xunit.Abstractions;

namespace Brisq.Tests.Modes;

/// <summary>
/// A run always ends or goes on: a ball that comes to rest off the floor where taps cannot free it
/// counts as touching the ground two seconds later, in every mode; a random player never finds a
/// place where a run stands still.
/// </summary>
public sealed class StuckBallTests
{
    private readonly ITestOutputHelper output;

    public StuckBallTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Sets the ball at rest on top of the hoop's board, balanced over its middle.</summary>
    internal static void RestOnBoard(Ball ball, Hoop hoop)
    {
        var top = hoop.references.panelUp!;
        var box = top.gameObject.GetComponent<BoxCollider2D>()!;
        var middle = top.TransformPoint(new Vector3(box.offset.X, box.offset.Y + box.size.Y * 0.5f, 0f));
        Still(ball, new Vector3(middle.X, middle.Y + Radius(ball) + 0.01f, 0f));
    }

    /// <summary>
    /// Shuts the ball in a cage of solid blocks in the middle of the field, a little larger than
    /// the ball: it lies still off the floor and no push frees it, as a board and a wall can hold it.
    /// </summary>
    internal static void Cage(GameMode mode, Ball ball)
    {
        var centre = new Vector3(0f, 10f, 0f);
        var inside = Radius(ball) + 0.2f;
        foreach (var (at, size) in (ReadOnlySpan<(Vector2, Vector2)>)[
            (new(0f, -inside - 0.5f), new(2f * inside + 2f, 1f)), (new(0f, inside + 0.5f), new(2f * inside + 2f, 1f)),
            (new(-inside - 0.5f, 0f), new(1f, 2f * inside)), (new(inside + 0.5f, 0f), new(1f, 2f * inside))])
        {
            ModeField.Box(mode.transform, "Cage", centre + new Vector3(at, 0f), size, false);
        }
        Still(ball, centre + new Vector3(0f, 0.2f - 0.19f, 0f) - new Vector3(0f, 0.2f, 0f));
    }

    private static float Radius(Ball ball) => ball.GetComponent<CircleCollider2D>()!.radius;

    private static void Still(Ball ball, Vector3 at)
    {
        var body = ball.references.rigid2d!;
        body.isKinematic = false;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        ball.transform.SetParent(null, true);
        ball.transform.position = at;
    }

    [Fact]
    public void A_cut_rope_ball_resting_on_a_board_counts_as_landing_two_seconds_later()
    {
        using var run = Start("rope, cut");
        var mode = run.As<CutTheRopeMode>();
        var ball = mode.currentBall!;
        RestOnBoard(ball, mode.currentHoop!);
        var at = ball.transform.position;

        run.Game.Advance(1.8f);
        Assert.True(ball.IsAlive && Vector3.Distance(at, ball.transform.position) < 0.2f, $"the ball did not stay on the board: {ball.transform.position}");
        Assert.Same(ball, mode.currentBall);

        // Landed: the ball shrinks away, then the revive is offered.
        run.Game.Advance(1.2f);
        Assert.Null(mode.currentBall);
        Assert.Equal(UIManager.State.REVIVE, run.Ui.state);
    }

    public static TheoryData<string> OutOfReach => new()
    {
        "normal, timed out", "normal-like, timed out", "coloured hoops, timed out", "rope, cut", "meteor, shot",
    };

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void A_ball_held_off_the_floor_where_taps_cannot_push_it_counts_as_landing_two_seconds_later(string row)
    {
        using var run = Start(row);
        var mode = run.Current!;
        var ball = BallOf(mode)!;
        Cage(mode, ball);

        run.Game.Advance(1.8f);
        Assert.Same(ball, BallOf(mode));
        Assert.Equal(UIManager.State.GAME, run.Ui.state);
        Assert.False(IsOver(mode));

        // The landing: the revive offer (after a shot ball has shrunk away), or the end.
        run.Game.Advance(1.2f);
        if (row.StartsWith("coloured", StringComparison.Ordinal))
        {
            Assert.True(IsOver(mode), "the run did not end");
        }
        else
        {
            Assert.Equal(UIManager.State.REVIVE, run.Ui.state);
        }
    }

    [Fact]
    public void A_held_ball_that_taps_cannot_move_is_put_on_the_floor_and_play_goes_on_but_not_before_a_tap_was_tried()
    {
        // No time limit: the ground ends nothing, so only the floor gives the ball back to the player.
        using var run = new ChallengeRun(NormalLikeGameModeTemplate.Create());
        var mode = run.Mode;
        var ball = run.Ball;
        Cage(mode, ball);
        run.Game.Advance(3f);
        var held = ball.transform.position;
        Assert.True(held.Y > 5f, $"the ball left the cage: {held}");

        // A tap that moves nothing: two seconds after the ball came to rest it goes to the floor.
        run.TapOnce();
        run.Game.Step(2);
        Assert.False(mode.isGameOver);
        Assert.Same(ball, mode.currentBall);
        Assert.InRange(ball.transform.position.Y, ModeField.GROUND_TOP, ModeField.GROUND_TOP + 2f);
        Assert.InRange(ball.transform.position.X, held.X - 0.5f, held.X + 0.5f);

        var floor = ball.transform.position.Y;
        run.TapOnce();
        run.Game.Advance(0.2f);
        Assert.True(ball.transform.position.Y > floor + 1f, "a tap did not lift the ball off the floor");
    }

    [Fact]
    public void A_ball_flying_straight_up_and_down_for_seconds_is_not_lying_still()
    {
        // The meteor's jump rises and falls on one line for over two seconds; the shot follows.
        using var run = Start("meteor, jump");
        var mode = run.As<MeteorJamMode>();
        var ball = mode.currentBall!;
        // The shot just before the jump comes down, two seconds after it left the floor.
        run.Game.Advance(2.05f);
        Assert.True(ball.transform.position.Y > ModeField.GROUND_TOP + 3f, "the jump came down before the shot");
        run.TapOnce();
        Assert.Equal(MeteorJamMode.GameState.Shoot, mode.gameState);
        run.Game.Advance(0.3f);
        Assert.Same(ball, mode.currentBall);
        Assert.Equal(UIManager.State.GAME, run.Ui.state);
    }

    public static IEnumerable<object[]> Modes() => RandomTapper.Modes().Select(m => new object[] { m });

    /// <summary>
    /// Every mode played by a random tapper, a minute of game time on each of a few seeds. Set
    /// BRISQ_TAPPER_SECONDS and BRISQ_TAPPER_SEEDS to play longer and on more seeds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void A_random_tapper_never_finds_a_run_that_neither_ends_nor_goes_on(string mode)
    {
        var seconds = float.Parse(Environment.GetEnvironmentVariable("BRISQ_TAPPER_SECONDS") ?? "60", System.Globalization.CultureInfo.InvariantCulture);
        var seeds = int.Parse(Environment.GetEnvironmentVariable("BRISQ_TAPPER_SEEDS") ?? "2", System.Globalization.CultureInfo.InvariantCulture);
        for (var seed = 1; seed <= seeds; seed++)
        {
            var tapper = RandomTapper.Play(mode, seed, seconds);
            output.WriteLine(tapper.Describe());
            Assert.True(tapper.RunsEnded + tapper.RunsGoingOn > 0, $"no run was played: {tapper.Describe()}");
        }
    }

    private static ChallengeRun Start(string row)
    {
        ChallengeRun run;
        switch (row)
        {
            case "normal, timed out":
                run = new ChallengeRun(NormalLikeGameModeTemplate.Create(), start: false);
                run.Game.StartNormalGame();
                run.Game.Advance(1f);
                run.Game.NormalMode!.SetTimer(0f);
                break;
            case "normal-like, timed out":
                run = new ChallengeRun(NormalLikeGameModeTemplate.Create(), c => c.Time = 5f, videoReady: true);
                run.Mode.SetTimer(0f);
                break;
            case "coloured hoops, timed out":
                run = new ChallengeRun(ColoredHoopsModeTemplate.Create(), c => c.Time = 5f);
                run.As<ColoredHoopsMode>().SetTimer(0f);
                break;
            case "rope, cut":
                run = new ChallengeRun(RopeAndMeteorChallenges.SWING_EASY);
                run.Game.Advance(0.8f);
                run.TapOnce();
                break;
            case "meteor, jump":
                run = new ChallengeRun(RopeAndMeteorChallenges.METEOR_EASY);
                run.Game.Advance(0.8f);
                run.TapOnce();
                break;
            default:
                run = Start("meteor, jump");
                run.TapOnce();
                Assert.Equal(MeteorJamMode.GameState.Shoot, run.As<MeteorJamMode>().gameState);
                break;
        }
        return run;
    }

    private static Ball? BallOf(GameMode mode) => ReplayModes.BallOf(mode);

    private static bool IsOver(GameMode mode) => !mode.IsAlive || ReplayModes.IsGameOver(mode);
}
