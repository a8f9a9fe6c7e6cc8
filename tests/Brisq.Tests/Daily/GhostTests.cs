/*
 * Checks that a recorded attempt can be turned into a trace of ball positions and scores, and that
 * GhostPlayer shows it beside a live game without changing that game. DailyPlay records an
 * attempt, Source wraps its text as a GhostSource, and the trace is made either by a child process
 * (GhostTraceRun) or in this one (GhostTracer). The ghost is then given the source and trace, or a
 * MakeTrace function, before the daily game starts. The last tests cover the trace's byte form:
 * what Parse refuses and what survives a round trip.
 */
using System.Text;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Daily;

/// <summary>The ghost of a daily game: another attempt, traced by a child process, shown in step with the live game.</summary>
public sealed class GhostTests
{
    /// <summary>
    /// Goes through the written text, as a file would, and fails the test with the parser's own
    /// reason if the recording is refused.
    /// </summary>
    private static GhostSource Source(Replay replay)
    {
        var source = GhostSource.FromBytes(Encoding.UTF8.GetBytes(replay.Write()), DailyPlay.Day, "the attempt", out var error);
        Assert.True(source != null, error);
        return source!;
    }

    /// <summary>
    /// Null when there is no current ball or it has no body, so the caller can compare "no ball"
    /// with the ghost's own answer.
    /// </summary>
    private static Vector2Like BallOf(HeadlessGame game) => new(game.NormalMode!.currentBall?.references.rigid2d?.position);

    private readonly record struct Vector2Like(System.Numerics.Vector2? Value);

    [Fact]
    public void An_attempt_recorded_in_one_process_is_traced_in_another_and_plays_in_step_to_its_end()
    {
        var attempt = DailyPlay.Play(DailyPlay.Day, 2400, DailyPlay.Person(7));
        var source = Source(attempt.Replay);
        var made = GhostTraceRun.Trace(source);
        Assert.True(made.Trace != null, made.Problem);

        // The live game plays the same attempt again: the ghost ball is the live ball, step for step.
        using var game = new HeadlessGame();
        var ghost = game.Scene.GetSystem<GhostPlayer>();
        // Both are set before the replay starts, so the ghost is ready from the game's first step
        // and no trace is made during play.
        ghost.Given = source;
        ghost.Use(source, made.Trace!);
        var player = ReplayPlayer.Attach(game.Scene, attempt.Replay);
        var compared = 0;
        var lastScore = -1;
        // The step limit ends the loop if the replay never finishes.
        while (!player.Finished && game.Scene.Clock.StepCount < 10_000)
        {
            game.Step();
            // Read after the step, so the live ball and the ghost are compared at the same moment.
            var live = BallOf(game).Value;
            if (!ghost.Showing)
            {
                continue;
            }
            // The ghost must have a pose exactly when the live game has a ball, including the gaps
            // between balls.
            Assert.Equal(live != null, ghost.TryPose(1f, out var at, out _, out _));
            if (live is { } p)
            {
                // Exact equality, with no tolerance: the same seed and taps must give the same
                // floats in both processes.
                Assert.True(p == at, $"at step {player.Step} the ghost was at {at}, the live ball at {p}");
                compared++;
            }
            Assert.True(ghost.TryScore(out lastScore, out _));
            Assert.Equal(game.NormalMode!.score, lastScore);
        }
        Assert.Null(player.DivergedAt);
        // Steps without a showing ghost or a ball are skipped above, so this count keeps the test
        // from passing with hardly anything compared.
        Assert.True(compared > 600, $"only {compared} steps were compared");
        Assert.Equal(attempt.Replay.Outcome!.Value.Score, made.Trace!.FinalScore);
        Assert.Equal(made.Trace.FinalScore, lastScore);
    }

    /// <summary>
    /// The ways Play can run a game. DailyGhostLate differs from Daily only in when the trace
    /// arrives, and DailyRevived takes the revive offer on the way.
    /// </summary>
    public enum Way
    {
        Daily,
        DailyGhostLate,
        DailyRevived,
        Normal,
        Challenge,
    }

