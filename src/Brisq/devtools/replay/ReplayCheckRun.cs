using System.Diagnostics;
using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Checks that every game of a long run replays: plays many games in one process as players
/// do (see <see cref="LongRun"/>), records them all, and plays each recording back on its own,
/// reporting the first step where one no longer matches and which part of the state differed.
/// </summary>
/// <remarks>
/// A game must not depend on the games before it, nor on how long the process has run: whatever
/// state a game reads is reset where the game starts or written in its replay. This is the
/// check that finds the state that is neither.
/// </remarks>
public static class ReplayCheckRun
{
    /// <summary>Rounds of every challenge the command plays after its normal games.</summary>
    public const int CHALLENGE_ROUNDS = 3;

    /// <summary>One recorded game and how it was played.</summary>
    public sealed record Recorded(int Number, string Label, Replay Replay);

    /// <summary>A recording that did not play back as recorded.</summary>
    public readonly record struct Divergence(int Number, string Label, int Step, string What);

    /// <summary>
    /// Plays <paramref name="normalGames"/> normal games, then <paramref name="challengeRounds"/>
    /// rounds of every <paramref name="challengeStride"/>th challenge, in one headless game, and
    /// returns their recordings in order.
    /// </summary>
    public static List<Recorded> Record(HeadlessGame game, int normalGames, int challengeRounds, int challengeStride = 1)
        => Record(game, normalGames, challengeRounds, challengeStride, out _);

    /// <summary>As <see cref="Record(HeadlessGame, int, int, int)"/>, with the games that left no recording.</summary>
    public static List<Recorded> Record(HeadlessGame game, int normalGames, int challengeRounds, int challengeStride, out List<string> missed)
    {
        var run = new LongRun(game);
        var recorded = run.Play(normalGames, challengeRounds, challengeStride);
        missed = run.Missed;
        return recorded;
    }

    /// <summary>Plays a recording on a fresh headless game of this process; null when it matched.</summary>
    public static Divergence? Replay(Recorded recorded, int fps)
    {
        var player = ReplayRun.Play(recorded.Replay, fps);
        return player.DivergedAt is { } step ? new Divergence(recorded.Number, recorded.Label, step, player.DivergedIn ?? "?") : null;
    }

    /// <summary>
    /// The command: records the games in this process, then plays each recording in a process of
    /// its own (several at a time) and prints the figures. Exit code 0 when every one matched.
    /// </summary>
    internal static int Command(ProgramOptions options, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("brisq-replay-check-").FullName;
        var keep = false;
        try
        {
            List<Recorded> games;
            List<string> missed;
            var clock = SystemMonotonicClock.Instance;
            var started = clock.GetTimestamp();
            using (var game = new HeadlessGame(Path.Combine(folder, "data"), options.Seed, options.Lang))
            {
                game.Host.FrameRate = options.Fps;
                games = Record(game, options.ReplayCheck, CHALLENGE_ROUNDS, 1, out missed);
            }
            var files = new string[games.Count];
            for (var i = 0; i < games.Count; i++)
            {
                files[i] = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"game-{games[i].Number:000}.replay"));
                File.WriteAllText(files[i], games[i].Replay.Write());
            }
            var normal = games.FindAll(g => g.Replay.Mode == Brisq.Replay.MODE_NORMAL).Count;
            var daily = games.FindAll(g => g.Replay.DailyDate != null).Count;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay-check: recorded {games.Count} games in one process ({normal} normal, {daily} daily, {games.Count - normal - daily} challenges) at {options.Fps} fps in {clock.GetElapsedTime(started).TotalSeconds:0}s"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay-check: among them {Count(games, "revive")} revived, {Count(games, "restarted")} restarted from the result, {Count(games, "attract")} after the attract game, {Count(games, ", in ")} after a change of language, {Count(games, "paused")} paused, {Balls(games)} balls"));
            foreach (var m in missed)
            {
                output.WriteLine($"replay-check: a game left no recording ({m})");
            }
            started = clock.GetTimestamp();
            var divergences = ReplayInProcesses(games, files, options.Fps);
            foreach (var d in divergences)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay-check: game {d.Number} ({d.Label}) diverged at step {d.Step} ({d.What} differed)"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay-check: games={games.Count} replayed={games.Count} diverged={divergences.Count} (each in a fresh process, {clock.GetElapsedTime(started).TotalSeconds:0}s)"));
            if (divergences.Count > 0 || missed.Count > 0)
            {
                keep = true;
                output.WriteLine($"replay-check: the recordings are kept in {folder}");
            }
            return divergences.Count == 0 && missed.Count == 0 ? 0 : ReplayRun.DIVERGED;
        }
        finally
        {
            if (!keep)
            {
                try
                {
                    Directory.Delete(folder, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private static int Count(List<Recorded> games, string mark) => games.FindAll(g => g.Label.Contains(mark, StringComparison.Ordinal)).Count;

    private static int Balls(List<Recorded> games)
    {
        var balls = new HashSet<string>();
        foreach (var g in games)
        {
            balls.Add(g.Replay.Ball);
        }
        return balls.Count;
    }

    // A fresh process per replay: nothing of this one (its statics, its clock, its pools) can
    // help a recording match.
    private static List<Divergence> ReplayInProcesses(List<Recorded> games, string[] files, int fps)
    {
        var results = new Divergence?[games.Count];
        var (program, prefix) = SelfProcess.Command();
        Parallel.For(0, games.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) }, i =>
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (prefix != null)
            {
                start.ArgumentList.Add(prefix);
            }
            foreach (var a in (ReadOnlySpan<string>)["--headless", "--replay", files[i], "--fps", fps.ToString(CultureInfo.InvariantCulture)])
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                results[i] = ParseDivergence(games[i], stdout + stderr.Result, process.ExitCode);
            }
        });
        var list = new List<Divergence>();
        foreach (var r in results)
        {
            if (r is { } d)
            {
                list.Add(d);
            }
        }
        return list;
    }

    private static Divergence ParseDivergence(Recorded game, string text, int code)
    {
        const string mark = "replay diverged at step ";
        var at = text.IndexOf(mark, StringComparison.Ordinal);
        if (at < 0)
        {
            return new Divergence(game.Number, game.Label, -1, $"exit code {code}: {text.Trim().ReplaceLineEndings(" ")}");
        }
        var rest = text[(at + mark.Length)..];
        var space = rest.IndexOf(' ');
        var step = int.Parse(rest[..space], CultureInfo.InvariantCulture);
        var open = rest.IndexOf('(');
        var close = rest.IndexOf(" differed)", StringComparison.Ordinal);
        var what = open >= 0 && close > open ? rest[(open + 1)..close] : "?";
        return new Divergence(game.Number, game.Label, step, what);
    }
}
