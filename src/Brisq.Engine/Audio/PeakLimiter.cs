namespace Brisq.Engine;

/// <summary>
/// Keeps a signal at or under a ceiling without clipping it: the signal is delayed by a short
/// look-ahead, and the gain starts to fall as soon as a peak enters the look-ahead, in a smooth
/// ramp that reaches the peak's own gain exactly when the peak comes out; it then recovers slowly.
/// A signal that stays under the ceiling passes unchanged (only delayed).
/// </summary>
/// <remarks>
/// The gain applied to a sample is the mean, over the look-ahead window, of the lowest gain each
/// window position needs; every one of those windows holds that sample, so the mean never lets a
/// sample out above the ceiling.
/// </remarks>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly int span;
    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float release;
    private int at;
    private float recovering = 1f;
    private int overs;
    private int lowered;

    /// <summary>A limiter with its ceiling (a gain, e.g. 0.84 for −1.5 dBFS), its look-ahead and its release, in samples.</summary>
    public PeakLimiter(float ceiling, int lookAhead = 64, float releaseSamples = 4000f)
    {
        if (!(ceiling > 0f) || lookAhead < 1 || !(releaseSamples > 0f))
        {
            throw new ArgumentException($"peak limiter: ceiling {ceiling}, look-ahead {lookAhead}, release {releaseSamples} is not a limiter");
        }
        this.ceiling = ceiling;
        span = lookAhead + 1;
        delayed = new float[span];
        needed = new float[span];
        held = new float[span];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        release = 1f / releaseSamples;
    }

    /// <summary>The delay it adds, in samples.</summary>
    public int Latency => span - 1;

    /// <summary>The ceiling as a gain.</summary>
    public float Ceiling => ceiling;

    /// <summary>Limits a block in place (the output is the input of <see cref="Latency"/> samples ago).</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Next(samples[i]);
        }
    }

    /// <summary>Takes one sample in and gives the limited sample of <see cref="Latency"/> samples ago.</summary>
    public float Next(float x)
    {
        var slot = at;
        at = at + 1 == span ? 0 : at + 1;
        var oldest = delayed[at];
        delayed[slot] = x;

        // The gain this sample needs, kept for as long as it is in the window.
        var magnitude = MathF.Abs(x);
        var need = magnitude > ceiling ? ceiling / magnitude : 1f;
        if (needed[slot] < 1f)
        {
            overs--;
        }
        needed[slot] = need;
        if (need < 1f)
        {
            overs++;
        }

        // The lowest gain any sample in the window needs, recovering slowly once they have passed.
        var lowest = 1f;
        if (overs > 0)
        {
            foreach (var n in needed)
            {
                lowest = MathF.Min(lowest, n);
            }
        }
        recovering = MathF.Min(lowest, recovering + (1f - recovering) * release);
        if (recovering > 0.9999f && lowest >= 1f)
        {
            // A thousandth of a decibel from the top: done (in floats it would never quite get there).
            recovering = 1f;
        }
        if (held[slot] < 1f)
        {
            lowered--;
        }
        held[slot] = recovering;
        if (recovering < 1f)
        {
            lowered++;
        }
        if (lowered == 0)
        {
            return oldest;
        }
        var sum = 0f;
        foreach (var h in held)
        {
            sum += h;
        }
        // The clamp only takes back the last bit of rounding in the sum.
        return Math.Clamp(oldest * MathF.Min(1f, sum / span), -ceiling, ceiling);
    }
}
