using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The player's choice to see the daily game's ghost or not, stored under
/// <see cref="StoredKeys.GHOST"/> (1 = shown, shown when missing) and read as a daily game starts.
/// </summary>
public static class GhostSetting
{
    /// <summary>True when the ghost is shown.</summary>
    public static bool On => Prefs.GetInt(StoredKeys.GHOST, 1) == 1;

    /// <summary>Flips the choice and stores it at once.</summary>
    public static void Toggle()
    {
        Prefs.SetInt(StoredKeys.GHOST, On ? 0 : 1);
        Prefs.Save();
    }
}
