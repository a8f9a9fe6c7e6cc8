using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays a <see cref="Song"/> into a loop of samples. The loop is written as a circle: a note
/// that rings past the end goes on at the start, and the echo and the master filters run round
/// the loop twice, keeping the second turn. So the sample after the last is the first, with no
/// step in level or slope at the seam. The instruments are all code: band-limited saw, square
/// and pulse waves (their edges smoothed so they do not alias), filtered noise and swept sines.
/// </summary>
internal static class MusicRenderer
{
    private const int RATE = SoundClips.RATE;

    /// <summary>Samples in one sixteenth, and in the whole loop, of so many bars at a tempo.</summary>
    public static (int Step, int Frames) Length(double beatsPerMinute, int bars)
    {
        var step = (int)Math.Round(RATE * 60.0 / beatsPerMinute / 4.0);
        return (step, step * bars * Song.STEPS_PER_BAR);
    }

    // The work space of a loop (a buffer of a minute): one loop is made at a time, and the next
    // one takes the same space while it is still there.
    private static readonly object making = new();
    [ProcessWide("the renderer's scratch buffer, used under its lock")]
    private static readonly WeakReference<float[]> space = new([]);

    /// <summary>The loop as 16-bit samples at a loudness (K100).</summary>
    public static short[] Render(Song song, double k100)
    {
        var (step, frames) = Length(song.BeatsPerMinute, song.Bars);
        lock (making)
        {
            var work = space.TryGetTarget(out var kept) && kept.Length >= frames ? kept : new float[frames];
            space.SetTarget(work);
            var loop = work.AsSpan(0, frames);
            loop.Clear();
            // The lead and the plucks first, with their echo; then the rest on top, dry.
            Notes(song, loop, step, echoed: true);
            Echo(loop, step * 3, 0.32f, 0.3f);
            Notes(song, loop, step, echoed: false);
            Master(loop);
            var measured = Loudness.K100(loop, RATE);
            var gain = double.IsNegativeInfinity(measured) ? 0f : (float)Loudness.Gain(k100 - measured);
            var pcm = new short[frames];
            for (var i = 0; i < frames; i++)
            {
                pcm[i] = (short)Math.Clamp(MathF.Round(loop[i] * gain * 32767f), -32767f, 32767f);
            }
            return pcm;
        }
    }

    private static void Notes(Song song, Span<float> loop, int step, bool echoed)
    {
        foreach (var note in song.Notes)
        {
            if ((note.Instrument is Instrument.Lead or Instrument.Pluck) == echoed)
            {
                Play(loop, (int)((long)note.Step * step % loop.Length), note.Steps * step, note);
            }
        }
    }

    private static void Play(Span<float> loop, int at, int length, Note note)
    {
        var hz = 440.0 * Math.Pow(2.0, (note.Pitch - 69) / 12.0);
        var v = note.Velocity;
        switch (note.Instrument)
        {
            case Instrument.Kick:
                Kick(loop, at, v);
                break;
            case Instrument.Snare:
                Snare(loop, at, v, (uint)at);
                break;
            case Instrument.Hat:
                Hat(loop, at, v, 0.022, (uint)at);
                break;
            case Instrument.OpenHat:
                Hat(loop, at, v, 0.11, (uint)at);
                break;
            case Instrument.Bass:
                Bass(loop, at, length, hz, v);
                break;
            case Instrument.Pluck:
                Pluck(loop, at, hz, v);
                break;
            case Instrument.Lead:
                Lead(loop, at, length, hz, v);
                break;
            case Instrument.Pad:
                Pad(loop, at, length, hz, v);
                break;
        }
    }

