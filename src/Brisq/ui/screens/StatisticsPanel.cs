using System.Globalization;
using System.Numerics;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The statistics panel of the settings screen, on two pages. The first: games played, baskets,
/// swishes, best chain, time played and days in a row, read from the stored counters, then the
/// daily game's best of each of the last 30 days and its days in a row. The second: the hall of
/// fame, the ten best normal games with their replays, each checked in the background the first
/// time it is shown and watchable in a window of its own.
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

    /// <summary>Days the daily chart covers, today the last.</summary>
    public const int CHART_DAYS = 30;

    /// <summary>The tallest bar of the chart, in canvas units.</summary>
    public const float BAR_HEIGHT = 300f;

    /// <summary>The value texts, one per row in the order of the constants above.</summary>
    public UIText?[] values = new UIText?[6];

    /// <summary>The two pages and the tabs that open them.</summary>
    public GameObject? statsPage;
    public GameObject? hallPage;
    public Image? statsTab;
    public Image? hallTab;

    /// <summary>The daily chart: a bar per day (the oldest first), the best over the bars, the first and last dates, the days in a row.</summary>
    public RectTransform?[] dayBars = new RectTransform?[CHART_DAYS];
    public UIText? dayTop;
    public UIText? dayFirst;
    public UIText? dayLast;
    public UIText? dailyStreak;

    /// <summary>The hall of fame's rows and the line shown while it is empty.</summary>
    public HallRow?[] hallRows = new HallRow?[HallOfFame.SIZE];
    public UIText? hallEmpty;

    private static readonly Color tabOn = new(1f, 0.78f, 0.22f, 1f);
    private static readonly Color tabOff = new(0.9f, 0.91f, 0.93f, 1f);
    private static readonly Color barOf = new(0.27f, 0.55f, 0.98f, 1f);
    private static readonly Color barToday = new(1f, 0.5f, 0.15f, 1f);
    private static readonly Color barNone = new(0f, 0f, 0f, 0.1f);

    private readonly HallOfFame.Status[] shownStatus = new HallOfFame.Status[HallOfFame.SIZE];

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>True while the hall of fame's page is the one shown.</summary>
    public bool HallShown => hallPage != null && hallPage.activeSelf;

    public void Open()
    {
        Refresh();
        ShowStats();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>The first page: the counters and the daily chart.</summary>
    public void ShowStats() => ShowPage(hall: false);

    /// <summary>The second page: the hall of fame, whose unchecked entries start their checks.</summary>
    public void ShowHall()
    {
        ShowPage(hall: true);
        RefreshHall();
        var scene = gameObject.scene;
        scene.GetSystem<HallOfFame>().CheckUnchecked(scene);
        RefreshStatus();
    }

    private void ShowPage(bool hall)
    {
        statsPage?.SetActive(!hall);
        hallPage?.SetActive(hall);
        if (statsTab != null)
        {
            statsTab.color = hall ? tabOff : tabOn;
        }
        if (hallTab != null)
        {
            hallTab.color = hall ? tabOn : tabOff;
        }
    }

    /// <summary>Reads the stored counters into the rows, and the daily bests into the chart.</summary>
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
        RefreshChart();
    }

    /// <summary>The best of each of the last 30 days, oldest first; null for a day without a daily game.</summary>
    public int?[] LastDays()
    {
        var today = DailyGame.Today(gameObject.scene);
        var days = new int?[CHART_DAYS];
        foreach (var (date, score) in DailyRecord.Bests())
        {
            var back = today.DayNumber - date.DayNumber;
            if (back is >= 0 and < CHART_DAYS)
            {
                days[CHART_DAYS - 1 - back] = score;
            }
        }
        return days;
    }

    private void RefreshChart()
    {
        var today = DailyGame.Today(gameObject.scene);
        var days = LastDays();
        var top = 0;
        var topAt = -1;
        for (var i = 0; i < days.Length; i++)
        {
            if (days[i] is { } s && s >= top)
            {
                top = s;
                topAt = i;
            }
        }
        for (var i = 0; i < dayBars.Length; i++)
        {
            if (dayBars[i] is not { } bar)
            {
                continue;
            }
            var height = days[i] is { } s && top > 0 ? MathF.Max(8f, BAR_HEIGHT * s / top) : 8f;
            bar.sizeDelta = new Vector2(bar.sizeDelta.X, height);
            if (bar.gameObject.GetComponent<Image>() is { } image)
            {
                image.color = days[i] == null ? barNone : i == days.Length - 1 ? barToday : barOf;
            }
        }
        if (dayTop != null)
        {
            dayTop.gameObject.SetActive(topAt >= 0);
            if (topAt >= 0 && dayBars[topAt] is { } tallest)
            {
                dayTop.text = top.ToString(CultureInfo.InvariantCulture);
                var p = tallest.anchoredPosition;
                dayTop.rectTransform.anchoredPosition = new Vector2(p.X, p.Y + tallest.sizeDelta.Y + 26f);
            }
        }
        if (dayFirst != null)
        {
            dayFirst.text = DailySeed.Format(today.AddDays(1 - CHART_DAYS));
        }
        if (dayLast != null)
        {
            dayLast.text = DailySeed.Format(today);
        }
        if (dailyStreak != null)
        {
            dailyStreak.text = DailyRecord.Streak(today).ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Fills the hall of fame's rows from its entries.</summary>
    public void RefreshHall()
    {
        var scene = gameObject.scene;
        var entries = scene.GetSystem<HallOfFame>().Entries;
        var offset = scene.WallClock.Now - scene.WallClock.UtcNow;
        for (var i = 0; i < hallRows.Length; i++)
        {
            if (hallRows[i] is not { } row)
            {
                continue;
            }
            var has = i < entries.Count;
            row.root.SetActive(has);
            if (has)
            {
                row.Show(entries[i], offset);
            }
        }
        hallEmpty?.gameObject.SetActive(entries.Count == 0);
    }

    /// <summary>Shows each row's check as it stands.</summary>
    private void RefreshStatus()
    {
        var hall = gameObject.scene.GetSystem<HallOfFame>();
        var entries = hall.Entries;
        for (var i = 0; i < hallRows.Length && i < entries.Count; i++)
        {
            var status = hall.StatusOf(entries[i]);
            shownStatus[i] = status;
            hallRows[i]?.ShowStatus(status);
        }
    }

    /// <summary>The watch button of a row: its replay in a window of its own.</summary>
    public void Watch(int row)
    {
        var scene = gameObject.scene;
        var hall = scene.GetSystem<HallOfFame>();
        if (row < hall.Entries.Count)
        {
            hall.Watch(scene, hall.Entries[row]);
        }
    }

    /// <summary>While the hall is shown, a row's check that ends shows at once.</summary>
    protected override void Update()
    {
        if (!HallShown)
        {
            return;
        }
        var hall = gameObject.scene.GetSystem<HallOfFame>();
        var entries = hall.Entries;
        for (var i = 0; i < hallRows.Length && i < entries.Count; i++)
        {
            if (hall.StatusOf(entries[i]) != shownStatus[i])
            {
                RefreshHall();
                RefreshStatus();
                return;
            }
        }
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
