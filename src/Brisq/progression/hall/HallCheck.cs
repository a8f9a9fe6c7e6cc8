using System.Globalization;
using System.Text;
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// Checks hall-of-fame entries: an entry is verified when its replay, played headless in a
/// process of its own, reaches its recorded outcome and that outcome is the entry's score,
/// baskets and swishes, with the entry's ball, in the normal game. A check is made once for
/// what the entry and its file hold (the fingerprint); a result already found for the same
/// fingerprint stands without playing the replay again. Runs off the game's thread.
/// </summary>
public static class HallCheck
{
    /// <summary>Time allowed for a child to start and play its first steps.</summary>
    private static readonly TimeSpan baseTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What a check found for an entry as it was given; not <paramref name="Settled"/> when the
    /// replay could not be played to an end (the child did not start or took too long): that is
    /// no finding about the entry, and it is checked again next time.
    /// </summary>
    public readonly record struct Result(HallEntry Entry, bool Verified, string Fingerprint, string? Problem, bool Settled = true);

    /// <summary>Checks each entry in turn (its replay's path, or null when it has none).</summary>
    public static List<Result> CheckAll(List<(HallEntry Entry, string? Path)> work)
    {
        var results = new List<Result>(work.Count);
        foreach (var (entry, path) in work)
        {
            results.Add(Check(entry, path));
        }
        return results;
    }

    /// <summary>Checks one entry.</summary>
    public static Result Check(HallEntry entry, string? path)
    {
        if (path == null)
        {
            return new Result(entry, false, entry.Fingerprint([]), "it has no replay");
        }
        if (!UserFile.TryRead(path, Replay.MAX_BYTES, out var data, out var why))
        {
            return new Result(entry, false, entry.Fingerprint([]), $"its replay {why}");
        }
        var fingerprint = entry.Fingerprint(data);
        if (entry.VerifiedFor(fingerprint) || entry.FailedFor(fingerprint))
        {
            return new Result(entry, entry.VerifiedFor(fingerprint), fingerprint, null);
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(data);
        }
        catch (DecoderFallbackException)
        {
            return new Result(entry, false, fingerprint, "its replay is not text");
        }
        var replay = Replay.Parse(text, out var error);
        if (replay == null)
        {
            return new Result(entry, false, fingerprint, "its replay " + error);
        }
        if (replay.Mode != Replay.MODE_NORMAL || replay.Outcome is not { } outcome || replay.Ball != entry.Ball
            || outcome.Score != entry.Score || outcome.Baskets != entry.Baskets || outcome.Swishes != entry.Swishes)
        {
            return new Result(entry, false, fingerprint, "its replay records another game than the entry says");
        }
        var timeout = baseTimeout + TimeSpan.FromMilliseconds(outcome.Step);
        var run = SelfProcess.Run(["--headless", "--replay", path], timeout);
        if (run.ExitCode == null)
        {
            return new Result(entry, false, fingerprint, "its replay " + run.Why, Settled: false);
        }
        if (run.ExitCode != 0)
        {
            var how = run.ExitCode == null ? run.Why : string.Create(CultureInfo.InvariantCulture, $"ended with code {run.ExitCode}");
            return new Result(entry, false, fingerprint, $"its replay {how}: {run.Output.Trim().ReplaceLineEndings(" ")}");
        }
        // The child's own line about what the playback reached.
        var expected = string.Create(CultureInfo.InvariantCulture, $"replay: score={entry.Score} baskets={entry.Baskets} swishes={entry.Swishes} ");
        return run.Output.Contains(expected, StringComparison.Ordinal)
            ? new Result(entry, true, fingerprint, null)
            : new Result(entry, false, fingerprint, "its replay reached another score");
    }

    /// <summary>
    /// <c>--headless --verify-hall</c>: checks every entry of the hall of fame in a data folder,
    /// stores what was found, prints <c>hall: verified=V/N</c> and returns 1 when one was not.
    /// </summary>
    internal static int Command(string dataDir, TextWriter output)
    {
        var scene = new Scene(SettingsStore.Open(dataDir));
        var before = Scene.Active;
        Scene.Active = scene;
        try
        {
            var hall = scene.GetSystem<HallOfFame>();
            var (verified, count) = hall.CheckAllNow(scene);
            var entries = hall.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"hall: {i + 1}. score={e.Score} date={e.When:yyyy-MM-dd} ball={e.Ball} baskets={e.Baskets} swishes={e.Swishes} chain={e.Chain} {(hall.StatusOf(e) == HallOfFame.Status.Verified ? "verified" : "not verified")}"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hall: verified={verified}/{count}"));
            return verified < count ? 1 : 0;
        }
        finally
        {
            Scene.Active = before;
            scene.Dispose();
        }
    }
}
