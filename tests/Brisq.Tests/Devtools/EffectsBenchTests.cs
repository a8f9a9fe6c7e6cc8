/*
 * Runs the effects bench at 30 frames a second for its full length and checks that it asks the
 * loop to stop and reports the same frame count for all five phases.
 */
using System.Text.RegularExpressions;

namespace Brisq.Tests.Devtools;

public sealed class EffectsBenchTests
{
    [Fact]
    public void The_effects_bench_times_frames_not_steps_and_ends_the_run_when_it_has_measured()
    {
        using var game = new HeadlessGame();
        // Two steps a frame: a bench counting steps would count every phase twice over.
        game.Host.FrameRate = 30;
        var bench = new EffectsBenchFeature();
        game.Host.AddFeature(bench);

        game.Step(EffectsBench.TotalFrames);

        Assert.True(game.Host.Loop.StopRequested);
        // The settling frames of each round are left out of the measurement.
        var perPhase = EffectsBench.ROUNDS * (EffectsBench.PHASE_FRAMES - EffectsBench.SETTLE_FRAMES);
        var counts = Regex.Matches(bench.Describe(), @"over (\d+) frames").Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(Enumerable.Repeat(perPhase, 5), counts);
    }
}
