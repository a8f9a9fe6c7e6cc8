namespace Brisq.Engine;

/// <summary>The backend with no device: it makes no voices, so every call does nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one instance.</summary>
    public static SilentAudioBackend Instance { get; } = new();

    /// <inheritdoc/>
    public bool IsDeviceReady => false;

    /// <inheritdoc/>
    public int CreateVoice(AudioClip clip) => -1;

    /// <inheritdoc/>
    public void ReleaseVoice(int voice) { }

    /// <inheritdoc/>
    public void Play(int voice, float volume, float pitch) { }

    /// <inheritdoc/>
    public void Stop(int voice) { }

    /// <inheritdoc/>
    public void Pause(int voice) { }

    /// <inheritdoc/>
    public void Resume(int voice) { }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) { }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch) { }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop) { }

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
}
