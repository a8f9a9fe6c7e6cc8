using System.Globalization;
using Brisq;
using Brisq.Engine;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The statistics panel of the settings screen: games played, baskets, swishes, best chain,
/// time played and days in a row, read from the counters the game stores when it opens.
/// </summary>
public class StatisticsPanel : Component
{
    /// <summary>Seconds of play summed over every finished game (a key of its own).</summary>
    public const string TIME_PLAYED_KEY = StoredKeys.TIME_PLAYED;

    public const int GAMES = 0;
    public const int BASKETS = 1;
    public const int SWISHES = 2;
    public const int BEST_CHAIN = 3;
    public const int TIME = 4;
    public const int DAYS = 5;

    /// <summary>The value texts, one per row in the order of the constants above.</summary>
    public UIText?[] values = new UIText?[6];

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => gameObject.activeSelf;

    public void Open()
    {
        Refresh();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Reads the stored counters into the rows.</summary>
    public void Refresh()
    {
        var a = AchievementManager.instance;
        Set(GAMES, Count(a, AchievementKeys.GamePlayed));
        Set(BASKETS, Count(a, AchievementKeys.BasketScored));
        Set(SWISHES, Count(a, AchievementKeys.PerfectScored));
        Set(BEST_CHAIN, Count(a, AchievementKeys.ChainedPerfect));
        Set(TIME, FormatTime(Prefs.GetInt(TIME_PLAYED_KEY)));
        // The daily check counts the day changes in a row: the first day of a run of days is 0.
        Set(DAYS, Count(a, AchievementKeys.ConsecutiveDays, plus: 1));
    }

    /// <summary>Seconds as "45 s", "12 min" or "3 h 05 min".</summary>
    public static string FormatTime(int seconds)
    {
        var c = CultureInfo.InvariantCulture;
        seconds = Math.Max(0, seconds);
        if (seconds < 60)
        {
            return string.Create(c, $"{seconds} s");
        }
        var minutes = seconds / 60;
        return minutes < 60 ? string.Create(c, $"{minutes} min") : string.Create(c, $"{minutes / 60} h {minutes % 60:00} min");
    }

    private static string Count(AchievementManager? a, AchievementKeys key, int plus = 0)
        => (Math.Max(0, a?.GetData(key) ?? Prefs.GetInt(AchievementKeyNames.Of(key))) + plus).ToString("N0", CultureInfo.InvariantCulture);

    private void Set(int row, string text)
    {
        if (values[row] is { } label)
        {
            label.text = text;
        }
    }
}
