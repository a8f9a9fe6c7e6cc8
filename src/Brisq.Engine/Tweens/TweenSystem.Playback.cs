using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brisq.Engine;

// Playback. Every entry keeps the last time it was moved to (its delay included) and is moved by
// Goto to a new time: forwards, loops are crossed one by one with their step callbacks; backwards
// (only inside a Yoyo sequence), values follow without callbacks. A sequence moves its children
// to their own local times; a child or callback runs once per pass of the timeline, which flags
// on the child keep track of, so a long frame that crosses several children plays them all in
// order. Start values are read when an entry is first entered and kept for later loops.
//
// Most entries in most frames are plain value tweens in mid-flight: StepRoots plays those inline
// and hands the rest to StepSlow. That path computes exactly what Goto would (the same double
// time, the same eased float, the same lanes of start + change × eased), so which path an entry
// takes never changes a value. It is kept free of exception handling, which would hold its
// locals in memory and make each iteration wait on a store and a load of the loop index.
public sealed partial class TweenSystem
{
    // A frame far longer than a loop plays the loops it skipped; the cap only keeps a near-zero
    // duration that loops for ever from running away.
    private const int MAX_LOOPS_PER_STEP = 64;

    // Started, start values read, and nothing that asks for the general path: paused, finished,
    // killed, on unscaled time, additive, or watching a target (that one may still come inline
    // once its target is seen alive). Having read its values, the entry is a tweener, and while
    // its time is inside the first loop it plays as a single loop does.
    private const int FAST_MASK = TweenCore.KILLED | TweenCore.PAUSED | TweenCore.COMPLETED | TweenCore.STARTED
        | TweenCore.VALUES | TweenCore.UNSCALED | TweenCore.ADDITIVE | TweenCore.WATCHED;
    private const int FAST_BITS = TweenCore.STARTED | TweenCore.VALUES;

    /// <summary>The root index being stepped, for the catch in <see cref="Update"/>.</summary>
    private int stepping;
    private float frameDelta;
    private float frameUnscaledDelta;

