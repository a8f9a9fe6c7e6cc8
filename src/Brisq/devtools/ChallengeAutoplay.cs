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

    /// <summary>Plays challenge <paramref name="index"/> (0-based) <paramref name="games"/> times in a row.</summary>
    public static Result Run(HeadlessGame game, int index, int games, bool measure)
    {
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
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
        $"challenge: id={r.Id} mode={r.Mode} wins={r.Wins}/{r.Games} best={r.Best}");

    public static string DescribeBench(Result r)
    {
        var measured = Math.Max(1L, r.Frames);
        var fps = r.Seconds > 0 ? measured / r.Seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames={r.Frames} fps={fps:0} ms/frame={(r.Seconds * 1000.0 / measured):0.0000} bytes/frame={(r.Bytes / (double)measured):0.00} gc={r.Collections}");
    }

    /// <summary>
    /// Plays every challenge of the list, each on a fresh game per seed from <paramref name="seed"/>
    /// on, and writes one line per challenge and the totals.
    /// </summary>
    public static int RunAll(string dataRoot, ulong seed, int seeds, string? lang, TextWriter output)
    {
        var count = 0;
        using (var probe = new HeadlessGame(Path.Combine(dataRoot, "probe"), seed, lang))
        {
            count = ChallengeManager.instance?.GetChallengeCount() ?? 0;
        }
        var won = 0;
        var easyWon = 0;
        var easyPlayed = 0;
        for (var i = 0; i < count; i++)
        {
            Result? total = null;
            for (var s = 0; s < seeds; s++)
            {
                var folder = Path.Combine(dataRoot, string.Create(CultureInfo.InvariantCulture, $"c{i}-s{s}"));
                using var game = new HeadlessGame(folder, seed + (ulong)s, lang);
                game.Step(5);
                var r = Run(game, i, 1, false);
                total = total is { } t ? t with { Wins = t.Wins + r.Wins, Games = t.Games + r.Games, Best = Math.Max(t.Best, r.Best) } : r;
            }
            if (total is not { } sum)
            {
                continue;
            }
            output.WriteLine(Describe(sum));
            won += sum.Wins;
            if (sum.Difficulty == Challenge.Difficulty.Easy)
            {
                easyWon += sum.Wins;
                easyPlayed += sum.Games;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"challenges: won={won}/{count * seeds}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"easy: won={easyWon}/{easyPlayed}"));
        return won;
    }
}
