using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The ghost of a daily game: another attempt at the same date (the player's best of the day, or
/// a replay handed on with <c>--ghost</c>) shown as a translucent ball beside the live one, step
/// for step. It is drawn, and its score shown, from a trace made in advance by a child process
/// (<see cref="GhostTraceRun"/>); so it has no body, draws no random number, and nothing of the
/// live game reads it. It joins a game in step when its trace comes after the game began, and
/// fades out when its own game ends.
/// </summary>
public sealed class GhostPlayer : ISceneSystem
{
    /// <summary>Steps of game time over which the ghost fades once its game has ended.</summary>
    public const int FADE_STEPS = 36;

    /// <summary>How opaque the ghost ball is at most.</summary>
    public const float OPACITY = 0.45f;

    private GhostSource? chosen;
    private int chosenAttempt = -1;
    private GhostSource? tracing;
    private Task<GhostTraceRun.Outcome>? pending;
    private GhostSource? traced;
    private GhostTrace? trace;
    private DailyGame? daily;
    private int lastSteps;
    private bool lastStepCounted;
    private bool trail;

    /// <summary>After the daily game has counted its step.</summary>
    public int Order => 960;

    /// <summary>A ghost given for its date (<c>--ghost FILE</c>): it takes the place of the player's own best that day.</summary>
    public GhostSource? Given { get; set; }

    /// <summary>What makes a trace; a child process of this program unless a test says otherwise.</summary>
    public Func<GhostSource, Task<GhostTraceRun.Outcome>> MakeTrace { get; set; } = GhostTraceRun.Start;

    /// <summary>The attempt the ghost of the game in play comes from, when it has one.</summary>
    public GhostSource? Source => chosen;

    /// <summary>True while a ghost is shown in the daily game in play.</summary>
    public bool Showing => trace != null && chosen != null && ReferenceEquals(traced, chosen) && daily is { Playing: true } d && d.Attempt == chosenAttempt;

    /// <summary>True while the ghost draws its trail (not with less motion).</summary>
    public bool Trail => trail;

    /// <summary>True once the trace of <paramref name="source"/> is made.</summary>
    public bool HasTraceOf(GhostSource source) => trace != null && ReferenceEquals(traced, source);

    /// <summary>The trace shown, once made.</summary>
    public GhostTrace? ShownTrace => Showing ? trace : null;

    /// <summary>
    /// Makes the trace of today's ghost ahead of the game (on the menu), so a game begun soon after
    /// has it from its first step.
    /// </summary>
    public void Prepare(Scene scene, DateOnly date)
    {
        if (!GhostSetting.On)
        {
            return;
        }
        var source = SourceFor(scene, date);
        if (source != null)
        {
            Trace(source);
        }
    }

    /// <summary>The ghost of a date: the one given for it, or the player's best attempt of it.</summary>
    public GhostSource? SourceFor(Scene scene, DateOnly date)
    {
        if (Given is { } given && given.Date == date)
        {
            return given;
        }
        // The best kept may be the one traced already: it is not read again.
        if (traced is { } t && t != Given && DailyGhostFile.Kept() is { } kept && kept.Date == date && kept.Score == t.Score && t.Date == date)
        {
            return t;
        }
        return DailyGhostFile.Load(scene, date);
    }

    /// <summary>
    /// Waits, on this thread, for the trace being made (a headless run, whose steps would run far
    /// ahead of it); true once the ghost of <paramref name="source"/> is ready.
    /// </summary>
    public bool WaitForTrace(GhostSource source, TimeSpan limit)
    {
        if (pending is { } task)
        {
            task.Wait(limit);
            if (task.IsCompleted)
            {
                TakeTrace(task);
            }
        }
        return HasTraceOf(source);
    }

    /// <summary>Shows a trace made elsewhere for a source (the tests make theirs in this process, before the game).</summary>
    public void Use(GhostSource source, GhostTrace made)
    {
        tracing = null;
        pending = null;
        traced = source;
        trace = made;
    }

    /// <summary>The player's best attempt changed: the next game's ghost is traced again.</summary>
    internal void BestChanged(Scene scene, DateOnly date)
    {
        if (Given is { } given && given.Date == date)
        {
            return;
        }
        Prepare(scene, date);
    }

    private void Trace(GhostSource source)
    {
        if (ReferenceEquals(source, traced) || ReferenceEquals(source, tracing) || SameBytes(source, traced) || SameBytes(source, tracing))
        {
            return;
        }
        tracing = source;
        pending = MakeTrace(source);
    }

    private static bool SameBytes(GhostSource a, GhostSource? b) => b != null && a.Bytes.AsSpan().SequenceEqual(b.Bytes);

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        if (pending is { IsCompleted: true } done)
        {
            TakeTrace(done);
        }
        daily ??= DailyGame.Of(scene);
        if (daily == null || daily.Date is not { } date)
        {
            return;
        }
        if (daily.Attempt != chosenAttempt)
        {
            // A new attempt: its ghost is chosen once, at its start.
            chosenAttempt = daily.Attempt;
            lastSteps = 0;
            chosen = GhostSetting.On ? SourceFor(scene, date) : null;
            trail = !ReducedMotion.On;
            if (chosen is { } source)
            {
                // The same attempt read again is the one traced (or being traced) already.
                if (traced != null && SameBytes(source, traced))
                {
                    chosen = traced;
                }
                else if (tracing != null && SameBytes(source, tracing))
                {
                    chosen = tracing;
                }
                else
                {
                    Trace(source);
                }
            }
        }
        var steps = daily.GameSteps;
        lastStepCounted = steps != lastSteps;
        lastSteps = steps;
    }

    private void TakeTrace(Task<GhostTraceRun.Outcome> done)
    {
        var source = tracing;
        pending = null;
        tracing = null;
        var outcome = done.IsCompletedSuccessfully ? done.Result : new GhostTraceRun.Outcome(null, "ghost: the ghost is not shown: its trace could not be made (" + done.Exception?.GetBaseException().Message + ")");
        if (outcome.Trace == null)
        {
            Log.Warning(outcome.Problem ?? "ghost: the ghost is not shown");
            return;
        }
        traced = source;
        trace = outcome.Trace;
    }

    /// <summary>
    /// Where the ghost ball is drawn this frame: between its last two steps by how far the frame
    /// lies between the live game's (<paramref name="alpha"/>), and how opaque (0 to 1, fading after
    /// its game's end). False when there is no ghost ball to draw.
    /// </summary>
    public bool TryPose(float alpha, out Vector2 position, out float degrees, out float opacity)
    {
        position = default;
        degrees = 0f;
        opacity = 0f;
        if (!Showing || Index(0, out var i, out opacity) is false || !trace!.HasBall(i))
        {
            return false;
        }
        var previous = Math.Max(0, i - 1);
        var t = lastStepCounted && i < trace.Count && lastSteps <= trace.Count ? Math.Clamp(alpha, 0f, 1f) : 1f;
        var to = trace.Position(i);
        var from = trace.HasBall(previous) ? trace.Position(previous) : to;
        position = Vector2.Lerp(from, to, t);
        degrees = trace.Rotation(i);
        return true;
    }

    /// <summary>A point of the trail, <paramref name="back"/> steps behind the ghost ball; false when there is none.</summary>
    public bool TryTrail(int back, out Vector2 position, out float opacity)
    {
        position = default;
        if (!Showing || !trail || Index(back, out var i, out opacity) is false || !trace!.HasBall(i))
        {
            opacity = 0f;
            return false;
        }
        position = trace.Position(i);
        return true;
    }

    /// <summary>The ghost's score now, and how opaque its caption is; false when no ghost is shown.</summary>
    public bool TryScore(out int score, out float opacity)
    {
        score = 0;
        if (!Showing || Index(0, out var i, out opacity) is false)
        {
            opacity = 0f;
            return false;
        }
        score = trace!.Score(i);
        return true;
    }

    // The trace's step shown now, <back> steps earlier; past its end the last one, fading.
    private bool Index(int back, out int index, out float opacity)
    {
        var t = trace!;
        var shown = lastSteps - 1 - back;
        index = Math.Clamp(shown, 0, t.Count - 1);
        opacity = 1f;
        if (lastSteps < 1 || shown < 0)
        {
            return false;
        }
        var over = lastSteps - t.Count;
        if (over > 0)
        {
            opacity = 1f - over / (float)FADE_STEPS;
            return opacity > 0f;
        }
        return true;
    }
}
