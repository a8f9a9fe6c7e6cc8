using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// The persisted vibration switch in front of the device's vibrate call. The state is read from
/// the settings store the first time the class is used and written back only by <see cref="ChangeState"/>.
/// </summary>
public static class Vibration
{
    /// <summary>Settings key of the switch (0 = on).</summary>
    public const string KEY = Brisq.StoredKeys.VIBRATION_STATE;

    /// <summary>Whether vibrations are played.</summary>
    public enum State
    {
        ENABLE = 0,
        DISABLE = 1,
    }

    /// <summary>How strong a vibration is asked to be; the device plays them all alike.</summary>
    public enum Style
    {
        NONE = 0,
        LIGHT = 1,
        MEDIUM = 2,
        HEAVY = 3,
    }

    /// <summary>The switch.</summary>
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

        public static State Read() => (State)Storage.GetInt(KEY);
    }

    /// <summary>Switches vibration on (not stored).</summary>
    public static void OnEnable() => state = State.ENABLE;

    /// <summary>Switches vibration off (not stored).</summary>
    public static void OnDisable() => state = State.DISABLE;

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
        Storage.SetInt(KEY, (int)state);
        Storage.Save();
        return state;
    }

    /// <summary>Vibrates the device while the switch is on.</summary>
    public static void Vibrate(Style style)
    {
        if (state == State.ENABLE)
        {
            Platform.Vibration.Vibrate(style);
        }
    }

    /// <summary>Every device is taken to vibrate.</summary>
    public static bool Support() => true;
}
