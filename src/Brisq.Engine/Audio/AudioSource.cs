namespace Brisq.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its object: volume, pitch, loop and mute, play from the
/// start, stop, pause and resume. Whether it is playing, and where in the clip, is counted on the
/// scene's unscaled clock whether or not a sound device exists, so with no device a source is
/// "playing" for exactly as long as its clip would sound (length ÷ pitch).
/// </summary>
/// <remarks>
/// A source only plays while it is enabled on an active object; disabling it stops it. Changing
/// the clip stops it too.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;
    private bool loopValue;
    private State state;
    private double position;
    private float lastClock;
    private int voice = -1;
    private AudioClip? voiceClip;
    private IAudioBackend? voiceBackend;
    private AudioSystem? system;
    internal int playingSlot = -1;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (clipValue == value)
            {
                return;
            }
            Stop();
            clipValue = value;
        }
    }

    /// <summary>Loudness, 0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback speed and pitch (1 = as recorded); 0 holds the sound where it is.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            var p = float.IsNaN(value) || value < 0f ? 0f : value;
            if (state == State.Playing)
            {
                // Count the time so far at the old speed before the new one applies.
                Advance(CurrentClock());
            }
            pitchValue = p;
            if (voice >= 0)
            {
                voiceBackend!.SetPitch(voice, p);
            }
        }
    }

    /// <summary>Silences the source without changing its volume or its progress.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            PushVolume();
        }
    }

    /// <summary>When the clip ends, start it again (the sound device wraps it to the sample).</summary>
    public bool loop
    {
        get => loopValue;
        set
        {
            if (loopValue == value)
            {
                return;
            }
            loopValue = value;
            if (voice >= 0)
            {
                voiceBackend!.SetLoop(voice, value);
            }
        }
    }

    /// <summary>Play as soon as the source is enabled on an active object.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or the source is stopped or paused.</summary>
    public bool isPlaying => state == State.Playing;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => state == State.Paused;

    /// <summary>Seconds into the clip (at pitch 1); 0 when stopped.</summary>
    public float time => (float)position;

    /// <summary>Starts the clip from the beginning. Does nothing without a clip or while the source is not enabled on an active object.</summary>
    public void Play()
    {
        if (clipValue == null || !isActiveAndEnabled)
        {
            return;
        }
        var sys = System();
        var backend = sys.Backend;
        if (voiceBackend != backend || voiceClip != clipValue)
        {
            ReleaseVoice();
            voice = backend.CreateVoice(clipValue);
            voiceBackend = backend;
            voiceClip = clipValue;
            if (loopValue && voice >= 0)
            {
                backend.SetLoop(voice, true);
            }
        }
        position = 0;
        lastClock = CurrentClock();
        state = State.Playing;
        sys.Add(this);
        if (voice >= 0)
        {
            backend.Play(voice, EffectiveVolume, pitchValue);
        }
    }

    /// <summary>Stops and rewinds. Works in any state.</summary>
    public void Stop()
    {
        if (state == State.Stopped)
        {
            return;
        }
        state = State.Stopped;
        position = 0;
        system?.Remove(this);
        if (voice >= 0)
        {
            voiceBackend!.Stop(voice);
        }
    }

    /// <summary>Pauses a playing source where it is; does nothing otherwise.</summary>
    public void Pause()
    {
        if (state != State.Playing)
        {
            return;
        }
        Advance(CurrentClock());
        if (state != State.Playing)
        {
            return;
        }
        state = State.Paused;
        system?.Remove(this);
        if (voice >= 0)
        {
            voiceBackend!.Pause(voice);
        }
    }

    /// <summary>Resumes a paused source; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (state != State.Paused || !isActiveAndEnabled)
        {
            return;
        }
        state = State.Playing;
        lastClock = CurrentClock();
        System().Add(this);
        if (voice >= 0)
        {
            voiceBackend!.Resume(voice);
        }
    }

    /// <summary>
    /// Plays a clip once over whatever the source is playing, at the source's volume times
    /// <paramref name="volumeScale"/> and its pitch. It leaves <see cref="isPlaying"/> alone.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled)
        {
            return;
        }
        var v = Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f);
        System().Backend.PlayOneShot(oneShot, v, pitchValue);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
    }

    /// <summary>Moves the play position up to a clock reading; ends or loops at the clip's end.</summary>
    internal void Advance(float now)
    {
        var elapsed = now - lastClock;
        lastClock = now;
        if (state != State.Playing || clipValue == null || elapsed <= 0f)
        {
            return;
        }
        position += elapsed * (double)pitchValue;
        var length = (double)clipValue.Length;
        if (position < length)
        {
            return;
        }
        if (loopValue && length > 0)
        {
            // The voice wraps by itself; only the count of where it is wraps here.
            position %= length;
            return;
        }
        Stop();
    }

    private float EffectiveVolume => muteValue ? 0f : volumeValue;

    private void PushVolume()
    {
        if (voice >= 0)
        {
            voiceBackend!.SetVolume(voice, EffectiveVolume);
        }
    }

    private AudioSystem System() => system ??= gameObject.scene.GetSystem<AudioSystem>();

    private float CurrentClock() => gameObjectOrNull?.scene.Clock.UnscaledTime ?? 0f;

    private void ReleaseVoice()
    {
        if (voice >= 0)
        {
            voiceBackend!.ReleaseVoice(voice);
        }
        voice = -1;
        voiceClip = null;
        voiceBackend = null;
    }
}
