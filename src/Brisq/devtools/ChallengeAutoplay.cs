using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays challenges with the autoplayer on a headless game, launched from the challenge list as a
/// player launches them, and reports how many were won; with <c>--bench</c> also how fast the
/// frames of play ran and what they allocated. A revive offer is declined: a win must come
/// without a second chance.
/// </summary>
internal static class ChallengeAutoplay
{
    /// <summary>Longest attempt before it is counted as lost (fake seconds); challenges without a clock only end by winning.</summary>
    private const float MAX_ATTEMPT_SECONDS = 300f;

    public readonly record struct Result(string Id, string Mode, Challenge.Difficulty Difficulty, int Wins, int Games, int Best, long Frames, double Seconds, long Bytes, int Collections);

    /// <summary>
    /// Plays challenge <paramref name="index"/> (0-based) <paramref name="games"/> times in a row,
    /// with exact taps or as <paramref name="human"/> would tap.
    /// </summary>
    public static Result Run(HeadlessGame game, int index, int games, bool measure, HumanModel? human = null)
    {
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>().human = human;
        var challenges = ChallengeManager.instance?.ChallengeList;
        if (challenges == null || (uint)index >= (uint)challenges.Count)
        {
            return new Result("?", "?", Challenge.Difficulty.Easy, 0, games, 0, 0, 0, 0, 0);
        }
        var challenge = challenges[index];
        var mode = challenge.gameModePrefab?.Name ?? "?";
        var wins = 0;
        var best = 0;
        long frames = 0;
        long bytes = 0;
        var watch = new WorkTimer();
        var gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        game.Step(30);
        for (var i = 0; i < games; i++)
        {
            if (!game.LaunchChallenge(index))
            {
                break;
            }
            // Let the run settle into steady play before measuring.
            game.Step(60);
            var (played, allocated) = measure ? Measure(game, watch) : (0L, 0L);
            frames += played;
            bytes += allocated;
            var won = Play(game, challenge);
            wins += won ? 1 : 0;
            best = Math.Max(best, challenge.score);
            FinishAttempt(game);
        }
        var collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        return new Result(challenge.ChallengeId, mode, challenge.difficulty, wins, games, best, frames, watch.Elapsed.TotalSeconds, bytes, collections);
    }

