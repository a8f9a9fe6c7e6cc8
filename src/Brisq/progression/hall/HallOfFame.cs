using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The ten best normal games, each with its replay: the entries live in the settings
/// (<see cref="StoredKeys.HALL_OF_FAME"/>), their replays beside them in the data folder, each
/// written as atomically as the settings and at most <see cref="Replay.MAX_BYTES"/>. A game that
/// enters pushes the eleventh out, and its replay file goes with it.
/// </summary>
/// <remarks>
/// Every entry is checked, once for what it holds: its replay is played in a child process, away
/// from the game's frames, and the entry is verified when the replay reaches the entry's score,
/// baskets and swishes. An entry edited in the save (or whose file was) no longer matches its
/// check's fingerprint, is checked again, and shows as not verified; it is never removed for it.
/// </remarks>
public sealed class HallOfFame : ISceneSystem
{
    /// <summary>Games kept.</summary>
    public const int SIZE = 10;

    private const string FILE_PREFIX = "hall-";
    private const string FILE_SUFFIX = ".replay";

    /// <summary>What is known of an entry's replay.</summary>
    public enum Status
    {
        /// <summary>Not checked yet in this run.</summary>
        Unchecked,
        /// <summary>Its check is running.</summary>
        Checking,
        /// <summary>Its replay reached its score.</summary>
        Verified,
        /// <summary>Its replay did not, or it has none.</summary>
        NotVerified,
    }

    private readonly List<HallEntry> entries = new();
    // Items of the stored list that are no entry (a hand edit): not shown, but written back as they were.
    private readonly List<string> unreadable = new();
    private readonly Dictionary<HallEntry, Status> status = new();
    private string? loaded;
    private Task<List<HallCheck.Result>>? checking;
    private Process? watching;

    public HallOfFame() => Watcher = WatchInWindow;

    /// <inheritdoc/>
    public int Order => 970;

    /// <summary>Shows a replay in a window of its own; a child process of this program unless a test says otherwise.</summary>
    public Func<string, bool> Watcher { get; set; }

