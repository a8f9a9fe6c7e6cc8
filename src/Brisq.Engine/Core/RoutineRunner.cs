/*
 * Drives iterator-based waits as a stack of enumerators per routine, the innermost on top. Start
 * runs a body at once through Advance and keeps it only if it is still waiting; Tick later resumes
 * each one whose frame and time conditions hold. Advance records the next wait on the Routine
 * itself, which is what Tick reads. Time comes from the scene's clock, which Scene moves on before
 * it calls Tick.
 */
using System.Collections;

namespace Brisq.Engine;

/// <summary>
/// Runs the delayed routines of a scene once per frame, after the per-frame updates. A routine is
/// cancelled when its component's object is deactivated or destroyed, or on StopAllCoroutines.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private readonly List<Routine> running = new();
    /// <summary>
    /// Holds routines started during a tick, so that the running list does not grow while Tick
    /// loops over and compacts it.
    /// </summary>
    private readonly List<Routine> started = new();
    private bool ticking;

    internal RoutineRunner(Scene scene) => this.scene = scene;

    /// <summary>Number of routines still alive.</summary>
    public int Count => running.Count + started.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        // The epoch is copied because Scene raises the owner's on deactivation: the routine stays
        // cancelled even if the object is active again before the next tick.
        var r = new Routine { owner = owner, epoch = owner.routineEpoch, IsRunning = true };
        r.stack.Push(body);
        // A disabled component on an active object can still start routines; only an inactive
        // object refuses.
        if (!owner.isActiveAndEnabled && !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.name}' is inactive");
            r.IsRunning = false;
            return r;
        }
        // Runs synchronously up to its first wait, as callers expect.
        Advance(r);
        if (r.IsRunning)
        {
            (ticking ? started : running).Add(r);
        }
        return r;
    }

    internal void Tick()
    {
        ticking = true;
        var clock = scene.Clock;
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsCancelled)
            {
                r.IsRunning = false;
                continue;
            }
            var now = r.waitUnscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
            // The small tolerance absorbs rounding in summed step times: a wait until 1.5 ends at
            // 1.4999995.
            if (clock.FrameCount >= r.minFrame && now + 1e-6 >= r.waitUntil)
            {
                Advance(r);
            }
            if (r.IsRunning)
            {
                // Survivors slide down in order; w never passes i, so no unread entry is
                // overwritten. If B of A, B, C ends, C moves to slot 1 and one tail entry is cut.
                running[w++] = r;
            }
        }
        running.RemoveRange(w, running.Count - w);
        ticking = false;
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
    }

    private void Advance(Routine r)
    {
        var clock = scene.Clock;
        while (r.stack.Count > 0)
        {
            if (r.IsCancelled)
            {
                r.IsRunning = false;
                return;
            }
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (scene.ReportException(e, r.owner, "routine"))
            {
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // The enclosing body resumes in the same call, so a finished nested one costs no
                // extra frame.
                r.stack.Pop();
                continue;
            }
            // Every wait lasts at least until the next frame.
            r.minFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    r.waitUnscaled = true;
                    // Zero is already past, so only minFrame holds the routine back.
                    r.waitUntil = 0;
                    return;
                case WaitForSeconds s:
                    r.waitUnscaled = false;
                    r.waitUntil = clock.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.waitUnscaled = true;
                    r.waitUntil = clock.UnscaledTimeAsDouble + s.Seconds;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // Anything else (end of frame and the like) waits for the next tick.
                    r.waitUnscaled = true;
                    r.waitUntil = 0;
                    return;
            }
        }
        r.IsRunning = false;
    }
}
