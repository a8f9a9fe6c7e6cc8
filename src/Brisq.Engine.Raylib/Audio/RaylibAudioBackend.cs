using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Plays the engine's sound through raylib's audio device: one stream, filled on the device's own
/// thread by the engine's <see cref="AudioMixer"/>, which mixes every voice and limits the sum. The
/// game talks to the mixer; raylib only carries its output to the speakers.
/// </summary>
/// <remarks>
/// <see cref="Open"/> starts the device and installs the mixer in <see cref="AudioOutput"/>, and
/// starts making the deferred clips in the background; when no device opens (no sound card) it
/// writes one log line and the game carries on silent, making no clip it will never play.
/// </remarks>
public static unsafe class RaylibAudioBackend
{
    private const int SAMPLE_RATE = 44100;

    [ProcessWide("raylib's sound device: one per process, opened by the window host and closed with it")]
    private static volatile AudioMixer? mixer;
    [ProcessWide("raylib's sound device: one per process, opened by the window host and closed with it")]
    private static AudioStream stream;
    [ProcessWide("raylib's sound device: one per process, opened by the window host and closed with it")]
    private static int failures;

    /// <summary>
    /// Opens the sound device and makes the mixer the process's sound output. Returns the backend
    /// in use: the mixer, or the silent one when no device could be opened.
    /// </summary>
    public static IAudioBackend Open()
    {
        if (mixer is { } open)
        {
            return open;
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
        var made = new AudioMixer(SAMPLE_RATE);
        stream = LoadAudioStream(SAMPLE_RATE, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            Log.Warning("audio: the sound device gave no stream; the game runs silent");
            CloseAudioDevice();
            AudioOutput.Backend = SilentAudioBackend.Instance;
            return SilentAudioBackend.Instance;
        }
        mixer = made;
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        AudioOutput.Backend = made;
        ClipMaking.Start();
        return made;
    }

    /// <summary>Stops the stream and closes the device; the output goes back to silent.</summary>
    public static void Close()
    {
        if (mixer == null)
        {
            return;
        }
        ClipMaking.Stop();
        AudioOutput.Backend = SilentAudioBackend.Instance;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        mixer = null;
        CloseAudioDevice();
        if (Volatile.Read(ref failures) > 0)
        {
            Log.Error($"audio: mixing failed {failures} time(s); those blocks were left silent");
        }
    }

    // On the device's thread: raylib asks for the next frames of the stereo float stream.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames * 2);
        try
        {
            if (mixer is { } m)
            {
                m.Render(output, 2);
                return;
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; the block is silence instead.
            Interlocked.Increment(ref failures);
        }
        output.Clear();
    }
}