    /// <summary>True when a name is one of the hall's replay files.</summary>
    public static bool IsFileName(string name)
    {
        if (!name.StartsWith(FILE_PREFIX, StringComparison.Ordinal) || !name.EndsWith(FILE_SUFFIX, StringComparison.Ordinal))
        {
            return false;
        }
        var digits = name.AsSpan(FILE_PREFIX.Length, name.Length - FILE_PREFIX.Length - FILE_SUFFIX.Length);
        if (digits.Length is 0 or > 10)
        {
            return false;
        }
        foreach (var ch in digits)
        {
            if (!char.IsAsciiDigit(ch))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The entries, best first.</summary>
    public IReadOnlyList<HallEntry> Entries
    {
        get
        {
            Load();
            return entries;
        }
    }

    /// <summary>What is known of an entry's replay.</summary>
    public Status StatusOf(HallEntry entry) => status.TryGetValue(entry, out var s) ? s : Status.Unchecked;

    /// <summary>Where an entry's replay is, or null when it has none.</summary>
    public static string? PathOf(Scene scene, HallEntry entry)
        => entry.File.Length == 0 || scene.Settings is not { } settings ? null : Path.Combine(settings.Folder, entry.File);

    /// <summary>A game's recording is done: a normal game good enough enters.</summary>
    internal void Recorded(Scene scene, Replay replay, byte[] bytes, int longestChain)
    {
        if (replay.Mode != Replay.MODE_NORMAL || replay.Outcome is not { } outcome || outcome.Score <= 0)
        {
            return;
        }
        Load();
        var at = entries.FindIndex(e => e.Score < outcome.Score);
        if (at < 0)
        {
            at = entries.Count;
        }
        if (at >= SIZE)
        {
            return;
        }
        var number = Tolvar.StoredValues.Count(StoredKeys.HALL_OF_FAME_NEXT);
        Prefs.SetInt(StoredKeys.HALL_OF_FAME_NEXT, Tolvar.StoredValues.Add(number, 1));
        var name = FILE_PREFIX + number.ToString("000000", CultureInfo.InvariantCulture) + FILE_SUFFIX;
        // The replay first: an entry in the save always finds its file.
        var file = bytes.Length <= Replay.MAX_BYTES && scene.Settings?.WriteFile(name, bytes) == true ? name : "";
        var when = scene.WallClock.UtcNow;
        when = new DateTime(when.Ticks - when.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        var outcomeSwishes = outcome.Swishes;
        entries.Insert(at, new HallEntry(outcome.Score, when, replay.Ball, outcome.Baskets, outcomeSwishes, longestChain, file, ""));
        var dropped = new List<HallEntry>();
        while (entries.Count > SIZE)
        {
            dropped.Add(entries[^1]);
            entries.RemoveAt(entries.Count - 1);
        }
        Store();
        foreach (var gone in dropped)
        {
            status.Remove(gone);
            if (gone.File.Length > 0 && !entries.Exists(e => e.File == gone.File))
            {
                scene.Settings?.DeleteFile(gone.File);
            }
        }
    }

    /// <summary>Starts checking, in the background, every entry not known to be verified or not in this run.</summary>
    public void CheckUnchecked(Scene scene)
    {
        Load();
        if (checking != null || scene.Settings == null)
        {
            return;
        }
        var work = new List<(HallEntry, string?)>();
        foreach (var e in entries)
        {
            if (StatusOf(e) == Status.Unchecked)
            {
                status[e] = Status.Checking;
                work.Add((e, PathOf(scene, e)));
            }
        }
        if (work.Count > 0)
        {
            checking = Task.Run(() => HallCheck.CheckAll(work));
        }
    }

    /// <summary>Checks every entry now, on this thread (the headless command), and stores what was found.</summary>
    public (int Verified, int Count) CheckAllNow(Scene scene)
    {
        Load();
        var work = new List<(HallEntry, string?)>();
        foreach (var e in entries)
        {
            work.Add((e, PathOf(scene, e)));
        }
        Apply(HallCheck.CheckAll(work));
        var verified = 0;
        foreach (var e in entries)
        {
            verified += StatusOf(e) == Status.Verified ? 1 : 0;
        }
        return (verified, entries.Count);
    }

    /// <summary>True while checks run in the background.</summary>
    public bool Checking => checking != null;

    /// <summary>Plays an entry's replay in a window of its own, with its badge and tap rings; false when it has none or one is playing.</summary>
    public bool Watch(Scene scene, HallEntry entry)
    {
        var path = PathOf(scene, entry);
        return path != null && Watcher(path);
    }

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        if (checking is { IsCompleted: true } done)
        {
            checking = null;
            if (done.IsCompletedSuccessfully)
            {
                Apply(done.Result);
            }
            else
            {
                Log.Warning("hall of fame: the replays could not be checked (" + done.Exception?.GetBaseException().Message + ")");
                foreach (var key in status.Keys.ToList())
                {
                    if (status[key] == Status.Checking)
                    {
                        status[key] = Status.Unchecked;
                    }
                }
            }
        }
    }

    // The results are the entries' as they were when checked: an entry changed since keeps its state.
    private void Apply(List<HallCheck.Result> results)
    {
        Load();
        var changed = false;
        foreach (var r in results)
        {
            var i = entries.IndexOf(r.Entry);
            if (i < 0)
            {
                continue;
            }
            if (r.Problem != null)
            {
                Log.Info($"hall of fame: the {Ordinal(i + 1)} game ({r.Entry.Score}) is not verified: {r.Problem}");
            }
            if (!r.Settled)
            {
                // Nothing learnt of the entry itself: not stored, and checked again next time.
                status[r.Entry] = Status.NotVerified;
                continue;
            }
            var marked = r.Entry with { Check = (r.Verified ? "v" : "x") + r.Fingerprint };
            entries[i] = marked;
            status.Remove(r.Entry);
            status[marked] = r.Verified ? Status.Verified : Status.NotVerified;
            changed |= marked != r.Entry;
        }
        if (changed)
        {
            Store();
        }
    }

    private static string Ordinal(int n) => n.ToString(CultureInfo.InvariantCulture) + (n % 100 is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });

    private void Load()
    {
        var text = Prefs.GetString(StoredKeys.HALL_OF_FAME, "");
        if (loaded != null && string.Equals(text, loaded, StringComparison.Ordinal))
        {
            return;
        }
        loaded = text;
        entries.Clear();
        unreadable.Clear();
        if (text.Length == 0)
        {
            return;
        }
        foreach (var item in text.Split(';'))
        {
            var entry = HallEntry.Parse(item);
            if (entry == null)
            {
                Log.Warning($"settings: \"{StoredKeys.HALL_OF_FAME}\" held an entry that is not a game (\"{(item.Length > 60 ? item[..60] + "..." : item)}\"); it is not shown, and kept as it is");
                unreadable.Add(item);
                continue;
            }
            entries.Add(entry);
        }
        // Kept in their order, best first, as stored: an edited score is shown where it stands.
        if (entries.Count > SIZE)
        {
            entries.RemoveRange(SIZE, entries.Count - SIZE);
        }
    }

    private void Store()
    {
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            if (sb.Length > 0)
            {
                sb.Append(';');
            }
            sb.Append(e.Write());
        }
        foreach (var item in unreadable)
        {
            if (sb.Length > 0)
            {
                sb.Append(';');
            }
            sb.Append(item);
        }
        loaded = sb.ToString();
        Prefs.SetString(StoredKeys.HALL_OF_FAME, loaded);
        Prefs.Save();
    }

    // One replay window at a time: a second press while it is open does nothing.
    private bool WatchInWindow(string path)
    {
        if (watching is { HasExited: false })
        {
            return false;
        }
        watching?.Dispose();
        watching = SelfProcess.StartWindow(["--replay", path]);
        return watching != null;
    }
}
