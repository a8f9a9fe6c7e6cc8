using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The player's best attempt at a daily game, kept as a replay in the data folder
/// (<see cref="FILE"/>, written as atomically as the settings): the ghost of their next attempt
/// that day, and the file they can hand on. The settings say which date and score it holds.
/// </summary>
public static class DailyGhostFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FILE = "daily-best.replay";

    /// <summary>The date and score of the attempt kept, if any.</summary>
    public static (DateOnly Date, int Score)? Kept()
    {
        var text = Prefs.GetString(StoredKeys.DAILY_GHOST, "");
        var space = text.IndexOf(' ');
        if (space > 0 && DailySeed.TryParse(text[..space], out var date)
            && int.TryParse(text.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var score))
        {
            return (date, score);
        }
        return null;
    }

    /// <summary>
    /// A game's recording is done: a daily game that is its date's best so far (and better than
    /// the attempt kept) becomes the kept attempt. True when it was written.
    /// </summary>
    internal static bool Recorded(Scene scene, Replay replay, byte[] bytes)
    {
        if (replay.DailyDate is not { } date || replay.Outcome is not { } outcome || !replay.IsDailyGameOf(date) || bytes.Length > Replay.MAX_BYTES)
        {
            return false;
        }
        if (Kept() is { } kept && kept.Date == date && kept.Score >= outcome.Score)
        {
            return false;
        }
        if (outcome.Score < (DailyRecord.Best(date) ?? 0) || scene.Settings?.WriteFile(FILE, bytes) != true)
        {
            return false;
        }
        Prefs.SetString(StoredKeys.DAILY_GHOST, DailySeed.Format(date) + " " + outcome.Score.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
        return true;
    }

    /// <summary>The kept attempt if it is one of <paramref name="date"/>, read and checked again; null otherwise (with a log line when the file is not right).</summary>
    public static GhostSource? Load(Scene scene, DateOnly date)
    {
        if (Kept() is not { } kept || kept.Date != date || scene.Settings is not { } settings)
        {
            return null;
        }
        var source = GhostSource.FromFile(Path.Combine(settings.Folder, FILE), date, out var error);
        if (source == null)
        {
            Log.Warning(error);
        }
        return source;
    }
}
