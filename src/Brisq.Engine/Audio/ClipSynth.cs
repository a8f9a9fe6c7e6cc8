namespace Brisq.Engine;

/// <summary>
/// Builds short mono clips by code: tones that glide between two frequencies and band-limited
/// noise bursts, each with a linear attack and an exponential fall to silence at its end, mixed
/// into one buffer. The same calls give the same samples every run (noise uses its own seed).
/// </summary>
public sealed class ClipSynth
{
    private const float TWO_PI = MathF.PI * 2f;

    // ln(1000): the envelope falls by 60 dB over a layer's decay.
    private const float DECAY_TO_SILENCE = 6.9078f;

    private readonly float[] buffer;

    /// <summary>Starts an empty clip of a length in seconds.</summary>
    public ClipSynth(float seconds, int sampleRate = 44100)
    {
        if (sampleRate <= 0 || !(seconds > 0f))
        {
            throw new ArgumentException($"clip synth: {seconds} s at {sampleRate} Hz is not a valid clip");
        }
        SampleRate = sampleRate;
        buffer = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mix so far.</summary>
    public ReadOnlySpan<float> Samples => buffer;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// (exponentially) from <paramref name="fromHz"/> to <paramref name="toHz"/>, rising over
    /// <paramref name="attack"/> seconds, then falling to silence by the end.
    /// </summary>
    public ClipSynth Tone(Waveform wave, float start, float duration, float fromHz, float toHz, float gain, float attack = 0.004f)
    {
        var (first, count) = Span(start, duration);
        var phase = 0f;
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
    /// Adds noise between <paramref name="lowHz"/> and <paramref name="highHz"/> (one-pole
    /// filters, so the edges are gentle) with the same envelope as <see cref="Tone"/>.
    /// </summary>
    public ClipSynth Noise(float start, float duration, float lowHz, float highHz, float gain, uint seed, float attack = 0.002f)
    {
        var (first, count) = Span(start, duration);
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var lowCoef = Coefficient(lowHz);
        var highCoef = Coefficient(highHz);
        var lowState = 0f;
        var highState = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue) * 2f - 1f;
            // Low-pass at highHz, then take away what a low-pass at lowHz keeps: a band.
            highState += highCoef * (white - highState);
            lowState += lowCoef * (highState - lowState);
            var band = highState - lowState;
            var t = i / (float)SampleRate;
            buffer[first + i] += gain * Envelope(t, duration, attack) * band;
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
        var fade = Math.Min(buffer.Length, SampleRate / 200);
        for (var i = 0; i < buffer.Length; i++)
        {
            var tail = buffer.Length - 1 - i;
            var f = tail < fade ? tail / (float)fade : 1f;
            samples[i] = buffer[i] * scale * f;
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }

    private (int First, int Count) Span(float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, buffer.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, buffer.Length - first);
        return (first, count);
    }

    private float Coefficient(float hz) => 1f - MathF.Exp(-TWO_PI * Math.Clamp(hz, 1f, SampleRate * 0.45f) / SampleRate);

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
}
