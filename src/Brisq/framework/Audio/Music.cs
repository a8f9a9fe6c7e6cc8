using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// The persisted switch for music: sources played through it sound only while it is on. The state
/// is read from the settings store the first time the class is used; switching it pauses or
/// resumes every sound source of the scene, effects and music alike.
/// </summary>
public static class Music
{
    /// <summary>Settings key of the switch (0 = on).</summary>
    public const string KEY = Brisq.StoredKeys.MUSIC_STATE;

    /// <summary>Whether music plays.</summary>
    public enum State
    {
        ENABLE = 0,
        DISABLE = 1,
    }

    /// <summary>The switch; a stored value other than 0 or 1 counts as not on.</summary>
    public static State state;

    static Music() => Reload();

    /// <summary>Reads the switch again from the store, as on first use.</summary>
    internal static void Reload() => state = (State)Storage.GetInt(KEY);

    /// <summary>Starts a source from the beginning at a volume and pitch, while the switch is on.</summary>
    public static void Play(AudioSource? source, double volume, double pitch) => AudioSwitch.Play(state == State.ENABLE, source, volume, pitch);

    /// <summary>Moves a source to a node's world position and starts it with its own volume and pitch, while the switch is on.</summary>
    public static void Play(Node? parent, AudioSource? source) => AudioSwitch.PlayAt(state == State.ENABLE, parent, source);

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

    /// <summary>Flips the switch, stores it, flushes and returns the new state.</summary>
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
        AudioSwitch.Store(KEY, (int)state);
        return state;
    }
}