    private static void Kick(Span<float> loop, int at, float v)
    {
        var n = (int)(0.32 * RATE);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)RATE;
            var hz = 48.0 + 115.0 * Math.Exp(-t / 0.03);
            phase += 2 * Math.PI * hz / RATE;
            var amp = Math.Exp(-t / 0.16) * Math.Min(1.0, t / 0.0015);
            Add(loop, at, i, (float)(v * amp * Math.Sin(phase)));
        }
    }

    private static void Snare(Span<float> loop, int at, float v, uint seed)
    {
        var n = (int)(0.22 * RATE);
        var noise = new Noise(seed);
        var low = Biquad.HighPass(1100, 0.7071, RATE);
        var high = Biquad.LowPass(7000, 0.7071, RATE);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)RATE;
            phase += 2 * Math.PI * (185.0 + 40.0 * Math.Exp(-t / 0.01)) / RATE;
            var tone = 0.45 * Math.Exp(-t / 0.045) * Math.Sin(phase);
            var hiss = 0.7 * Math.Exp(-t / 0.075) * high.Process(low.Process(noise.Next()));
            var attack = Math.Min(1.0, t / 0.001);
            Add(loop, at, i, (float)(v * attack * (tone + hiss)));
        }
    }

    private static void Hat(Span<float> loop, int at, float v, double decay, uint seed)
    {
        var n = (int)(decay * 6 * RATE);
        var noise = new Noise(seed * 7 + 3);
        var low1 = Biquad.HighPass(7000, 0.7071, RATE);
        var low2 = Biquad.HighPass(7000, 0.7071, RATE);
        var high = Biquad.LowPass(13000, 0.7071, RATE);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)RATE;
            var amp = Math.Exp(-t / decay) * Math.Min(1.0, t / 0.0005);
            Add(loop, at, i, (float)(v * amp * high.Process(low2.Process(low1.Process(noise.Next())))));
        }
    }

    private static void Bass(Span<float> loop, int at, int length, double hz, float v)
    {
        var release = (int)(0.03 * RATE);
        var filter = Biquad.LowPass(700, 0.9, RATE);
        var phase = 0.0;
        for (var i = 0; i < length + release; i++)
        {
            var t = i / (double)RATE;
            var dt = hz / RATE;
            Spin(ref phase, dt);
            if (i % 16 == 0)
            {
                filter.SetLowPass(220 + 900 * Math.Exp(-t / 0.07), 0.9, RATE);
            }
            var wave = 0.6 * Saw(phase, dt) + 0.4 * Pulse(phase, dt, 0.5);
            Add(loop, at, i, (float)(v * Gate(i, length, release, 0.004) * filter.Process(wave)));
        }
    }

    private static void Pluck(Span<float> loop, int at, double hz, float v)
    {
        var n = (int)(0.5 * RATE);
        var filter = Biquad.LowPass(3000, 0.8, RATE);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)RATE;
            var dt = hz / RATE;
            Spin(ref phase, dt);
            if (i % 16 == 0)
            {
                filter.SetLowPass(700 + 3200 * Math.Exp(-t / 0.06), 0.8, RATE);
            }
            var amp = Math.Exp(-t / 0.13) * Math.Min(1.0, t / 0.002);
            Add(loop, at, i, (float)(v * amp * filter.Process(Pulse(phase, dt, 0.25))));
        }
    }

    private static void Lead(Span<float> loop, int at, int length, double hz, float v)
    {
        var release = (int)(0.07 * RATE);
        var filter = Biquad.LowPass(4200, 0.7071, RATE);
        var a = 0.0;
        var b = 0.37;
        for (var i = 0; i < length + release; i++)
        {
            var t = i / (double)RATE;
            // A little vibrato once the note has settled.
            var wobble = 1.0 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.12) / 0.15, 0.0, 1.0);
            var da = hz * wobble / RATE;
            var db = da * 1.004;
            Spin(ref a, da);
            Spin(ref b, db);
            var sustain = 0.7 + 0.3 * Math.Exp(-t / 0.08);
            var wave = 0.55 * Pulse(a, da, 0.5) + 0.45 * Pulse(b, db, 0.35);
            Add(loop, at, i, (float)(v * sustain * Gate(i, length, release, 0.005) * filter.Process(wave)));
        }
    }

    private static void Pad(Span<float> loop, int at, int length, double hz, float v)
    {
        var release = (int)(0.35 * RATE);
        var filter = Biquad.LowPass(1600, 0.7071, RATE);
        var a = 0.0;
        var b = 0.5;
        var da = hz * 0.9954 / RATE;
        var db = hz * 1.0046 / RATE;
        for (var i = 0; i < length + release; i++)
        {
            Spin(ref a, da);
            Spin(ref b, db);
            var wave = 0.5 * (Saw(a, da) + Saw(b, db));
            Add(loop, at, i, (float)(v * Gate(i, length, release, 0.18) * filter.Process(wave)));
        }
    }

    // Rises over `attack` seconds, holds until the note ends, then falls to nothing over `release` samples.
    private static double Gate(int i, int length, int release, double attack)
    {
        var up = Math.Min(1.0, i / (attack * RATE));
        return i < length ? up : up * (1.0 - (i - length) / (double)release);
    }

    // A delay with feedback, run round the loop twice so the echoes of the end sound at the start;
    // only the second turn writes (in place: each sample is read before it is replaced).
    private static void Echo(Span<float> loop, int delay, float feedback, float mix)
    {
        var line = new float[delay];
        var at = 0;
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < loop.Length; i++)
            {
                var dry = loop[i];
                var echoed = line[at];
                line[at] = dry + echoed * feedback;
                at = at + 1 == delay ? 0 : at + 1;
                if (lap == 1)
                {
                    loop[i] = dry + mix * echoed;
                }
            }
        }
    }

    // The master: rumble under 30 Hz and hiss over 14 kHz taken away, round the loop twice, the
    // second turn in place.
    private static void Master(Span<float> loop)
    {
        var low = Biquad.HighPass(30, 0.7071, RATE);
        var high = Biquad.LowPass(14000, 0.7071, RATE);
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < loop.Length; i++)
            {
                var y = (float)high.Process(low.Process(loop[i]));
                if (lap == 1)
                {
                    loop[i] = y;
                }
            }
        }
    }

    // Moves an oscillator's phase (0..1) on by a step, wrapping it.
    private static void Spin(ref double phase, double step)
    {
        phase += step;
        phase -= Math.Floor(phase);
    }

    private static void Add(Span<float> loop, int at, int i, float value)
    {
        var k = at + i;
        while (k >= loop.Length)
        {
            k -= loop.Length;
        }
        loop[k] += value;
    }

    // A saw from -1 to 1 whose jump is smoothed over one sample each side (no aliasing to speak of).
    private static double Saw(double phase, double dt) => 2.0 * phase - 1.0 - Blep(phase, dt);

    // A pulse high for `width` of each cycle, both edges smoothed.
    private static double Pulse(double phase, double dt, double width)
    {
        var naive = phase < width ? 1.0 : -1.0;
        var fall = phase - width;
        if (fall < 0)
        {
            fall += 1.0;
        }
        return naive + Blep(phase, dt) - Blep(fall, dt);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    private struct Noise(uint seed)
    {
        private uint state = seed * 2654435761u | 1u;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2.0 - 1.0;
        }
    }
}