    /// <summary>Moves every running entry by a frame of scaled and unscaled time.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (busy > 0)
        {
            return;
        }
        busy++;
        frameDelta = scaledDelta;
        frameUnscaledDelta = unscaledDelta;
        try
        {
            // Entries started by callbacks during this pass wait for the next update.
            var n = rootCount;
            var r = 0;
            while (r < n)
            {
                try
                {
                    r = StepRoots(r, n);
                }
                catch (Exception e) when (Report(e))
                {
                    r = stepping;
                    if (roots[r] >= 0)
                    {
                        MarkKilled(roots[r]);
                    }
                    r++;
                }
            }
        }
        finally
        {
            busy--;
            FlushFrees();
            CompactRoots();
        }
    }

    /// <summary>Steps the roots from <paramref name="r"/> up to <paramref name="n"/>; returns <paramref name="n"/>.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int StepRoots(int r, int n)
    {
        // Roots and chunks are read afresh for each entry: a callback may grow either array, and
        // one that kills or appends a root marks the current one. Neither shrinks while the
        // pass runs, so the roots below n, listed before it, stay in range.
        double delta = frameDelta;
        if (!(delta > 0))
        {
            // Time stands still: only entries on unscaled time move, and the general path sees to it.
            for (; r < n; r++)
            {
                stepping = r;
                var slot = roots[r];
                if (slot >= 0)
                {
                    StepSlow(slot, ref Core(slot));
                }
            }
            return r;
        }
        for (; r < n; r++)
        {
            stepping = r;
            var slot = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(roots), (nuint)(uint)r);
            if (slot < 0)
            {
                continue;
            }
            ref var c = ref ListedCore(slot);
            var flags = c.Flags & FAST_MASK;
            if (flags == FAST_BITS || (flags == (FAST_BITS | TweenCore.WATCHED) && TargetAlive(ref c)))
            {
                var t = c.Time + delta;
                var p = t - c.Delay;
                if (p >= 0 && p < c.Duration)
                {
                    c.Time = t;
                    WriteValue(ref c, Easing.Evaluate(c.Ease, (float)(p / c.Duration), c.Overshoot));
                    continue;
                }
            }
            StepSlow(slot, ref c);
        }
        return r;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepSlow(int slot, ref TweenCore c)
    {
        if ((c.Flags & (TweenCore.KILLED | TweenCore.PAUSED | TweenCore.COMPLETED)) != 0)
        {
            return;
        }
        if (c.TargetKind != TargetKind.None && !TargetAlive(ref c))
        {
            MarkKilled(slot);
            return;
        }
        if ((c.Flags & TweenCore.STARTED) == 0)
        {
            Lock(slot);
        }
        var dt = (c.Flags & TweenCore.UNSCALED) != 0 ? frameUnscaledDelta : frameDelta;
        if (!(dt > 0f))
        {
            return;
        }
        var t = c.Time + dt;
        if (c.Kind == TweenKind.Tweener && c.Loops == 1 && (c.Flags & TweenCore.VALUES) != 0)
        {
            var p = t - c.Delay;
            if (p >= 0 && p < c.Duration)
            {
                c.Time = t;
                Apply(slot, ref c, (float)(p / c.Duration));
                return;
            }
        }
        Goto(slot, t, true);
    }

    /// <summary>Marks an entry started; a sequence lays out its children and refuses appends from now on.</summary>
    private void Lock(int slot)
    {
        ref var c = ref Core(slot);
        c.Flags |= TweenCore.STARTED;
        if (c.Kind != TweenKind.Sequence)
        {
            return;
        }
        var duration = 0.0;
        for (var child = Info(slot).FirstChild; child >= 0; child = Info(child).Next)
        {
            // Children go first, since a nested sequence learns its own Duration here and the
            // length computed below needs it.
            Lock(child);
            ref var cc = ref Core(child);
            ref var ci = ref Info(child);
            double full;
            switch (cc.Kind)
            {
                case TweenKind.Callback:
                    full = 0;
                    break;
                case TweenKind.Interval:
                    full = cc.Duration;
                    break;
                default:
                    // A loop for ever has no end inside a timeline: it plays once there.
                    if (cc.Loops < 0)
                    {
                        cc.Loops = 1;
                    }
                    full = cc.Delay + (double)cc.Duration * cc.Loops;
                    break;
            }
            // An appended child starts where the longest child so far ends. Append 1 s, insert 0.5
            // s at 0.25, then append 2 s with a delay of 0.5: the starts are 0, 0.25 and 1, and
            // the duration grows 1, 1, 3.5.
            var start = float.IsNaN(ci.InsertAt) ? duration : ci.InsertAt;
            ci.StartInParent = start;
            ci.Full = full;
            duration = Math.Max(duration, start + full);
        }
        // This is the length of one pass; the sequence's own delay and loops are not part of it.
        c.Duration = duration;
    }

    /// <summary>Plays a running entry to its end (the end of the current loop when it loops for ever).</summary>
    private void CompleteNow(int slot)
    {
        ref var c = ref Core(slot);
        // A kill with completion can arrive before the first update, when a sequence has no layout
        // yet.
        if ((c.Flags & TweenCore.STARTED) == 0)
        {
            Lock(slot);
        }
        if (c.Loops < 0)
        {
            // An endless entry gets a finite loop count that ends with the loop now playing. With
            // no delay, a duration of 2 and a time of 5, loop is 2, Loops becomes 3 and the end is
            // 6. A zero duration gives one loop.
            var played = Math.Max(0.0, c.Time - c.Delay);
            var loop = c.Duration > 0f ? (long)Math.Floor(played / c.Duration) : 0;
            c.Loops = (int)Math.Min(loop + 1, int.MaxValue);
        }
        var end = c.Delay + (double)c.Duration * c.Loops;
        // The time must not drop below the current one, or Goto would take the move for a backward
        // one.
        Goto(slot, Math.Max(end, c.Time), true);
    }

    /// <summary>
    /// Moves one entry to the absolute time t on its own clock, and is the way children are moved
    /// too. p0 and p1 are the old and new positions past the delay. The new time is stored before
    /// anything plays, so a callback that leads back to this entry continues from t.
    /// </summary>
    private void Goto(int slot, double t, bool fire)
    {
        ref var c = ref Core(slot);
        if ((c.Flags & TweenCore.KILLED) != 0)
        {
            return;
        }
        var previous = c.Time;
        c.Time = t;
        var p0 = previous - c.Delay;
        var p1 = t - c.Delay;
        if (t < previous)
        {
            GoBack(slot, ref c, p0, p1, fire);
            return;
        }
        // A completed entry, or one still inside its delay, records the time and writes nothing.
        if ((c.Flags & TweenCore.COMPLETED) != 0 || p1 < 0)
        {
            return;
        }
        // BEGUN says that the delay has been passed. GoBack and Rewind leave the value of an entry
        // without it alone, since it has not written anything in this pass.
        if ((c.Flags & TweenCore.BEGUN) == 0)
        {
            c.Flags |= TweenCore.BEGUN;
            p0 = 0;
        }
        p0 = Math.Max(p0, 0);
        double d = c.Duration;
        // Without a length there are no loops to count: the end state is played once and the entry
        // finishes, even when it is set to loop for ever.
        if (d <= 0)
        {
            Range(slot, ref c, 0, 0, 0, fire);
            if ((c.Flags & TweenCore.KILLED) == 0)
            {
                Finish(slot, ref c, fire);
            }
            return;
        }
        var total = c.Loops < 0 ? double.PositiveInfinity : c.Loops * d;
        Map(p0, d, total, c.Loops, out var k0, out var u0);
        Map(p1, d, total, c.Loops, out var k1, out var u1);
        // Within one loop a single Range is enough. Otherwise the old loop is played out, the
        // whole loops between follow, and the new one is entered. With d 1, five loops, p0 0.5 and
        // p1 2.25, loop 0 runs from 0.5 to 1, loop 1 from 0 to 1 and loop 2 from 0 to 0.25, with a
        // step callback after loops 0 and 1.
        if (k1 == k0)
        {
            Range(slot, ref c, k0, u0, u1, fire);
        }
        else
        {
            Range(slot, ref c, k0, u0, d, fire);
            if (!StepComplete(slot, ref c, fire))
            {
                return;
            }
            // With k0 0 and k1 500 this starts at 436, so loops 1 to 435 are dropped together with
            // their step callbacks.
            var k = Math.Max(k0 + 1, k1 - MAX_LOOPS_PER_STEP);
            for (; k < k1; k++)
            {
                BeginLoop(slot, ref c);
                Range(slot, ref c, k, 0, d, fire);
                if (!StepComplete(slot, ref c, fire))
                {
                    return;
                }
            }
            BeginLoop(slot, ref c);
            Range(slot, ref c, k1, 0, u1, fire);
        }
        // The last loop's step callback is left to Finish, which is why none follows the final
        // Range. An endless entry has an infinite total and does not get here.
        if ((c.Flags & TweenCore.KILLED) == 0 && p1 >= total)
        {
            Finish(slot, ref c, fire);
        }
    }

    /// <summary>Moves backwards (inside a Yoyo sequence): values follow, callbacks stay silent.</summary>
    private void GoBack(int slot, ref TweenCore c, double p0, double p1, bool fire)
    {
        if ((c.Flags & TweenCore.BEGUN) == 0)
        {
            return;
        }
        // Lets the entry be played again when the sequence turns forwards; SequenceGoto skips
        // completed children on the way forward.
        c.Flags &= ~TweenCore.COMPLETED;
        double d = c.Duration;
        if (d <= 0)
        {
            // Stepping back into the delay returns a zero-length tweener to its start value; a
            // zero-length sequence is left as it is.
            if (c.Kind == TweenKind.Tweener && p1 < 0)
            {
                Apply(slot, ref c, 0f);
            }
            return;
        }
        var total = c.Loops < 0 ? double.PositiveInfinity : c.Loops * d;
        // Positions are held to 0..total, so a time inside the delay counts as the start of the
        // first loop.
        Map(Math.Min(p0, total), d, total, c.Loops, out var k0, out var u0);
        Map(Math.Max(p1, 0), d, total, c.Loops, out var k1, out var u1);
        if (c.Kind == TweenKind.Tweener)
        {
            // A tweener's value follows from its destination alone, so loops crossed on the way
            // need no separate steps.
            Apply(slot, ref c, (float)(Local(ref c, k1, u1) / d));
            return;
        }
        if (k0 == k1)
        {
            SequenceGoto(slot, Local(ref c, k0, u0), Local(ref c, k1, u1), fire);
        }
        else
        {
            // The loop being left is taken back to its start, then the loop arrived at is entered
            // from its end; loops between are skipped. With d 2, going from loop 2 at 0.5 to loop
            // 0 at 1.5 moves 0.5 to 0, then 2 to 1.5.
            SequenceGoto(slot, Local(ref c, k0, u0), Local(ref c, k0, 0), fire);
            SequenceGoto(slot, Local(ref c, k1, d), Local(ref c, k1, u1), fire);
        }
    }

    /// <summary>
    /// Splits a position into a loop number and a time within that loop. With d 2 and three loops,
    /// p 4 gives loop 2 at 0 and p 5 gives loop 2 at 1. At p 6 the result is loop 2 at 2 rather
    /// than loop 3 at 0, so the entry rests on its end value.
    /// </summary>
    private static void Map(double p, double d, double total, int loops, out long loop, out double local)
    {
        if (p >= total)
        {
            loop = loops - 1;
            local = d;
            return;
        }
        loop = (long)Math.Floor(p / d);
        local = p - loop * d;
        // Rounding can bring the remainder up to a full d, which is the start of the next loop.
        if (local >= d)
        {
            loop++;
            local = 0;
        }
    }

    /// <summary>A loop's local time as played: a Yoyo loop of odd number runs backwards.</summary>
    private static double Local(ref TweenCore c, long loop, double u)
        => c.LoopType == LoopType.Yoyo && (loop & 1) == 1 ? c.Duration - u : u;

    /// <summary>
    /// Plays one stretch of one loop. Local mirrors both ends in an odd Yoyo loop: with a duration
    /// of 2, the stretch 0 to 0.5 becomes 2 to 1.5, and SequenceGoto sees a backward move. A
    /// tweener uses the far end alone, and one of zero length lands on progress 1.
    /// </summary>
    private void Range(int slot, ref TweenCore c, long loop, double from, double to, bool fire)
    {
        if (c.Kind == TweenKind.Sequence)
        {
            SequenceGoto(slot, Local(ref c, loop, from), Local(ref c, loop, to), fire);
        }
        else if (c.Kind == TweenKind.Tweener)
        {
            Apply(slot, ref c, c.Duration > 0f ? (float)(Local(ref c, loop, to) / c.Duration) : 1f);
        }
    }

    /// <summary>Runs the end-of-loop callback; false when that killed the entry.</summary>
    private bool StepComplete(int slot, ref TweenCore c, bool fire)
    {
        if (fire)
        {
            Info(slot).OnStepComplete.Invoke();
        }
        // The record can still be read after a kill from the callback, because freeing waits while
        // busy is raised.
        return (c.Flags & TweenCore.KILLED) == 0;
    }

    /// <summary>
    /// A Restart sequence must have its children put back, or their COMPLETED and FIRED flags would
    /// keep them from playing again. A tweener needs nothing, as its value is computed from local
    /// time.
    /// </summary>
    private void BeginLoop(int slot, ref TweenCore c)
    {
        if (c.LoopType == LoopType.Restart && c.Kind == TweenKind.Sequence)
        {
            RewindChildren(slot);
        }
    }

    /// <summary>
    /// COMPLETED is set before the callbacks, so a kill with completion from inside one of them
    /// does not play the entry a second time. The last step callback runs before OnComplete, and a
    /// kill in either one stops the rest.
    /// </summary>
    private void Finish(int slot, ref TweenCore c, bool fire)
    {
        c.Flags |= TweenCore.COMPLETED;
        if (fire)
        {
            if (!StepComplete(slot, ref c, fire))
            {
                return;
            }
            Info(slot).OnComplete.Invoke();
            if ((c.Flags & TweenCore.KILLED) != 0)
            {
                return;
            }
        }
        // A nested entry stays, because its sequence owns the slot and may loop or run back over
        // it.
        if ((c.Flags & (TweenCore.NESTED | TweenCore.AUTO_KILL)) == TweenCore.AUTO_KILL)
        {
            MarkKilled(slot);
        }
    }

    /// <summary>
    /// Goes from last to first so that the earliest child writes last. If one child moves a value
    /// from 0 to 1 and the next from 1 to 3, rewinding writes 1, then 0.
    /// </summary>
    private void RewindChildren(int seq)
    {
        for (var child = Info(seq).LastChild; child >= 0; child = Info(child).Prev)
        {
            Rewind(child);
        }
    }

    /// <summary>Puts an entry back to its start, as a Restart loop of its sequence begins.</summary>
    private void Rewind(int slot)
    {
        ref var c = ref Core(slot);
        // Cleared before the BEGUN test because callback entries do not pass through Goto and so
        // do not get BEGUN.
        c.Flags &= ~TweenCore.FIRED;
        if ((c.Flags & TweenCore.BEGUN) == 0)
        {
            return;
        }
        if (c.Kind == TweenKind.Sequence)
        {
            RewindChildren(slot);
        }
        else if (c.Kind == TweenKind.Tweener && (c.Flags & TweenCore.VALUES) != 0)
        {
            Apply(slot, ref c, 0f);
        }
        // VALUES stays set, so the next loop starts from the same start values, while the child's
        // own delay is waited out again.
        c.Time = 0;
        c.Flags &= ~(TweenCore.BEGUN | TweenCore.COMPLETED);
    }

    /// <summary>
    /// Moves the children of a sequence to timeline position to. The from value just gives the
    /// direction; what a child has already played is known from its own time and flags.
    /// </summary>
    private void SequenceGoto(int seq, double from, double to, bool fire)
    {
        ref var sc = ref Core(seq);
        if (to >= from)
        {
            for (var child = Info(seq).FirstChild; child >= 0; child = Info(child).Next)
            {
                ref var ci = ref Info(child);
                var start = ci.StartInParent;
                if (to < start)
                {
                    // Skips rather than stops, because children are linked in the order they were
                    // added and an inserted one may start earlier than those before it.
                    continue;
                }
                ref var cc = ref Core(child);
                switch (cc.Kind)
                {
                    case TweenKind.Callback:
                        if ((cc.Flags & TweenCore.FIRED) == 0)
                        {
                            // The flag goes up before the call, since a callback that kills its
                            // own sequence with completion leads back here and would otherwise run
                            // again.
                            cc.Flags |= TweenCore.FIRED;
                            if (fire)
                            {
                                ci.Callback.Invoke();
                            }
                        }
                        break;
                    case TweenKind.Interval:
                        break;
                    default:
                        // A child with a dead target is passed over while the rest of the sequence
                        // plays on.
                        if ((cc.Flags & TweenCore.COMPLETED) == 0 && (cc.TargetKind == TargetKind.None || TargetAlive(ref cc)))
                        {
                            // Held to the child's full length: with a start of 1, a Full of 0.5
                            // and a position of 3, the child is moved to 0.5, not 2.
                            Goto(child, Math.Min(to - start, ci.Full), fire);
                        }
                        break;
                }
                // A callback below may have killed the whole sequence, and then no later child may
                // play.
                if ((sc.Flags & TweenCore.KILLED) != 0)
                {
                    return;
                }
            }
            return;
        }
        // Backwards the children are visited last to first, so the earliest one has the final say
        // over a shared value.
        for (var child = Info(seq).LastChild; child >= 0; child = Info(child).Prev)
        {
            ref var ci = ref Info(child);
            var start = ci.StartInParent;
            ref var cc = ref Core(child);
            switch (cc.Kind)
            {
                case TweenKind.Callback:
                    // Arms the callback again once the timeline is back at or before its start.
                    // One at 1 is armed by a move from 2 to 0.5, but not by a move from 2 to 1.5.
                    if (start >= to)
                    {
                        cc.Flags &= ~TweenCore.FIRED;
                    }
                    break;
                case TweenKind.Interval:
                    break;
                default:
                    // A child that has not begun has nothing to undo, and one whose end still lies
                    // at or before the new position keeps its end value.
                    if ((cc.Flags & TweenCore.BEGUN) != 0 && to < start + ci.Full
                        && (cc.TargetKind == TargetKind.None || TargetAlive(ref cc)))
                    {
                        Goto(child, Math.Max(to - start, 0), fire);
                    }
                    break;
            }
            if ((sc.Flags & TweenCore.KILLED) != 0)
            {
                return;
            }
        }
    }

    /// <summary>Writes a tweener's value at normalised time (0..1 of one loop).</summary>
    private void Apply(int slot, ref TweenCore c, float progress)
    {
        if ((c.Flags & TweenCore.VALUES) == 0)
        {
            ReadStart(slot, ref c);
        }
        var e = Easing.Evaluate(c.Ease, progress, c.Overshoot);
        if (c.Mode <= TweenMode.Angles)
        {
            WriteValue(ref c, e);
            return;
        }
        ApplyAdditive(slot, ref c, e);
    }

    /// <summary>Writes start + change × eased. A float lane computed alone equals that lane of the vector sum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteValue(ref TweenCore c, float e)
    {
        switch (c.Writer)
        {
            case TweenWriter.FloatWithState:
                // The state is always the TState the setter takes, and a delegate call does not
                // check its argument types, so this is the call the binding would make.
                Unsafe.As<Action<object?, float>>(c.Setter)!(c.State, c.Start.X + c.Change.X * e);
                break;
            case TweenWriter.Float:
                Unsafe.As<Action<float>>(c.Setter)!(c.Start.X + c.Change.X * e);
                break;
            default:
                c.Binding!.Write(c.State, c.Setter, c.Start + c.Change * e);
                break;
        }
    }

    /// <summary>
    /// Handles the modes that depend on the value as it is now, which is why the value is read
    /// before each write.
    /// </summary>
    private void ApplyAdditive(int slot, ref TweenCore c, float e)
    {
        ref var i = ref Info(slot);
        var current = c.Binding!.Read(c.State, i.Getter);
        switch (c.Mode)
        {
            case TweenMode.Blend:
                // Adds the eased share gained since the last write: with a Change of 10, going
                // from 0.25 to 0.4 adds 1.5. Moving backwards gives a negative share and takes it
                // off again.
                c.Binding.Write(c.State, c.Setter, current + c.Change * (e - c.PrevEase));
                c.PrevEase = e;
                break;
            case TweenMode.Shake:
                {
                    // Start holds the offset added so far; only the difference is applied, so
                    // other motion of the same value goes on and the shake ends where it began.
                    var offset = new Vector4(((ShakeData)i.Extra!).Sample(e), 0f);
                    c.Binding.Write(c.State, c.Setter, current + offset - c.Start);
                    c.Start = offset;
                    break;
                }
            case TweenMode.Path:
                {
                    var path = (PathData)i.Extra!;
                    var point = path.Flatten(path.Sample(e), new Vector3(current.X, current.Y, current.Z));
                    c.Binding.Write(c.State, c.Setter, new Vector4(point, 0f));
                    break;
                }
        }
    }

    /// <summary>
    /// Runs once per entry, since Apply tests VALUES and Rewind keeps it.
    /// </summary>
    private void ReadStart(int slot, ref TweenCore c)
    {
        c.Flags |= TweenCore.VALUES;
        ref var i = ref Info(slot);
        switch (c.Mode)
        {
            case TweenMode.Value:
                c.Start = c.Binding!.Read(c.State, i.Getter);
                // A relative End is the amount to add, otherwise it is the destination. From a
                // start of 3 with an End of 5, the change is 5 or 2.
                c.Change = (c.Flags & TweenCore.RELATIVE) != 0 ? i.End : i.End - c.Start;
                break;
            case TweenMode.Angles:
                c.Start = c.Binding!.Read(c.State, i.Getter);
                c.Change = (c.Flags & TweenCore.RELATIVE) != 0
                    ? i.End
                    : new Vector4(DeltaAngle(c.Start.X, i.End.X), DeltaAngle(c.Start.Y, i.End.Y), DeltaAngle(c.Start.Z, i.End.Z), 0f);
                break;
            case TweenMode.Blend:
                // For a blend, End is the change itself, whatever the RELATIVE flag says, and no
                // start value is needed.
                c.Change = i.End;
                c.PrevEase = 0f;
                break;
            case TweenMode.Shake:
                c.Start = Vector4.Zero;
                break;
            case TweenMode.Path:
                {
                    var v = c.Binding!.Read(c.State, i.Getter);
                    ((PathData)i.Extra!).Prepare(new Vector3(v.X, v.Y, v.Z));
                    break;
                }
        }
    }

    /// <summary>The shortest turn from one angle to another, in degrees, within [-180, 180).</summary>
    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies between -360 and 360, so one
        // correction is enough. From 350 to 10 gives -340, then 20; from 10 to 350 gives 340, then
        // -20; a half turn of 180 becomes -180.
        var d = (to - from) % 360f;
        if (d >= 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
