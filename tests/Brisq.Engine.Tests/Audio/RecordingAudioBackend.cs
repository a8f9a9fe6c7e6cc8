/*
 * Stands in for an audio device by handing out voice numbers and noting each command as a line of
 * text, in the order it arrives. Tests compare Calls for what was sent and LiveVoices for what was
 * created but not yet released. No sound is played and no state is checked, so a wrong sequence
 * shows up only in the test's own asserts.
 */
namespace Brisq.Engine.Tests.Audio;

/// <summary>A backend that pretends to have a device and writes down every call.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int nextVoice;

    public List<string> Calls { get; } = [];

    public HashSet<int> LiveVoices { get; } = [];

    public bool IsDeviceReady => true;

    public int CreateVoice(AudioClip clip)
    {
        // Counts up and never reuses a released number, so the text tells an old voice from its
        // successor.
        var v = nextVoice++;
        LiveVoices.Add(v);
        Calls.Add($"create {clip.Name} -> {v}");
        return v;
    }

    public void ReleaseVoice(int voice)
    {
        LiveVoices.Remove(voice);
        Calls.Add($"release {voice}");
    }

    /// <summary>
    /// The format drops trailing zeros and rounds to two decimals, so 1 is written as "1" and 0.8
    /// as "0.8".
    /// </summary>
    public void Play(int voice, float volume, float pitch) => Calls.Add($"play {voice} {volume:0.##} {pitch:0.##}");

    public void Stop(int voice) => Calls.Add($"stop {voice}");

    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");

    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");

    public void SetLoop(int voice, bool loop) => Calls.Add($"loop {voice} {loop}");

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => Calls.Add($"oneshot {clip.Name} {volume:0.##} {pitch:0.##}");
}