    [Theory]
    [InlineData(Way.Daily)]
    [InlineData(Way.DailyGhostLate)]
    [InlineData(Way.DailyRevived)]
    [InlineData(Way.Normal)]
    [InlineData(Way.Challenge)]
    public void The_ghost_touches_nothing_a_game_records_the_same_with_it_and_without(Way way)
    {
        var first = DailyPlay.Play(DailyPlay.Day, 600, DailyPlay.Person(11));
        var source = Source(first.Replay);
        var trace = GhostTracer.Make(first.Replay, out var error);
        Assert.True(trace != null, error);

        // Both runs use the same seed and the same simulated person, so any difference in the text
        // comes from the ghost.
        var without = Play(way, null, null, out _);
        var with = Play(way, source, trace, out var shown);

        Assert.Equal(without, with);
        // A source is given in every way, but the ghost may show only in the daily ones.
        Assert.Equal(way is Way.Daily or Way.DailyGhostLate or Way.DailyRevived, shown);
    }

    // Plays a game the given way for a while (a person's taps) and returns its recording's text.
    private static string Play(Way way, GhostSource? source, GhostTrace? trace, out bool shown)
    {
        using var game = new HeadlessGame(seed: 21);
        var recorder = ReplayRecorder.Attach(game.Scene);
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>().human = DailyPlay.Person(2);
        var ghost = game.Scene.GetSystem<GhostPlayer>();
        // Stays unfinished until step 200 of the loop, so in DailyGhostLate the game starts
        // without its trace and gets it in the middle of play.
        var late = new TaskCompletionSource<GhostTraceRun.Outcome>();
        if (source != null)
        {
            ghost.Given = source;
            // Replaces the child process with a result made beforehand, which keeps the timing the
            // same on each run.
            ghost.MakeTrace = way == Way.DailyGhostLate ? _ => late.Task : _ => Task.FromResult(new GhostTraceRun.Outcome(trace, null));
        }
        game.Step(10);
        switch (way)
        {
            case Way.Normal:
                game.StartNormalGame();
                break;
            case Way.Challenge:
                Assert.True(game.LaunchChallenge(0));
                break;
            default:
                game.StartDailyGame(DailyPlay.Day);
                break;
        }
        shown = false;
        var revived = false;
        // At most 1500 steps, fewer if the game ends and the recorder stops by itself.
        for (var i = 0; i < 1500 && recorder.Recording; i++)
        {
            if (i == 200)
            {
                // Runs in all the ways, but only DailyGhostLate handed this task to the ghost.
                late.TrySetResult(new GhostTraceRun.Outcome(trace, null));
            }
            if (way == Way.DailyRevived && game.UIManager!.state == UIManager.State.REVIVE && game.UIManager.revive is { states.create: true } offer && !game.NormalMode!.isOvertime)
            {
                // The offer takes a press once it has been up a moment.
                revived = true;
                game.Click(offer.buttons.action!);
                // Waits up to 8 seconds of game time for the ad to close. These steps are not
                // counted in i.
                game.RunUntil(() => !DesktopNativeBridge.AdOnScreen, 8f);
            }
            // Starts at step 100, so some ordinary play is recorded first, and stops once the
            // offer has been pressed, so the overtime clock is left alone.
            if (way == Way.DailyRevived && !revived && i >= 100 && game.UIManager!.state == UIManager.State.GAME && game.NormalMode is { timer: > 0f } m)
            {
                // The clock runs out where the ball is: the next landing offers the revive.
                m.SetTimer(0f);
            }
            game.Step();
            // Remembers whether the ghost showed at any step, since it may be gone by the end.
            shown |= ghost.Showing;
        }
        if (way == Way.DailyRevived)
        {
            // Without this check a game that never reached the offer would pass as an ordinary
            // daily game.
            Assert.True(revived && game.NormalMode!.isOvertime, "the revive was not taken");
        }
        // A game still running has to be ended, because the text returned below comes from the
        // last finished recording.
        if (recorder.Recording)
        {
            game.GameManager!.GameExit();
            game.Advance(0.1f);
        }
        // Nothing of the ghost takes part in play: its object has no body and no collider.
        var ball = game.Scene.FindObjectOfType<GhostBall>(true)!;
        Assert.Null(ball.GetComponent<Rigidbody2D>());
        Assert.Null(ball.GetComponent<Collider2D>());
        return recorder.LastReplay!.Write();
    }

