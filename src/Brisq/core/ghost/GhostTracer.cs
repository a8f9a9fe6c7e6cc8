using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Makes the trace of a daily game played back from its replay: after each step of game time the
/// daily game counts (<see cref="DailyGame.GameSteps"/>), where its ball is and its score. The
/// live game counts its steps the same way, so step N of the trace is step N of the game the
/// ghost is shown in.
/// </summary>
public sealed class GhostTracer : ISceneSystem
{
    /// <summary>The trace so far.</summary>
    public GhostTrace Trace { get; } = new();

    /// <summary>After the daily game has counted its step.</summary>
    public int Order => 950;

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        var daily = DailyGame.Of(scene);
        if (daily == null || daily.GameSteps <= Trace.Count)
        {
            return;
        }
        var mode = GameManager.instance?.CurrentGameMode;
        var ball = ReplayModes.BallOf(mode);
        var body = ball == null || ball.gameObject.IsDestroyed ? null : ball.references.rigid2d;
        Trace.Add(body?.position, body?.rotation ?? 0f, ReplayModes.Score(mode));
    }

    /// <summary>Plays a daily game's replay on a fresh headless game of this process and returns its trace; null when it did not play as recorded.</summary>
    public static GhostTrace? Make(Replay replay, out string error)
    {
        GhostTracer? tracer = null;
        var player = ReplayRun.Play(replay, attach: scene => tracer = scene.GetSystem<GhostTracer>());
        error = player.Refusal ?? (player.DivergedAt != null ? player.DescribeMatch() : "");
        if (error.Length > 0 || tracer == null || tracer.Trace.Count == 0)
        {
            if (error.Length == 0)
            {
                error = "replay: it is not a daily game; there is nothing to trace";
            }
            return null;
        }
        return tracer.Trace;
    }
}
