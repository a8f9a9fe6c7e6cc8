namespace Brisq.Engine;

/// <summary>
/// What plays sound. The engine keeps the state of every source itself (playing, paused, where in
/// the clip) on its own clock, so game logic sees the same thing with or without a sound device;
/// the backend only makes the noise. A voice is one source's channel on one clip; -1 means none,
/// and every call accepts -1 and does nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound really comes out.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Makes a voice that plays a clip (loading the clip on first use); -1 when it cannot.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Frees a voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Starts a voice from the beginning at a volume (0..1) and pitch (1 = as recorded).</summary>
    void Play(int voice, float volume, float pitch);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Pauses a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Resumes a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Changes a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a voice's pitch.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Makes a voice start again from its beginning, with no gap, each time it reaches its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Plays a clip once on a spare voice, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
}
