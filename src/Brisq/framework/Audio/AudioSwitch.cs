using Brisq.Engine;

namespace Tolvar;

/// <summary>What the sound and the music switches do alike; each keeps its own state and key.</summary>
internal static class AudioSwitch
{
    /// <summary>Starts a source from the beginning at a volume and pitch when the switch is on.</summary>
    public static void Play(bool on, AudioSource? source, double volume, double pitch)
    {
        if (!on || source == null)
        {
            return;
        }
        source.volume = (float)volume;
        source.pitch = (float)pitch;
        source.Play();
    }

    /// <summary>Moves a source to a node's world position and starts it when the switch is on.</summary>
    public static void PlayAt(bool on, Node? parent, AudioSource? source)
    {
        if (!on || source == null || parent == null)
        {
            return;
        }
        source.transform.position = parent.transform.position;
        source.Play();
    }

    /// <summary>Stores a switch's new value and flushes it, so it survives a crash.</summary>
    public static void Store(string key, int value)
    {
        Storage.SetInt(key, value);
        Storage.Save();
    }
}
