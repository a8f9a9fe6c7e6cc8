using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Plays the engine's sources through raylib's audio device. Each clip is loaded once as a sound
/// made from its samples; each source gets its own alias of that sound so several sources can
/// play one clip at once, and one-shots take turns on a few spare aliases per clip.
/// </summary>
/// <remarks>
/// <see cref="Open"/> starts the device and installs the backend in <see cref="AudioOutput"/>;
/// when no device opens (no sound card) it writes one log line and the game carries on silent.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int ONE_SHOT_VOICES = 4;

    private static RaylibAudioBackend? current;

    private readonly List<Sound> voices = new();
    private readonly Stack<int> freeVoices = new();
    private readonly List<LoadedClip> loaded = new();

    private RaylibAudioBackend()
    {
    }

    /// <inheritdoc/>
    public bool IsDeviceReady => true;

    /// <summary>
    /// Opens the sound device and makes it the process's sound output. Returns the backend in
    /// use: this one, or the silent one when no device could be opened.
    /// </summary>
    public static IAudioBackend Open()
    {
        if (current != null)
        {
            return current;
        }
        // raylib and ALSA report a missing device with many lines of their own; ours below is enough.
        AlsaErrorSilencer.Install();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info("audio: no sound device could be opened; the game runs silent");
            AudioOutput.Backend = SilentAudioBackend.Instance;
            return SilentAudioBackend.Instance;
        }
        current = new RaylibAudioBackend();
        AudioOutput.Backend = current;
        return current;
    }

    /// <summary>Unloads every sound and closes the device; the output goes back to silent.</summary>
    public static void Close()
    {
        if (current == null)
        {
            return;
        }
        current.UnloadAll();
        current = null;
        AudioOutput.Backend = SilentAudioBackend.Instance;
        CloseAudioDevice();
    }

    /// <inheritdoc/>
    public int CreateVoice(AudioClip clip)
    {
        var loadedClip = Load(clip);
        if (loadedClip == null)
        {
            return -1;
        }
        var alias = LoadSoundAlias(loadedClip.Sound);
        if (freeVoices.Count > 0)
        {
            var slot = freeVoices.Pop();
            voices[slot] = alias;
            return slot;
        }
        voices.Add(alias);
        return voices.Count - 1;
    }

    /// <inheritdoc/>
    public void ReleaseVoice(int voice)
    {
        if (!Valid(voice))
        {
            return;
        }
        StopSound(voices[voice]);
        UnloadSoundAlias(voices[voice]);
        voices[voice] = default;
        freeVoices.Push(voice);
    }

    /// <inheritdoc/>
    public void Play(int voice, float volume, float pitch)
    {
        if (!Valid(voice))
        {
            return;
        }
        var s = voices[voice];
        SetSoundVolume(s, volume);
        SetSoundPitch(s, pitch);
        PlaySound(s);
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (Valid(voice))
        {
            StopSound(voices[voice]);
        }
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
        if (Valid(voice))
        {
            PauseSound(voices[voice]);
        }
    }

    /// <inheritdoc/>
    public void Resume(int voice)
    {
        if (Valid(voice))
        {
            ResumeSound(voices[voice]);
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (Valid(voice))
        {
            SetSoundVolume(voices[voice], volume);
        }
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (Valid(voice))
        {
            SetSoundPitch(voices[voice], pitch);
        }
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var loadedClip = Load(clip);
        if (loadedClip == null)
        {
            return;
        }
        var s = loadedClip.NextShot();
        SetSoundVolume(s, volume);
        SetSoundPitch(s, pitch);
        PlaySound(s);
    }

    private bool Valid(int voice) => voice >= 0 && voice < voices.Count && voices[voice].FrameCount > 0;

    private LoadedClip? Load(AudioClip clip)
    {
        if (clip.NativeHandle is LoadedClip known && known.Owner == this)
        {
            return known;
        }
        if (clip.Frames == 0)
        {
            return null;
        }
        Sound sound;
        if (clip.FloatSamples is { } floats)
        {
            fixed (float* data = floats)
            {
                sound = FromSamples(clip, data, 32);
            }
        }
        else
        {
            fixed (short* data = clip.Int16Samples)
            {
                sound = FromSamples(clip, data, 16);
            }
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
            return null;
        }
        var shots = new Sound[ONE_SHOT_VOICES];
        for (var i = 0; i < shots.Length; i++)
        {
            shots[i] = LoadSoundAlias(sound);
        }
        var entry = new LoadedClip(this, clip, sound, shots);
        loaded.Add(entry);
        clip.NativeHandle = entry;
        return entry;
    }

    // raylib copies the samples into its own buffer, so the managed array only has to stay put
    // for the duration of this call.
    private static Sound FromSamples(AudioClip clip, void* data, int bits)
    {
        var wave = new Wave
        {
            // The binding's name for raylib's frame count (samples per channel).
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = (uint)bits,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        return LoadSoundFromWave(wave);
    }

    private void UnloadAll()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].FrameCount > 0)
            {
                StopSound(voices[i]);
                UnloadSoundAlias(voices[i]);
            }
        }
        voices.Clear();
        freeVoices.Clear();
        foreach (var entry in loaded)
        {
            foreach (var shot in entry.Shots)
            {
                StopSound(shot);
                UnloadSoundAlias(shot);
            }
            StopSound(entry.Sound);
            UnloadSound(entry.Sound);
            if (entry.Clip.NativeHandle == entry)
            {
                entry.Clip.NativeHandle = null;
            }
        }
        loaded.Clear();
    }

    private sealed class LoadedClip(RaylibAudioBackend owner, AudioClip clip, Sound sound, Sound[] shots)
    {
        private int next;

        public RaylibAudioBackend Owner { get; } = owner;

        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public Sound[] Shots { get; } = shots;

        public Sound NextShot()
        {
            var s = Shots[next];
            next = (next + 1) % Shots.Length;
            return s;
        }
    }
}
