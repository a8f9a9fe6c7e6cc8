using System.Globalization;
using System.Text;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// What the settings keep of the daily games: the best score of each of the latest
/// <see cref="KEPT_DAYS"/> dates played, and the days in a row on which the day's game was played.
/// A value a hand edit spoiled reads as missing, with one log line.
/// </summary>
public static class DailyRecord
{
    /// <summary>Dates whose best is kept (the statistics show the last 30 days).</summary>
    public const int KEPT_DAYS = 30;

    /// <summary>The best score of the daily game of a date; null when it was not played.</summary>
    public static int? Best(DateOnly date)
    {
        foreach (var (d, score) in Bests())
        {
            if (d == date)
            {
                return score;
            }
        }
        return null;
    }

    /// <summary>The stored bests, latest date first.</summary>
    public static List<(DateOnly Date, int Score)> Bests()
    {
        var list = new List<(DateOnly, int)>();
        var text = Prefs.GetString(StoredKeys.DAILY_BESTS, "");
        if (text.Length == 0)
        {
            return list;
        }
        foreach (var item in text.Split(';'))
        {
            var eq = item.IndexOf('=');
            if (eq > 0 && DailySeed.TryParse(item[..eq], out var date)
                && int.TryParse(item.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                && !list.Exists(e => e.Item1 == date))
            {
                list.Add((date, score));
            }
            else
            {
                Log.Warning($"settings: \"{StoredKeys.DAILY_BESTS}\" held \"{Shorten(item)}\", which is not a date and a score; it is left out");
            }
        }
        list.Sort(static (a, b) => b.Item1.CompareTo(a.Item1));
        return list;
    }

    /// <summary>
    /// A daily game of <paramref name="date"/> ended with <paramref name="score"/> on the local day
    /// <paramref name="today"/>: its date's best rises if beaten, and a game of today's date counts
    /// today in the run of days. True when the score is the date's new best.
    /// </summary>
    public static bool Finished(DateOnly date, int score, DateOnly today)
    {
        var bests = Bests();
        var index = bests.FindIndex(e => e.Date == date);
        var beaten = index < 0 || score > bests[index].Score;
        if (index < 0)
        {
            bests.Add((date, Math.Max(0, score)));
        }
        else if (beaten)
        {
            bests[index] = (date, score);
        }
        bests.Sort(static (a, b) => b.Date.CompareTo(a.Date));
        if (bests.Count > KEPT_DAYS)
        {
            bests.RemoveRange(KEPT_DAYS, bests.Count - KEPT_DAYS);
        }
        var sb = new StringBuilder();
        foreach (var (d, s) in bests)
        {
            if (sb.Length > 0)
            {
                sb.Append(';');
            }
            sb.Append(DailySeed.Format(d)).Append('=').Append(s.ToString(CultureInfo.InvariantCulture));
        }
        Prefs.SetString(StoredKeys.DAILY_BESTS, sb.ToString());
        if (date == today)
        {
            CountDay(today);
        }
        return beaten;
    }

    /// <summary>Days in a row, up to <paramref name="today"/>, on which the day's game was played (0 once a day was missed).</summary>
    public static int Streak(DateOnly today)
    {
        var last = LastDay();
        if (last == null || last.Value.AddDays(1) < today || last.Value > today)
        {
            return 0;
        }
        return Tolvar.StoredValues.Count(StoredKeys.DAILY_STREAK);
    }

    private static void CountDay(DateOnly today)
    {
        var last = LastDay();
        if (last == today)
        {
            return;
        }
        var streak = last != null && last.Value.AddDays(1) == today ? Tolvar.StoredValues.Add(Tolvar.StoredValues.Count(StoredKeys.DAILY_STREAK), 1) : 1;
        Prefs.SetInt(StoredKeys.DAILY_STREAK, streak);
        Prefs.SetString(StoredKeys.DAILY_LAST_DAY, DailySeed.Format(today));
    }

    private static DateOnly? LastDay()
    {
        if (!Prefs.HasKey(StoredKeys.DAILY_LAST_DAY))
        {
            return null;
        }
        var text = Prefs.GetString(StoredKeys.DAILY_LAST_DAY, "");
        if (DailySeed.TryParse(text, out var day))
        {
            return day;
        }
        Log.Warning($"settings: \"{StoredKeys.DAILY_LAST_DAY}\" held \"{Shorten(text)}\", which is not a date; it is taken as missing");
        Prefs.DeleteKey(StoredKeys.DAILY_LAST_DAY);
        return null;
    }

    private static string Shorten(string s) => (s.Length > 40 ? s[..40] + "..." : s).ReplaceLineEndings(" ");
}
