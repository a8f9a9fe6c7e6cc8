using Brisq.Engine;
using Tolvar;

namespace Brisq;

/// <summary>
/// Counts consecutive calendar days (UTC) on which the game is opened, into the persistent counter
/// ConsecutiveDays, checking on focus and resume and stamping "LastConnection" on quit.
/// </summary>
public class PassiveDailyCheck : Component
{
    private const string LAST_CONNECTION_KEY = StoredKeys.LAST_CONNECTION;

    /// <summary>The time now, from the scene's wall clock (which tests set).</summary>
    private static DateTime UtcNow() => WallTime.UtcNow;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckDailyReward();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckDailyReward();
        }
    }

    protected override void OnApplicationQuit() => SetLastTimeAsNow();

    public void CheckDailyReward()
    {
        // A date that cannot be used (hand edited, from the calendar's last day) counts as none.
        if (!StoredValues.TryDate(LAST_CONNECTION_KEY, out var last))
        {
            SetLastTimeAsNow();
            return;
        }
        var now = UtcNow();
        if (last.AddDays(1).Date == now.Date)
        {
            AchievementManager.instance?.IncrementPersistentData(AchievementKeys.ConsecutiveDays, 1);
            UIManager.instance?.ShowAllMissingSkins();
            SetLastTimeAsNow();
            return;
        }
        if (last.Date != now.Date)
        {
            AchievementManager.instance?.SetPersistentData(AchievementKeys.ConsecutiveDays, 0);
        }
        SetLastTimeAsNow();
    }

    public DateTime GetLastTime() => StoredValues.TryDate(LAST_CONNECTION_KEY, out var t) ? t : UtcNow();

    public void SetLastTimeAsNow() => StoredValues.SetDate(LAST_CONNECTION_KEY, UtcNow());
}
