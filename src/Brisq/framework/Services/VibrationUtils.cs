using Brisq.Engine;

/// <summary>
/// The game's vibration: the device's default pattern, at most once per <see cref="timeBetweenVibrations"/>
/// seconds of unscaled time. Whether the game vibrates at all is the game manager's switch.
/// </summary>
public static class VibrationUtils
{
    /// <summary>Unscaled time of the last vibration; 0 at start, so the first second never vibrates.</summary>
    public static float lastVibration;

    /// <summary>Shortest gap between two vibrations, in seconds.</summary>
    public static float timeBetweenVibrations = 1f;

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
}
