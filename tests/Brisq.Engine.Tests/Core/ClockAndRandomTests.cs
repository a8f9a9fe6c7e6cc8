/*
 * Checks that fixed steps follow elapsed time and not the number of frames, that a time scale of
 * zero stops game time, and that the random source keeps its bounds and replays from a seed.
 * StepCounter counts the physics steps while the host drives the frames.
 */
using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

public sealed class ClockAndRandomTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// The first three rows each make up one second, hence 60 steps. In the last, 4 × 0.1 s = 0.4 s
    /// gives 24.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 60)]
    [InlineData(1f / 30f, 30, 60)]
    [InlineData(1f / 144f, 144, 60)]
    [InlineData(0.5f, 4, 24)] // frames longer than the maximum are cut to 0.1 s each
    public void Physics_steps_at_a_fixed_rate_whatever_the_frame_rate(float frame, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: frame);
        var counter = new GameObject("c", host.Scene).AddComponent<StepCounter>();
        host.Step(frames);
        // One step fewer is accepted, because summed float frame times can end just short of a
        // step.
        Assert.InRange(counter.steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_physics_but_not_unscaled_time()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c", host.Scene).AddComponent<StepCounter>();
        host.Scene.Clock.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, host.Scene.Clock.Time);
        Assert.Equal(0, counter.steps);
        Assert.Equal(0.5f, host.Scene.Clock.UnscaledTime, 3);
        Assert.Equal(30, host.Scene.Clock.FrameCount);
    }

    [Fact]
    public void Ranges_include_and_exclude_the_right_ends_and_seeds_replay()
    {
        var r = new RandomSource(42);
        var sawMin = false;
        for (var i = 0; i < 10_000; i++)
        {
            var n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            // The range check would also pass if 0 never came up, so its appearance is tracked
            // separately.
            sawMin |= n == 0;
            var f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.True(sawMin);
        // Equal bounds give back that bound. From -2 to -1 only -2 is possible, as the upper end
        // is excluded.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(-2, r.Range(-2, -1));

        // A descending range counts from its first bound: 0 towards -50 gives 0 .. -49 (a torque of
        // "0 towards -50 x direction"), never stuck at 0.
        var seen = new HashSet<int>();
        // With 50 possible values each is due about 100 times, enough for both ends to appear.
        for (var i = 0; i < 5_000; i++)
        {
            var n = r.Range(0, -50);
            Assert.InRange(n, -49, 0);
            seen.Add(n);
        }
        Assert.Contains(0, seen);
        Assert.Contains(-49, seen);

        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }
}