    /// <summary>
    /// Steady play, timed and its allocations counted frame by frame, until the run ends; the
    /// frame that ends it (the result stored and flushed, the end sounds) is timed but its
    /// allocations are left out.
    /// </summary>
    private static (long Frames, long Bytes) Measure(HeadlessGame game, WorkTimer watch)
    {
        long frames = 0;
        long bytes = 0;
        var limit = game.Host.Frames + (long)(MAX_ATTEMPT_SECONDS * 60f);
        while (game.Host.Frames < limit && IsPlaying(GameManager.instance?.CurrentGameMode))
        {
            if (game.UIManager?.state == UIManager.State.REVIVE)
            {
                break;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            game.Step();
            watch.Stop();
            frames++;
            if (IsPlaying(GameManager.instance?.CurrentGameMode))
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return (frames, bytes);
    }

    private static bool IsPlaying(GameMode? mode) => mode switch
    {
        NormalLikeGameMode m => !m.isGameOver,
        ColoredHoopsMode m => !m.isGameOver,
        null => false,
        _ => true,
    };

    /// <summary>Plays until the end banner is up (or the attempt is too long); true when the banner tells a success.</summary>
    private static bool Play(HeadlessGame game, Challenge challenge)
    {
        var ui = game.UIManager!;
        var hud = ui.game!;
        var limit = game.Host.Frames + (long)(MAX_ATTEMPT_SECONDS * 60f);
        while (game.Host.Frames < limit)
        {
            if (hud.nodeChallengeEnd != null && hud.nodeChallengeEnd.gameObject.activeInHierarchy)
            {
                return hud.isChallengeSuc;
            }
            if (ui.state == UIManager.State.REVIVE && ui.revive != null && ui.revive.states.create)
            {
                ui.revive.OnClose();
            }
            game.Step();
        }
        return false;
    }

    /// <summary>Back to the list: a press on the end banner, or, for an attempt stopped by time, the pause menu's way out.</summary>
    private static void FinishAttempt(HeadlessGame game)
    {
        var ui = game.UIManager!;
        var hud = ui.game!;
        if (hud.nodeChallengeEnd != null && hud.nodeChallengeEnd.gameObject.activeInHierarchy)
        {
            hud.OnClickChallengeEnd();
            game.Step(10);
            return;
        }
        hud.PauseGame();
        hud.OnMenu();
        game.RunUntil(() => ui.state == UIManager.State.MENU && GameManager.instance?.CurrentGameMode == null, 3f);
        game.Step(10);
    }

    public static string Describe(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"challenge: id={r.Id} mode={r.Mode} difficulty={Name(r.Difficulty)} wins={r.Wins}/{r.Games} best={r.Best}");

    public static string DescribeBench(Result r)
    {
        var measured = Math.Max(1L, r.Frames);
        var fps = r.Seconds > 0 ? measured / r.Seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames={r.Frames} fps={fps:0} ms/frame={(r.Seconds * 1000.0 / measured):0.0000} bytes/frame={(r.Bytes / (double)measured):0.00} gc={r.Collections}");
    }

    /// <summary>
    /// Plays every challenge of the list, each on a fresh game per seed from <paramref name="seed"/>
    /// on (the person of <paramref name="human"/>, if any, seeded from the same), and writes one
    /// line per challenge, the totals, and the wins per difficulty (of the challenges with a target).
    /// </summary>
    public static int RunAll(string dataRoot, ulong seed, int seeds, string? lang, TextWriter output, HumanModel.Settings? human = null)
    {
        var count = 0;
        var endless = new List<bool>();
        using (var probe = new HeadlessGame(Path.Combine(dataRoot, "probe"), seed, lang))
        {
            count = ChallengeManager.instance?.GetChallengeCount() ?? 0;
            foreach (var c in ChallengeManager.instance?.ChallengeList ?? [])
            {
                endless.Add(c is ChallengeEndless);
            }
        }
        var results = new List<(Result Result, bool Endless)>();
        for (var i = 0; i < count; i++)
        {
            Result? total = null;
            for (var s = 0; s < seeds; s++)
            {
                var folder = Path.Combine(dataRoot, string.Create(CultureInfo.InvariantCulture, $"c{i}-s{s}"));
                var gameSeed = seed + (ulong)s;
                using var game = new HeadlessGame(folder, gameSeed, lang);
                game.Step(5);
                var r = Run(game, i, 1, false, HumanModel.For(human, gameSeed));
                total = total is { } t ? t with { Wins = t.Wins + r.Wins, Games = t.Games + r.Games, Best = Math.Max(t.Best, r.Best) } : r;
            }
            if (total is { } sum)
            {
                output.WriteLine(Describe(sum));
                results.Add((sum, i < endless.Count && endless[i]));
            }
        }
        return WriteTotals(results, count * seeds, output);
    }

    /// <summary>
    /// The totals under the per-challenge lines: all wins, then the wins of each difficulty; an
    /// endless challenge has no target to win and stays out of its difficulty's count. Returns the wins.
    /// </summary>
    internal static int WriteTotals(IReadOnlyList<(Result Result, bool Endless)> results, int played, TextWriter output)
    {
        var won = 0;
        var byDifficulty = new (int Won, int Played)[3];
        foreach (var (r, endless) in results)
        {
            won += r.Wins;
            if (!endless && (uint)r.Difficulty < (uint)byDifficulty.Length)
            {
                ref var d = ref byDifficulty[(int)r.Difficulty];
                d = (d.Won + r.Wins, d.Played + r.Games);
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"challenges: won={won}/{played}"));
        foreach (var difficulty in (ReadOnlySpan<Challenge.Difficulty>)[Challenge.Difficulty.Easy, Challenge.Difficulty.Medium, Challenge.Difficulty.Hard])
        {
            var (w, p) = byDifficulty[(int)difficulty];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name(difficulty)}: won={w}/{p}"));
        }
        return won;
    }

    private static string Name(Challenge.Difficulty d) => d switch
    {
        Challenge.Difficulty.Easy => "easy",
        Challenge.Difficulty.Medium => "medium",
        Challenge.Difficulty.Hard => "hard",
        _ => "other",
    };
}
