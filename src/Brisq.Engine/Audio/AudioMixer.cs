namespace Brisq.Engine;

/// <summary>
/// The engine's own mixer: a backend whose voices are summed here, in code, into one signal that
/// a sound device (or a file, or a test) pulls block by block with <see cref="Render"/>. The sum
/// goes through a <see cref="PeakLimiter"/>, so sounds that pile up never clip, and a sound
/// playing alone under the ceiling comes out sample for sample as it was made.
/// </summary>
/// <remarks>
/// Commands come from the game's thread and <see cref="Render"/> runs on the device's; both take
/// one short lock. Nothing is allocated while mixing. Volume changes, pauses and stops glide over
/// about 2 ms, and a voice started again while it sounds lets the old sound fade over that time,
/// so none of them clicks. A looping voice wraps at its end to the sample. A voice whose
/// deferred clip is long and not made yet waits silently for it, and sounds from its start,
/// fading in over half a second, once it is made; a short clip is made at once.
/// </remarks>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>The limiter's ceiling: −1.5 dBFS.</summary>
    public const float CEILING = 0.8414f;

    /// <summary>Samples over which a change of gain glides.</summary>
    public const int FADE_FRAMES = 96;

    // Clips up to this long are made on the spot when played before they are ready; a longer
    // one that starts late, once made, fades in over a moment.
    private const float MAKE_AT_ONCE_SECONDS = 3f;
    private const float LATE_FADE_SECONDS = 0.5f;
    private const int BLOCK = 1024;
    private const int ONE_SHOTS = 8;

    private readonly object gate = new();
    private readonly float[] bus = new float[BLOCK];
    private readonly PeakLimiter limiter;
    private readonly int[] oneShots = new int[ONE_SHOTS];
    private Voice[] voices = new Voice[32];
    private int[] free = new int[32];
    private int freeCount;
    private int count;
    private int nextOneShot;

    /// <summary>A mixer at a sample rate (that of its output).</summary>
    public AudioMixer(int sampleRate = 44100)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentException($"audio mixer: {sampleRate} Hz is not a sample rate");
        }
        SampleRate = sampleRate;
        // A release of about 90 ms: fast enough not to pump, slow enough not to distort.
        limiter = new PeakLimiter(CEILING, 64, sampleRate * 0.09f);
        for (var i = 0; i < ONE_SHOTS; i++)
        {
            oneShots[i] = -1;
        }
    }

    private enum Phase
    {
        Idle,
        Playing,
        Pausing,
        Paused,
        Stopping,
    }

    /// <summary>Samples per second of the output.</summary>
    public int SampleRate { get; }

    /// <summary>The delay the limiter adds, in samples.</summary>
    public int Latency => limiter.Latency;

    /// <inheritdoc/>
    public bool IsDeviceReady => true;

    /// <summary>Voices making sound (or waiting for their clip to be made) now.</summary>
    public int SoundingVoices
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                for (var i = 0; i < count; i++)
                {
                    if (voices[i].State is Phase.Playing or Phase.Pausing or Phase.Stopping)
                    {
                        n++;
                    }
                }
                return n;
            }
        }
    }

    /// <summary>
    /// Mixes the next frames into <paramref name="output"/>: interleaved, every channel the
    /// same; the frame count is its length over <paramref name="channels"/>.
    /// </summary>
    public void Render(Span<float> output, int channels = 2)
    {
        var frames = output.Length / channels;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BLOCK, frames - done);
            var block = bus.AsSpan(0, n);
            block.Clear();
            lock (gate)
            {
                for (var v = 0; v < count; v++)
                {
                    if (voices[v].State != Phase.Idle)
                    {
                        MixVoice(ref voices[v], block, SampleRate);
                        if (voices[v].State == Phase.Idle && voices[v].Releasing)
                        {
                            Free(v);
                        }
                    }
                }
            }
            limiter.Process(block);
            var o = done * channels;
            for (var i = 0; i < n; i++)
            {
                for (var c = 0; c < channels; c++)
                {
                    output[o++] = block[i];
                }
            }
            done += n;
        }
    }

    /// <inheritdoc/>
    public int CreateVoice(AudioClip clip)
    {
        lock (gate)
        {
            int v;
            if (freeCount > 0)
            {
                v = free[--freeCount];
            }
            else
            {
                if (count == voices.Length)
                {
                    Array.Resize(ref voices, count * 2);
                    Array.Resize(ref free, count * 2);
                }
                v = count++;
            }
            voices[v] = new Voice { Used = true, Clip = clip, Volume = 1f, Pitch = 1f };
            return v;
        }
    }

    /// <inheritdoc/>
    public void ReleaseVoice(int voice)
    {
        lock (gate)
        {
            if (!Valid(voice))
            {
                return;
            }
            ref var v = ref voices[voice];
            v.Releasing = true;
            if (v.State is Phase.Idle or Phase.Paused)
            {
                v.State = Phase.Idle;
                Free(voice);
            }
            else
            {
                v.State = Phase.Stopping;
            }
        }
    }

    /// <inheritdoc/>
    public void Play(int voice, float volume, float pitch)
    {
        if (voice < 0 || voice >= count)
        {
            return;
        }
        MakeIfShort(voices[voice].Clip);
        lock (gate)
        {
            if (Valid(voice))
            {
                Start(ref voices[voice], volume, pitch);
            }
        }
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if (!Valid(voice))
            {
                return;
            }
            ref var v = ref voices[voice];
            v.State = v.State is Phase.Playing or Phase.Pausing ? Phase.Stopping : Phase.Idle;
        }
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
        lock (gate)
        {
            if (Valid(voice) && voices[voice].State == Phase.Playing)
            {
                voices[voice].State = Phase.Pausing;
            }
        }
    }

    /// <inheritdoc/>
    public void Resume(int voice)
    {
        lock (gate)
        {
            if (Valid(voice) && voices[voice].State is Phase.Paused or Phase.Pausing)
            {
                voices[voice].State = Phase.Playing;
            }
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (Valid(voice))
            {
                voices[voice].Volume = Math.Clamp(volume, 0f, 1f);
            }
        }
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        lock (gate)
        {
            if (Valid(voice))
            {
                ref var v = ref voices[voice];
                v.Pitch = Math.Max(0f, pitch);
                v.Step = StepOf(v.Clip!, v.Pitch);
            }
        }
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
        lock (gate)
        {
            if (Valid(voice))
            {
                voices[voice].Loop = loop;
            }
        }
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        MakeIfShort(clip);
        lock (gate)
        {
            // The spare voices take turns; the oldest one gives way to the newest sound.
            var slot = nextOneShot;
            nextOneShot = (nextOneShot + 1) % ONE_SHOTS;
            var v = oneShots[slot];
            if (v < 0 || !Valid(v))
            {
                v = CreateVoice(clip);
                oneShots[slot] = v;
            }
            ref var voice = ref voices[v];
            if (voice.Clip != clip)
            {
                voice = new Voice { Used = true, Clip = clip, Volume = 1f, Pitch = 1f };
            }
            Start(ref voice, volume, pitch);
        }
    }

    private static void MakeIfShort(AudioClip? clip)
    {
        if (clip is { IsReady: false } && clip.Length <= MAKE_AT_ONCE_SECONDS)
        {
            clip.Make();
        }
    }

    private bool Valid(int voice) => voice >= 0 && voice < count && voices[voice].Used && !voices[voice].Releasing;

    private void Free(int voice)
    {
        voices[voice] = default;
        free[freeCount++] = voice;
    }

    private void Start(ref Voice v, float volume, float pitch)
    {
        var clip = v.Clip!;
        // A sound still going on fades out under the new one instead of stopping dead.
        if (v.State is Phase.Playing or Phase.Pausing or Phase.Stopping && v.Gain > 0f)
        {
            v.TailPosition = v.Position;
            v.TailGain = v.Gain;
            v.TailLeft = FADE_FRAMES;
            v.TailStep = v.Step;
        }
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = Math.Max(0f, pitch);
        v.Step = StepOf(clip, v.Pitch);
        v.Position = 0;
        v.Gain = v.Volume;
        v.State = Phase.Playing;
        if (clip.IsReady)
        {
            Bind(ref v);
        }
        else
        {
            // Bound when the clip is ready; until then the voice waits in silence.
            ClipMaking.Start();
        }
    }

    private static void Bind(ref Voice v)
    {
        var clip = v.Clip!;
        v.Pcm = clip.Int16Samples;
        v.Floats = clip.FloatSamples;
        v.Channels = clip.Channels;
        v.Frames = clip.Frames;
    }

    private double StepOf(AudioClip clip, float pitch) => pitch * (double)clip.SampleRate / SampleRate;

    private static void MixVoice(ref Voice v, Span<float> block, int rate)
    {
        if (v.Pcm == null && v.Floats == null)
        {
            // Not bound yet: nothing has sounded, so a stop or a pause takes effect at once.
            if (v.State is Phase.Stopping or Phase.Pausing)
            {
                v.State = v.State == Phase.Stopping ? Phase.Idle : Phase.Paused;
                return;
            }
            if (v.State != Phase.Playing || !v.Clip!.IsReady)
            {
                return;
            }
            Bind(ref v);
            // Late: it fades in rather than landing at full level in the middle of things.
            v.Gain = 0f;
            v.Slew = 1f / (rate * LATE_FADE_SECONDS);
        }
        if (v.TailLeft > 0)
        {
            MixTail(ref v, block);
        }
        if (v.State == Phase.Paused)
        {
            return;
        }
        if (v.Frames == 0)
        {
            v.State = Phase.Idle;
            return;
        }
        for (var i = 0; i < block.Length; i++)
        {
            var target = v.State == Phase.Playing ? v.Volume : 0f;
            if (v.Gain != target)
            {
                var slew = v.Slew > 0f && v.Gain < target ? v.Slew : 1f / FADE_FRAMES;
                v.Gain = v.Gain < target ? MathF.Min(target, v.Gain + slew) : MathF.Max(target, v.Gain - slew);
            }
            else
            {
                v.Slew = 0f;
            }
            if (v.Gain == 0f && target == 0f)
            {
                // Faded out: a pause holds its place, a stop ends.
                v.State = v.State == Phase.Pausing ? Phase.Paused : Phase.Idle;
                if (v.State == Phase.Idle)
                {
                    v.Position = 0;
                }
                return;
            }
            block[i] += v.Gain * Read(ref v, v.Position);
            v.Position += v.Step;
            if (v.Position >= v.Frames)
            {
                if (!v.Loop)
                {
                    v.State = Phase.Idle;
                    v.Position = 0;
                    return;
                }
                v.Position -= v.Frames;
            }
        }
    }

    private static void MixTail(ref Voice v, Span<float> block)
    {
        for (var i = 0; i < block.Length && v.TailLeft > 0; i++)
        {
            if (v.TailPosition < v.Frames)
            {
                block[i] += v.TailGain * v.TailLeft / FADE_FRAMES * Read(ref v, v.TailPosition);
            }
            v.TailPosition += v.TailStep;
            v.TailLeft--;
        }
    }

    // The clip's sound at a fractional position (mono: stereo clips are averaged), read between
    // the two nearest samples; a whole position reads its sample exactly.
    private static float Read(ref Voice v, double position)
    {
        var i = (int)position;
        var a = Sample(ref v, i);
        var frac = (float)(position - i);
        if (frac == 0f)
        {
            return a;
        }
        var next = i + 1;
        var b = next < v.Frames ? Sample(ref v, next) : v.Loop ? Sample(ref v, 0) : 0f;
        return a + (b - a) * frac;
    }

    private static float Sample(ref Voice v, int frame)
    {
        if (v.Pcm is { } pcm)
        {
            return v.Channels == 1 ? pcm[frame] / 32768f : (pcm[2 * frame] + pcm[2 * frame + 1]) / 65536f;
        }
        var floats = v.Floats!;
        return v.Channels == 1 ? floats[frame] : (floats[2 * frame] + floats[2 * frame + 1]) * 0.5f;
    }

    private struct Voice
    {
        public bool Used;
        public bool Releasing;
        public AudioClip? Clip;
        public short[]? Pcm;
        public float[]? Floats;
        public int Channels;
        public int Frames;
        public Phase State;
        public bool Loop;
        public float Volume;
        public float Pitch;
        public float Gain;
        public float Slew;
        public double Position;
        public double Step;
        public double TailPosition;
        public double TailStep;
        public float TailGain;
        public int TailLeft;
    }
}
