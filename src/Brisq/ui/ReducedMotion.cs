using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The player's reduced-motion choice, for those who get motion sick: with it on there is no
/// screen shake and no wave or bump animation. Stored under <see cref="REDUCED_MOTION_KEY"/>
/// (1 = on, off when missing) and read when an effect starts, never per frame.
/// </summary>
public static class ReducedMotion
{
    public const string REDUCED_MOTION_KEY = StoredKeys.REDUCED_MOTION;

    /// <summary>True when the player asked for less motion.</summary>
    public static bool On => Prefs.GetInt(REDUCED_MOTION_KEY, 0) == 1;

    /// <summary>Flips the choice and stores it at once.</summary>
    public static void Toggle()
    {
        Prefs.SetInt(REDUCED_MOTION_KEY, On ? 0 : 1);
        Prefs.Save();
    }
}