    [Fact]
    public void The_ghost_fades_when_its_game_ends_before_the_live_one_and_the_settings_card_and_less_motion_hold()
    {
        var shortAttempt = DailyPlay.Play(DailyPlay.Day, 300);
        var source = Source(shortAttempt.Replay);
        var trace = GhostTracer.Make(shortAttempt.Replay, out var error)!;
        Assert.True(trace != null, error);

        // Reduced motion is stored before the game is built, so it is in force from the start.
        using var g = new PlayingGame(start: false, stored: s => s.SetInt(StoredKeys.REDUCED_MOTION, 1));
        new GameObject("Autoplayer", g.Game.Scene).AddComponent<Autoplayer>();
        var ghost = g.Game.Scene.GetSystem<GhostPlayer>();
        ghost.Given = source;
        ghost.Use(source, trace);
        g.Game.StartDailyGame(DailyPlay.Day);
        // Stops just short of the trace's end, where the ghost must still be fully opaque.
        g.Game.Step(trace.Count - 1);
        Assert.True(ghost.TryPose(1f, out _, out _, out var opacity) && opacity == 1f);
        // Less motion: no trail.
        Assert.False(ghost.TryTrail(3, out _, out _));
        // Just over half the fade beyond that point, so the opacity must lie strictly between 0
        // and 1 while the score stays at its final value.
        g.Game.Step(GhostPlayer.FADE_STEPS / 2 + 1);
        Assert.True(ghost.TryScore(out var score, out var fading) && fading is > 0f and < 1f);
        Assert.Equal(trace.FinalScore, score);
        // Another whole fade length takes it well past the end, where neither score nor pose may
        // be given.
        g.Game.Step(GhostPlayer.FADE_STEPS);
        Assert.False(ghost.TryScore(out _, out _));
        Assert.False(ghost.TryPose(1f, out _, out _, out _));
        Assert.Equal(0f, g.Game.Scene.FindObjectOfType<GhostScore>(true)!.group!.alpha);

        // The card turns the ghost off for the next attempt, and the choice is stored.
        g.Manager.GameExit();
        g.Manager.OnExitGameMode();
        g.Ui.ChangeState(UIManager.State.MENU, 0);
        g.Game.Advance(1f);
        g.Ui.menu!.OnSet();
        g.Game.Advance(0.5f);
        g.Ui.settingUi!.OnGhost();
        // The fallback is 1, so a choice that was not stored would read as 1 and fail.
        Assert.Equal(0, g.Settings.GetInt(StoredKeys.GHOST, 1));
        g.Ui.settingUi.OnHome();
        g.Game.Advance(1f);
        g.Game.StartDailyGame(DailyPlay.Day);
        g.Game.Step(30);
        Assert.False(ghost.Showing);
    }

