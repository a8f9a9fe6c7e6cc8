using Brisq.Engine;

/// <summary>
/// The game's vibration: the device's default pattern, at most once per <see cref="timeBetweenVibrations"/>
/// seconds of unscaled time. Whether the game vibrates at all is the game manager's switch.
/// </summary>
public static class VibrationUtils
{
#pragma warning disable IDE1006 // the given names
    /// <summary>Unscaled time of the last vibration; 0 at start, so the first second never vibrates.</summary>
    public static float lastVibration
    {
        get => Scene.ActiveService<Paced>().lastVibration;
        set => Scene.ActiveService<Paced>().lastVibration = value;
    }

    /// <summary>Shortest gap between two vibrations, in seconds.</summary>
    public static float timeBetweenVibrations
    {
        get => Scene.ActiveService<Paced>().timeBetweenVibrations;
        set => Scene.ActiveService<Paced>().timeBetweenVibrations = value;
    }
#pragma warning restore IDE1006

    /// <summary>Vibrates unless the last vibration is too recent.</summary>
    public static void Vibrate()
    {
        var now = Time.unscaledTime;
        if (now - lastVibration > timeBetweenVibrations)
        {
            lastVibration = now;
            NativeBridge.Current.VibrateDevice();
        }
    }

    /// <summary>Back to the start-of-run state.</summary>
    internal static void Reset()
    {
        lastVibration = 0f;
        timeBetweenVibrations = 1f;
    }

    // The scene's pacing, as at the start of a run with every scene.
    private sealed class Paced
    {
        public float lastVibration;
        public float timeBetweenVibrations = 1f;
    }
}
