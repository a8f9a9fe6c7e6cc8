namespace Brisq.Engine;

/// <summary>
/// Builds short mono clips by code: tones that glide between two frequencies, noise held between
/// two band edges of 12 or 24 dB per octave, and noise through a band that sweeps, each with a
/// linear attack and an exponential fall to silence at its end, mixed into one buffer. The clip
/// is then set to a loudness (<see cref="ToPcm16"/>) or to a peak (<see cref="ToClip"/>). The
/// same calls give the same samples every run (noise uses its own seed).
/// </summary>
public sealed class ClipSynth
{
    private const float TWO_PI = MathF.PI * 2f;

    // ln(1000): the envelope falls by 60 dB over a layer's decay.
    private const float DECAY_TO_SILENCE = 6.9078f;

    // Samples between retunings of a sweeping filter: smooth to the ear, cheap to run.
    private const int SWEEP_STRIDE = 16;

    private readonly float[] buffer;

    /// <summary>Starts an empty clip of a length in seconds.</summary>
    public ClipSynth(float seconds, int sampleRate = 44100)
    {
        if (sampleRate <= 0 || !(seconds > 0f))
        {
            throw new ArgumentException($"clip synth: {seconds} s at {sampleRate} Hz is not a valid clip");
        }
        SampleRate = sampleRate;
        buffer = new float[FramesFor(seconds, sampleRate)];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mix so far.</summary>
    public ReadOnlySpan<float> Samples => buffer;

    /// <summary>How many samples a clip of this length holds.</summary>
    public static int FramesFor(float seconds, int sampleRate) => (int)MathF.Ceiling(seconds * sampleRate);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// (exponentially) from <paramref name="fromHz"/> to <paramref name="toHz"/>, rising over
    /// <paramref name="attack"/> seconds, then falling to silence by the end. Partials of one
    /// sound given different starting <paramref name="phase"/>s (radians) do not all peak at once.
    /// </summary>
    public ClipSynth Tone(Waveform wave, float start, float duration, float fromHz, float toHz, float gain, float attack = 0.004f, float phase = 0f)
    {
        var (first, count) = Span(start, duration);
        var ratio = MathF.Log(toHz / fromHz);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var u = t / duration;
            var hz = fromHz * MathF.Exp(ratio * u);
            phase += TWO_PI * hz / SampleRate;
            if (phase > TWO_PI)
            {
                phase -= TWO_PI;
            }
            buffer[first + i] += gain * Envelope(t, duration, attack) * Shape(wave, phase);
        }
        return this;
    }

    /// <summary>
    /// Adds noise between <paramref name="lowHz"/> and <paramref name="highHz"/> with the same
    /// envelope as <see cref="Tone"/>. Each edge falls off by 12 dB per octave, or by 24 with
    /// <paramref name="steep"/>; a low edge of 0 leaves the bottom open.
    /// </summary>
    public ClipSynth Noise(float start, float duration, float lowHz, float highHz, float gain, uint seed, float attack = 0.002f, bool steep = false)
    {
        var (first, count) = Span(start, duration);
        var noise = new WhiteNoise(seed);
        var low1 = Biquad.HighPass(lowHz, 0.7071, SampleRate);
        var low2 = Biquad.HighPass(lowHz, 0.7071, SampleRate);
        var high1 = Biquad.LowPass(highHz, 0.7071, SampleRate);
        var high2 = Biquad.LowPass(highHz, 0.7071, SampleRate);
        var open = lowHz <= 0f;
        for (var i = 0; i < count; i++)
        {
            var x = (double)noise.Next();
            x = high1.Process(x);
            if (!open)
            {
                x = low1.Process(x);
            }
            if (steep)
            {
                x = high2.Process(x);
                if (!open)
                {
                    x = low2.Process(x);
                }
            }
            var t = i / (float)SampleRate;
            buffer[first + i] += gain * Envelope(t, duration, attack) * (float)x;
        }
        return this;
    }