    [Fact]
    public void A_tracing_child_that_fails_or_takes_too_long_leaves_no_ghost_and_says_why_once()
    {
        var attempt = DailyPlay.Play(DailyPlay.Day, 300);
        // The end of the attempt edited: played again, the game does not reach it.
        var edited = attempt.Replay.Write().Replace($"score={attempt.Replay.Outcome!.Value.Score}", $"score={attempt.Replay.Outcome.Value.Score + 5}");
        var source = GhostSource.FromBytes(Encoding.UTF8.GetBytes(edited), DailyPlay.Day, "the edited attempt", out var error)!;
        Assert.True(source != null, error);

        var failed = GhostTraceRun.Trace(source);
        Assert.Null(failed.Trace);
        Assert.Contains("exited with code 1", failed.Problem);

        // A hundred million frames cannot end in 3 seconds, so this takes the timeout path: no
        // exit code, and a reason that names the limit.
        var hang = SelfProcess.Run(["--headless", "--frames", "100000000"], TimeSpan.FromSeconds(3));
        Assert.Null(hang.ExitCode);
        Assert.Contains("did not end within 3 s", hang.Why);

        // In the game: one line, and no ghost.
        var lines = new List<string>();
        // Catches log lines in a list. The old sink is put back in the finally block, or later
        // tests on this thread would write into it.
        var old = Log.SetThreadSink((_, line) => lines.Add(line));
        try
        {
            using var g = new PlayingGame(start: false);
            var ghost = g.Game.Scene.GetSystem<GhostPlayer>();
            ghost.Given = source;
            // Hands over the failure already obtained above, so no second child is started.
            ghost.MakeTrace = _ => Task.FromResult(failed);
            g.Game.StartDailyGame(DailyPlay.Day);
            g.Game.Step(120);
            Assert.False(ghost.Showing);
        }
        finally
        {
            Log.SetThreadSink(old);
        }
        Assert.Single(lines, l => l.StartsWith("ghost: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are another header, a count of two with no steps after it, a count of zero, and a
    /// text too short for the header. Latin1 turns each character into one byte, so the control
    /// characters arrive as written.
    /// </summary>
    [Theory]
    [InlineData("BRISQGT2\u0001\0\0\0")]
    [InlineData("BRISQGT1\u0002\0\0\0")]
    [InlineData("BRISQGT1\0\0\0\0")]
    [InlineData("short")]
    public void A_file_that_is_not_a_trace_is_no_trace(string text)
        => Assert.Null(GhostTrace.Parse(Encoding.Latin1.GetBytes(text), out _));

    /// <summary>
    /// Each row spoils one value of a single step. 1e6 is an ordinary finite float, so the reader
    /// must check the range as well as NaN and infinity.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 0f, 3)]
    [InlineData(1f, float.PositiveInfinity, 0f, 3)]
    [InlineData(1e6f, 1f, 0f, 3)]
    [InlineData(1f, 1f, float.NaN, 3)]
    [InlineData(1f, 1f, 0f, -1)]
    public void A_trace_with_a_step_no_ball_can_have_is_damaged(float x, float y, float rotation, int score)
    {
        // An empty trace supplies the header. Setting byte 8 to 1 announces one step, and the
        // three floats and one int appended below are its 16 bytes.
        var data = new GhostTrace().ToBytes().ToList();
        data[8] = 1;
        foreach (var v in (ReadOnlySpan<float>)[x, y, rotation])
        {
            data.AddRange(BitConverter.GetBytes(v));
        }
        data.AddRange(BitConverter.GetBytes(score));

        Assert.Null(GhostTrace.Parse(data.ToArray(), out var error));
        Assert.Contains("damaged at step 0", error);
    }

    [Fact]
    public void A_trace_reads_back_as_written()
    {
        var trace = new GhostTrace(2);
        trace.Add(new System.Numerics.Vector2(1.5f, -2f), 30f, 0);
        // A step without a ball still carries a score, and must read back as a step, so that later
        // ones keep their index.
        trace.Add(null, 0f, 2);
        trace.Add(new System.Numerics.Vector2(-3f, 4.25f), -10f, 6);

        var back = GhostTrace.Parse(trace.ToBytes(), out var error);

        Assert.True(back != null, error);
        Assert.Equal(3, back!.Count);
        Assert.False(back.HasBall(1));
        Assert.Equal(new System.Numerics.Vector2(-3f, 4.25f), back.Position(2));
        Assert.Equal(6, back.FinalScore);
    }
}
