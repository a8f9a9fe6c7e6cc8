using Brisq.Engine;

namespace Tolvar;

/// <summary>The settings key under which a stored switch keeps its state.</summary>
public interface IStoredSwitch
{
    static abstract string Key { get; }
}

/// <summary>
/// A persisted on/off switch for sound sources: sources played through it sound only while it is
/// on. Each switch (<see cref="Sound"/>, <see cref="Music"/>) has its own state, its own
/// <see cref="State"/> enumeration and its own key; the state is read from the settings store the
/// first time the switch is used. Turning either one off or on pauses or resumes every sound
/// source of the scene, effects and music alike.
/// </summary>
public abstract class AudioSwitch<TSelf> where TSelf : AudioSwitch<TSelf>, IStoredSwitch
{
    /// <summary>Whether the switch is on.</summary>
    public enum State
    {
        ENABLE = 0,
        DISABLE = 1,
    }

    /// <summary>The switch; a stored value other than 0 or 1 counts as not on.</summary>
#pragma warning disable IDE1006 // the given name
    public static State state
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Stored>().state;
        set => Scene.ActiveService<Stored>().state = value;
    }

    /// <summary>Reads the switch again from the store, as on first use.</summary>
    internal static void Reload() => state = Stored.Read();

    // The scene's switch, read from its store the first time the scene uses it.
    private sealed class Stored
    {
        public State state = Read();

        public static State Read() => (State)Storage.GetInt(TSelf.Key);
    }

    /// <summary>Starts a source from the beginning at a volume and pitch, while the switch is on.</summary>
    public static void Play(AudioSource? source, double volume, double pitch)
    {
        if (state != State.ENABLE || source == null)
        {
            return;
        }
        source.volume = (float)volume;
        source.pitch = (float)pitch;
        source.Play();
    }

    /// <summary>Moves a source to a node's world position and starts it with its own volume and pitch, while the switch is on.</summary>
    public static void Play(Node? parent, AudioSource? source)
    {
        if (state != State.ENABLE || source == null || parent == null)
        {
            return;
        }
        source.transform.position = parent.transform.position;
        source.Play();
    }

    /// <summary>Stops a source whatever the switch says.</summary>
    public static void Stop(AudioSource? source) => source?.Stop();

    /// <summary>Switches on and resumes every paused source.</summary>
    public static void OnEnable()
    {
        state = State.ENABLE;
        AudioSources.ResumeAll();
    }

    /// <summary>Switches off and pauses every source.</summary>
    public static void OnDisable()
    {
        state = State.DISABLE;
        AudioSources.PauseAll();
    }

    /// <summary>Flips the switch, stores it, flushes (so it survives a crash) and returns the new state.</summary>
    public static State ChangeState()
    {
        if (state == State.DISABLE)
        {
            OnEnable();
        }
        else
        {
            OnDisable();
        }
        Storage.SetInt(TSelf.Key, (int)state);
        Storage.Save();
        return state;
    }
}
