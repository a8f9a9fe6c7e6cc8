namespace Brisq.Engine;

/// <summary>
/// A sound held in memory: interleaved samples (floats or 16-bit), a sample rate and a channel
/// count; the samples are never changed once made.
/// </summary>
/// <remarks>
/// A clip made with <see cref="Deferred"/> knows its length at once but makes its samples only
/// when they are first read, or ahead of that on a background thread (see
/// <see cref="ClipMaking"/>). Sources can play it before then: nothing needs the samples until
/// a sound device does.
/// </remarks>
public sealed class AudioClip
{
    private readonly Func<short[]>? maker;
    private readonly object? gate;
    private float[]? floatSamples;
    private short[]? int16Samples;
    private volatile bool ready;

    /// <summary>Creates a clip over float samples (interleaved when stereo).</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        floatSamples = samples;
        Format = AudioSampleFormat.Float32;
        ready = true;
    }

    /// <summary>Creates a clip over 16-bit samples (interleaved when stereo).</summary>
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        int16Samples = samples;
        Format = AudioSampleFormat.Int16;
        ready = true;
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate <= 0 || sampleCount < 0 || sampleCount % channels != 0)
        {
            throw new ArgumentException($"audio clip '{name}': {sampleCount} samples, {channels} channel(s) at {sampleRate} Hz is not a valid clip");
        }
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = sampleCount / channels;
    }

    private AudioClip(string name, int frames, int sampleRate, Func<short[]> make)
        : this(name, frames, 1, sampleRate)
    {
        maker = make;
        gate = new object();
        Format = AudioSampleFormat.Int16;
    }

    /// <summary>
    /// A mono 16-bit clip of <paramref name="frames"/> samples that <paramref name="make"/> makes
    /// when they are first needed. A maker that fails or gives another length leaves the clip
    /// silent (or cut or padded to its length) with one error line.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int sampleRate, Func<short[]> make)
    {
        var clip = new AudioClip(name, frames, sampleRate, make);
        ClipMaking.Add(clip);
        return clip;
    }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>How the samples are stored.</summary>
    public AudioSampleFormat Format { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>True once the samples exist (always, unless the clip is deferred).</summary>
    public bool IsReady => ready;

    /// <summary>True for a clip made with <see cref="Deferred"/>.</summary>
    public bool IsDeferred => maker != null;

    /// <summary>The float samples, or null for a 16-bit clip. Reading them makes a deferred clip.</summary>
    public float[]? FloatSamples
    {
        get
        {
            Make();
            return floatSamples;
        }
    }

    /// <summary>The 16-bit samples, or null for a float clip. Reading them makes a deferred clip.</summary>
    public short[]? Int16Samples
    {
        get
        {
            Make();
            return int16Samples;
        }
    }

    /// <summary>One sample in -1..1, whatever the storage.</summary>
    public float GetSample(int frame, int channel = 0)
    {
        Make();
        var i = frame * Channels + channel;
        return floatSamples != null ? floatSamples[i] : int16Samples![i] / 32768f;
    }

    /// <summary>Makes the samples now if they are not made yet; whoever comes second waits for the first.</summary>
    public void Make()
    {
        if (ready)
        {
            return;
        }
        lock (gate!)
        {
            if (ready)
            {
                return;
            }
            int16Samples = Run();
            ready = true;
        }
    }

    private short[] Run()
    {
        short[]? made = null;
        try
        {
            made = maker!();
        }
        catch (Exception e)
        {
            Log.Error($"audio clip '{Name}': making it failed ({e.GetType().Name}: {e.Message}); it stays silent");
            return new short[Frames];
        }
        if (made.Length == Frames)
        {
            return made;
        }
        Log.Error($"audio clip '{Name}': made {made.Length} samples, expected {Frames}");
        Array.Resize(ref made, Frames);
        return made;
    }
}
