/*
 * Runs PeakLimiter over seeded noise to check that it leaves a quiet signal alone and holds a loud
 * one under the ceiling. Process overwrites the buffer it is given, so each test limits a copy and
 * compares it with the kept input, shifted by Latency samples.
 */
namespace Brisq.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private static float[] Noise(int n, float amplitude, uint seed)
    {
        var samples = new float[n];
        var state = seed;
        for (var i = 0; i < n; i++)
        {
            // The uint wraps around on overflow, which the generator relies on. Its top 24 bits,
            // divided by 2^23 and less 1, lie from -1 up to just under 1.
            state = state * 1664525u + 1013904223u;
            samples[i] = amplitude * ((state >> 8) / 8388608f - 1f);
        }
        return samples;
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_out_unchanged_only_delayed()
    {
        var limiter = new PeakLimiter(0.8f, 16, 100f);
        var input = Noise(2000, 0.79f, 7);
        var output = input.ToArray();
        limiter.Process(output);
        // Earlier outputs have no input sample to match, because of the delay.
        for (var i = limiter.Latency; i < input.Length; i++)
        {
            Assert.Equal(input[i - limiter.Latency], output[i]);
        }
    }

    [Fact]
    public void Peaks_four_times_the_ceiling_never_pass_it_and_the_gain_comes_back_to_one()
    {
        var limiter = new PeakLimiter(0.5f, 32, 200f);
        var loud = Noise(3000, 2f, 3);
        // Stays under the ceiling of 0.5, so once the gain has recovered the output must equal the
        // input exactly. The loop below allows 6000 samples for that.
        var quiet = Noise(9000, 0.3f, 5);
        var input = loud.Concat(quiet).ToArray();
        var output = input.ToArray();
        limiter.Process(output);

        Assert.All(output, s => Assert.InRange(s, -0.5f, 0.5f));
        // Held down while it was loud ...
        Assert.True(output.Take(3000).Max(MathF.Abs) > 0.45f);
        // ... and transparent again once the release has run its course.
        for (var i = 9000; i < input.Length; i++)
        {
            Assert.Equal(input[i - limiter.Latency], output[i]);
        }
    }
}