    /// <summary>
    /// Adds noise through a band whose centre glides (exponentially) from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>: a whoosh that rises or falls. <paramref name="q"/> sets how
    /// narrow the band is; the band is two band-passes in a row, 12 dB per octave on each side.
    /// </summary>
    public ClipSynth Sweep(float start, float duration, float fromHz, float toHz, float q, float gain, uint seed, float attack)
    {
        var (first, count) = Span(start, duration);
        var noise = new WhiteNoise(seed);
        var band1 = Biquad.BandPass(fromHz, q, SampleRate);
        var band2 = Biquad.BandPass(fromHz, q, SampleRate);
        var ratio = MathF.Log(toHz / fromHz);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            if (i % SWEEP_STRIDE == 0)
            {
                var hz = fromHz * MathF.Exp(ratio * t / duration);
                band1.SetBandPass(hz, q, SampleRate);
                band2.SetBandPass(hz, q, SampleRate);
            }
            var x = band2.Process(band1.Process(noise.Next()));
            buffer[first + i] += gain * Envelope(t, duration, attack) * (float)x;
        }
        return this;
    }

    /// <summary>
    /// Makes the clip: scales the mix so its loudest sample reaches <paramref name="peak"/> and
    /// fades the last few milliseconds so the end never clicks.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var samples = new float[buffer.Length];
        var scale = max > 0f ? peak / max : 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            samples[i] = buffer[i] * scale;
        }
        FadeEnd(samples, SampleRate / 200);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// Makes 16-bit samples at a loudness: the mix is scaled so its loudest 100 ms reads
    /// <paramref name="k100"/> (<see cref="Loudness.K100(ReadOnlySpan{float}, int)"/>). Peaks
    /// that would then pass <paramref name="ceiling"/> are held under it by a limiter, and the
    /// loudness is set again, so a loud clip stays at its loudness without clipping. The last
    /// 5 ms fade out so the end never clicks.
    /// </summary>
    public short[] ToPcm16(double k100, float ceiling = 0.79f)
    {
        var samples = buffer.ToArray();
        FadeEnd(samples, SampleRate / 200);
        // The limiter takes a little loudness away each time: a few rounds settle it.
        for (var round = 0; round < 10; round++)
        {
            var measured = Loudness.K100(samples, SampleRate);
            if (double.IsNegativeInfinity(measured))
            {
                break;
            }
            var gain = (float)Loudness.Gain(k100 - measured);
            var peak = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
                peak = MathF.Max(peak, MathF.Abs(samples[i]));
            }
            if (Math.Abs(gain - 1f) < 0.005f && peak <= ceiling)
            {
                break;
            }
            if (peak > ceiling)
            {
                Limit(samples, new PeakLimiter(ceiling, 32, SampleRate * 0.03f));
            }
        }
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
        }
        return pcm;
    }

    // Runs a limiter over the samples without shifting them (its look-ahead delay is taken back).
    private static void Limit(float[] samples, PeakLimiter limiter)
    {
        var latency = limiter.Latency;
        for (var i = 0; i < samples.Length + latency; i++)
        {
            var y = limiter.Next(i < samples.Length ? samples[i] : 0f);
            if (i >= latency)
            {
                samples[i - latency] = y;
            }
        }
    }

    private static void FadeEnd(float[] samples, int fade)
    {
        fade = Math.Min(samples.Length, fade);
        for (var i = samples.Length - fade; i < samples.Length; i++)
        {
            samples[i] *= (samples.Length - 1 - i) / (float)fade;
        }
    }

    private (int First, int Count) Span(float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, buffer.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, buffer.Length - first);
        return (first, count);
    }

    private static float Envelope(float t, float duration, float attack)
    {
        if (t < attack)
        {
            return t / attack;
        }
        var rest = duration - attack;
        return rest <= 0f ? 1f : MathF.Exp(-DECAY_TO_SILENCE * (t - attack) / rest);
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Triangle => MathF.Sin(phase) - MathF.Sin(3f * phase) / 9f + MathF.Sin(5f * phase) / 25f,
        Waveform.SoftSquare => MathF.Sin(phase) + MathF.Sin(3f * phase) / 3f + MathF.Sin(5f * phase) / 5f + MathF.Sin(7f * phase) / 7f,
        _ => MathF.Sin(phase),
    };

    /// <summary>White noise in -1..1 from a 32-bit xorshift: the same seed, the same noise.</summary>
    private struct WhiteNoise(uint seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
