/*
 * Runs tweens inside a HeadlessHost, whose Advance and Step move scene time on by hand, and checks
 * the values they write, their callbacks and their handles. Each test makes its own host and
 * starts tweens through Box.To, Tween.To, a transform shortcut or a sequence. Linear easing is set
 * where a value in mid-flight is compared with a number, so that it is simply start plus distance
 * times elapsed time over duration. Tests that expect an exception turn off RethrowExceptions,
 * collect log lines through a thread sink and put the old sink back in a finally block.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// A component with a bare field, for tweens whose target is a component and so ends with its
    /// game object.
    /// </summary>
    private sealed class Glow : Component
    {
        public float intensity;
    }

    /// <summary>
    /// The kill comes 0.25 s into a linear tween from 0 to 1 over 1 s. Without completion the box
    /// stays at 0.25 and OnComplete is not run; with it the box jumps to 1 and OnComplete runs. The
    /// second advance shows that the killed tween moves no further while the other one reaches 0.5.
    /// </summary>
    [Theory]
    [InlineData("target", false, 0.25f, false)]
    [InlineData("target", true, 1f, true)]
    [InlineData("id", false, 0.25f, false)]
    [InlineData("id", true, 1f, true)]
    public void Kill_by_target_or_id_stops_or_completes_only_the_matching_tweens(string by, bool complete, float expected, bool completed)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var other = new Box();
        var done = false;
        Box.To(box, 1f, 1f).SetEase(Ease.Linear).SetId("fade").OnComplete(() => done = true);
        Box.To(other, 1f, 1f).SetEase(Ease.Linear).SetId("other");
        host.Advance(0.25f);
        var killed = by == "target" ? Tween.Kill(box, complete) : Tween.KillById("fade", complete);
        host.Advance(0.25f);
        Assert.Equal(1, killed);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(completed, done);
        Assert.Equal(0.5f, other.Value, 2);
    }

    [Fact]
    public void Kill_all_with_completion_runs_every_completion_once()
    {
        using var host = new HeadlessHost();
        var count = 0;
        for (var i = 0; i < 5; i++)
        {
            Box.To(new Box(), 1f, 1f).OnComplete(() => count++);
        }
        // An endless sequence has no end of its own to reach, yet completing it by a kill still
        // runs its OnComplete. It is the sixth kill and the sixth count.
        Tween.Sequence().AppendInterval(3f).SetLoops(-1).OnComplete(() => count++);
        host.Step();
        Assert.Equal(6, Tween.KillAll(complete: true));
        // Longer than the 1 s tweens, so a survivor would finish here and push the count past 6.
        host.Advance(2f);
        Assert.Equal(6, count);
        Assert.Equal(0, host.Scene.GetSystem<TweenSystem>().Count);
    }

    /// <summary>
    /// Ties three tweens to objects in three ways: a transform shortcut, a component as target, and
    /// SetTarget on a sequence that has no target of its own. The 2 s after the destruction exceed
    /// every duration, so a tween still alive would have completed and been counted.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_error_or_completion()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("hoop", host.Scene);
        var glowObj = new GameObject("glow", host.Scene);
        var glow = glowObj.AddComponent<Glow>();
        var completions = 0;
        var move = obj.transform.DOMoveX(10f, 1f).OnComplete(() => completions++);
        var fade = Tween.To(glow, static g => g.intensity, static (g, v) => g.intensity = v, 1f, 1f).OnComplete(() => completions++);
        var seq = Tween.Sequence().AppendInterval(1f).AppendCallback(() => completions++).SetTarget(obj);
        host.Advance(0.25f);
        Component.Destroy(obj);
        Component.Destroy(glowObj);
        host.Advance(2f);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.False(seq.IsActive());
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// Killing the first tween frees its slot and the second takes it, so both handles carry the
    /// same slot number. Had the delay or the kill through the old handle reached the second tween,
    /// the box would still be at 0 after 0.5 s instead of halfway.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        using var host = new HeadlessHost();
        var first = Box.To(new Box(), 1f, 1f);
        first.Kill();
        var box = new Box();
        var second = Box.To(box, 1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(first.slot, second.slot);
        first.SetDelay(5f).Kill();
        Assert.False(first.IsActive());
        Assert.True(second.IsPlaying());
        host.Advance(0.5f);
        Assert.Equal(0.5f, box.Value, 2);
    }

    [Fact]
    public void Callbacks_may_start_many_tweens_while_their_own_tween_runs()
    {
        // Thousands of starts from inside the update grow the storage under the running tween.
        using var host = new HeadlessHost();
        var box = new Box();
        var started = new List<Box>();
        // Runs at the end of each loop, so at 0.5 s and again at 1 s, and starts 3000 tweens each
        // time.
        Box.To(box, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() =>
        {
            for (var i = 0; i < 3000; i++)
            {
                var b = new Box();
                started.Add(b);
                Box.To(b, 2f, 0.1f);
            }
        });
        host.Advance(0.75f);
        // At 0.75 s the yoyo is halfway back: 1 - 0.25 / 0.5 = 0.5.
        Assert.Equal(0.5f, box.Value, 2);
        // Has to be checked before the next advance. The first batch ended at about 0.6 s, but the
        // second, started at about 1 s, is still under way at 1.05 s.
        Assert.All(started, b => Assert.Equal(2f, b.Value));
        host.Advance(0.3f);
        Assert.Equal(0f, box.Value, 3);
    }

    /// <summary>
    /// At 0.75 s the second loop of 0.5 s is half done: Restart has climbed from 0 to 0.5 again,
    /// Yoyo has come down from 1 to 0.5. At 1.75 s all three loops, 1.5 s together, are over.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f)]
    public void Loops_count_their_steps_and_yoyo_returns(LoopType type, float midSecondLoop)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var steps = 0;
        Box.To(box, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        host.Advance(0.75f);
        Assert.Equal(1, steps);
        Assert.Equal(midSecondLoop, box.Value, 2);
        host.Advance(1f);
        Assert.Equal(3, steps);
        Assert.Equal(1f, box.Value, 3); // a third Yoyo loop runs forwards again
    }

    /// <summary>
    /// The box changes from 1 to 5 during the delay, and the tween must build on the 5. At 0.75 s
    /// it is half done, 5 + 2 * 0.5 = 6, and it ends at 7; a start read at creation would have
    /// ended at 3.
    /// </summary>
    [Fact]
    public void Relative_and_delayed_tweens_read_their_start_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 1f };
        Box.To(box, 2f, 0.5f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        host.Advance(0.25f);
        box.Value = 5f;
        host.Advance(0.5f);
        Assert.Equal(6f, box.Value, 2);
        host.Advance(0.5f);
        Assert.Equal(7f, box.Value, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        using var host = new HeadlessHost();
        var scaled = new Box();
        var unscaled = new Box();
        Box.To(scaled, 1f, 1f);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes within the 2 s while
        // the scaled one never leaves 0.
        Box.To(unscaled, 1f, 1f).SetUpdate(true);
        host.Scene.Clock.TimeScale = 0f;
        host.Advance(2f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var host = new HeadlessHost();
        // With rethrowing off, the exception goes to the log and the update carries on to the
        // other tweens.
        host.Scene.RethrowExceptions = false;
        var lines = new List<string>();
        var old = Log.SetThreadSink((_, line) => lines.Add(line));
        try
        {
            var box = new Box();
            Box.To(new Box(), 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
            Box.To(box, 1f, 0.5f);
            host.Advance(0.6f);
            Assert.Equal(1f, box.Value);
            Assert.Contains(lines, l => l.Contains("boom"));
        }
        finally
        {
            Log.SetThreadSink(old);
        }
    }

    /// <summary>
    /// Each row ties the tween to the game object differently: through its transform, through a
    /// component on it, or by SetTarget for a box that knows nothing of the scene.
    /// </summary>
    [Theory]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("game object")]
    public void A_tween_writes_nothing_more_once_its_target_is_destroyed(string target)
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("hoop", host.Scene);
        var glow = obj.AddComponent<Glow>();
        var box = new Box();
        Func<float> read;
        switch (target)
        {
            case "transform":
                obj.transform.DOMoveX(10f, 1f);
                read = () => obj.transform.position.X;
                break;
            case "component":
                Tween.To(glow, static g => g.intensity, static (g, v) => g.intensity = v, 10f, 1f);
                read = () => glow.intensity;
                break;
            default:
                Box.To(box, 10f, 1f).SetTarget(obj);
                read = () => box.Value;
                break;
        }
        host.Advance(0.25f);
        var atDestruction = read();
        // Proves the tween was in flight when its target went; a value still at 0 or already at 10
        // would make the last check pass for nothing.
        Assert.InRange(atDestruction, 1f, 9f);
        Component.Destroy(obj);
        host.Step(3);
        Assert.Equal(atDestruction, read());
    }

    [Fact]
    public void A_setter_that_throws_mid_flight_stops_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        host.Scene.RethrowExceptions = false;
        var lines = new List<string>();
        var old = Log.SetThreadSink((_, line) => lines.Add(line));
        try
        {
            // The sound tweens are started on either side of the failing one, so a failure that
            // broke off the update or disturbed a neighbour would show in one of them.
            var before = new Box();
            var after = new Box();
            Box.To(before, 1f, 1f).SetEase(Ease.Linear);
            var failing = Tween.To(new Box(), static b => b.Value, static (b, v) =>
            {
                if (v > 0.5f)
                {
                    throw new InvalidOperationException("setter broke");
                }
                b.Value = v;
            }, 1f, 1f).SetEase(Ease.Linear);
            Box.To(after, 1f, 1f).SetEase(Ease.Linear);
            host.Advance(1.2f);
            Assert.Equal(1f, before.Value);
            Assert.Equal(1f, after.Value);
            Assert.False(failing.IsActive());
            // The setter throws once the value passes 0.5, at about 0.5 s. A single line over the
            // remaining 0.7 s means the tween was stopped and not tried again in each frame.
            Assert.Equal(1, lines.Count(l => l.Contains("setter broke")));
        }
        finally
        {
            Log.SetThreadSink(old);
        }
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutElastic)]
    public void A_value_is_the_same_to_the_bit_whichever_way_its_tween_is_played(Ease ease)
    {
        // Replays hash what tweens write: the same motion must give the same floats in every
        // frame, alone or inside a sequence, through any kind of setter, watched or not, on
        // scaled or unscaled time.
        using var host = new HeadlessHost();
        const float start = 0.3f, end = 2.7f, duration = 0.7f, delay = 0.1f;
        var alone = new Box { Value = start };
        var nested = new Box { Value = start };
        var unscaled = new Box { Value = start };
        var plain = start;
        var vector = new Vector2(start, start);
        var glow = new GameObject("glow", host.Scene).AddComponent<Glow>();
        glow.intensity = start;
        // Six plays of one motion: alone, in a sequence, on unscaled time, through capturing
        // lambdas, as a vector and on a component. Ease, delay, start and end must stay identical
        // in all of them, as the comparisons below have no tolerance.
        Box.To(alone, end, duration).SetEase(ease).SetDelay(delay);
        Tween.Sequence().Append(Box.To(nested, end, duration).SetEase(ease).SetDelay(delay));
        Box.To(unscaled, end, duration).SetEase(ease).SetDelay(delay).SetUpdate(true);
        Tween.To(() => plain, v => plain = v, end, duration).SetEase(ease).SetDelay(delay);
        Tween.To(() => vector, v => vector = v, new Vector2(end, end), duration).SetEase(ease).SetDelay(delay);
        Tween.To(glow, static g => g.intensity, static (g, v) => g.intensity = v, end, duration).SetEase(ease).SetDelay(delay);
        var moved = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.Equal(alone.Value, nested.Value);
            Assert.Equal(alone.Value, unscaled.Value);
            Assert.Equal(alone.Value, plain);
            Assert.Equal(alone.Value, vector.X);
            Assert.Equal(alone.Value, glow.intensity);
            // Counts the frames in which the value is neither at the start nor at the end, so the
            // test can't pass on tweens that never moved.
            moved += alone.Value != start && alone.Value != end ? 1 : 0;
        }
        Assert.Equal(end, alone.Value);
        Assert.True(moved > 30, $"only {moved} frames in flight");
    }

    [Fact]
    public void Starting_and_running_tweens_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var system = TweenSystem.Current;
        var boxes = new Box[200];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
        }
        var transform = new GameObject("t", host.Scene).transform;
        var counter = new Box();
        // One round leaves nothing running for the next: 15 updates of 1/60 s make 0.25 s, more
        // than the 0.1 s tweens and the sequence's two loops of 0.1 s. The lambdas are static and
        // get their box as an argument, since a capturing lambda would itself allocate. OnComplete
        // sets the boxes back to 0.
        void Round()
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                Box.To(boxes[i], 1f, 0.1f).SetEase(Ease.OutBack).OnComplete(static b => b.Value = 0f, boxes[i]);
            }
            transform.DOMove(new(1, 2, 0), 0.1f);
            transform.DOShakePosition(0.1f, 0.5f);
            Tween.Sequence().AppendInterval(0.05f).AppendCallback(static c => c.Value++, counter)
                .Append(transform.DOScale(2f, 0.05f)).SetLoops(2, LoopType.Yoyo);
            for (var f = 0; f < 15; f++)
            {
                // Updates the system directly rather than through the host, so that only the
                // tweens' own work is measured.
                system.Update(1f / 60f, 1f / 60f);
            }
        }
        // Warm enough rounds that a first run in the process has settled its one-time costs too.
        for (var warm = 0; warm < 6; warm++)
        {
            Round();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        // Read before the asserts, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Six warm rounds and the measured one, with one call each: the callback runs in the
        // forward loop and not on the way back.
        Assert.Equal(7f, counter.Value);
    }
}
