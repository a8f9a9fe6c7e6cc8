namespace Brisq.Engine;

/// <summary>
/// A sound held in memory: interleaved samples (floats or 16-bit), a sample rate and a channel
/// count. The audio backend loads it on first play and keeps its handle in
/// <see cref="NativeHandle"/>; the samples are never changed after creation.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? floatSamples;
    private readonly short[]? int16Samples;

    /// <summary>Creates a clip over float samples (interleaved when stereo).</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        floatSamples = samples;
        Format = AudioSampleFormat.Float32;
    }

    /// <summary>Creates a clip over 16-bit samples (interleaved when stereo).</summary>
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples.Length, channels, sampleRate)
    {
        int16Samples = samples;
        Format = AudioSampleFormat.Int16;
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate <= 0 || sampleCount % channels != 0)
        {
            throw new ArgumentException($"audio clip '{name}': {sampleCount} samples, {channels} channel(s) at {sampleRate} Hz is not a valid clip");
        }
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = sampleCount / channels;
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

    /// <summary>The float samples, or null for a 16-bit clip.</summary>
    public float[]? FloatSamples => floatSamples;

    /// <summary>The 16-bit samples, or null for a float clip.</summary>
    public short[]? Int16Samples => int16Samples;

    /// <summary>The backend's handle for the loaded sound; engine code leaves it alone.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>One sample in -1..1, whatever the storage.</summary>
    public float GetSample(int frame, int channel = 0)
    {
        var i = frame * Channels + channel;
        return floatSamples != null ? floatSamples[i] : int16Samples![i] / 32768f;
    }
}
