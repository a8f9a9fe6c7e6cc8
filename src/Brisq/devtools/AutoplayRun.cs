using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays normal games in a row with the autoplayer on a headless game and reports what they
/// scored, and with <c>--bench</c> how fast the frames ran and what they allocated.
/// </summary>
internal static class AutoplayRun
{
    /// <summary>Longest game before it is counted as stuck (fake seconds).</summary>
    private const float MAX_GAME_SECONDS = 900f;

    public readonly record struct Result(int Games, float BasketsPerGame, float SwishesPerGame, int Best, long Frames, double Seconds, long Bytes, int Collections);

    /// <summary>
    /// Plays <paramref name="games"/> normal games (or the daily game of <paramref name="daily"/>),
    /// with exact taps or as <paramref name="human"/> would tap.
    /// </summary>
    public static Result Run(HeadlessGame game, int games, bool measure, HumanModel? human = null, DateOnly? daily = null)
    {
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>().human = human;
        var totalBaskets = 0;
        var totalSwishes = 0;
        var best = 0;
        long frames = 0;
        var watch = new WorkTimer();
        long bytes = 0;
        var gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        Steps(game, 30);
        for (var i = 0; i < games; i++)
        {
            if (daily is { } date)
            {
                game.StartDailyGame(date);
            }
            else
            {
                game.StartNormalGame();
            }
            var mode = game.NormalMode;
            if (mode == null)
            {
                break;
            }
            // Let the game settle into steady play before measuring.
            Steps(game, 120);
            var startFrames = game.Host.Frames;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            while (!mode.isGameOver && (game.Host.Frames - startFrames) < MAX_GAME_SECONDS * 60f)
            {
                if (game.UIManager?.state == UIManager.State.REVIVE)
                {
                    break;
                }
                game.Step();
            }
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            frames += game.Host.Frames - startFrames;
            totalBaskets += mode.totalHoop;
            totalSwishes += mode.totalSwish;
            if (!mode.isGameOver)
            {
                // The revive offer: a player who does not watch the video says no thanks, and the
                // offer ends the game (its countdown stops with it).
                var revive = game.UIManager?.revive;
                if (revive != null)
                {
                    revive.OnClose();
                    game.RunUntil(() => mode.isGameOver, 5f);
                }
                else
                {
                    game.GameManager?.OnDeclineRewardedVideo();
                }
            }
            // The daily game keeps its own best, not the normal one.
            best = Math.Max(best, daily != null ? mode.score : mode.bestScore);
            Steps(game, 90);
            // The result panel: home, as a player leaving it would.
            game.UIManager?.finish?.OnHome();
            Steps(game, 30);
        }
        var collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        var n = Math.Max(1, games);
        return new Result(games, totalBaskets / (float)n, totalSwishes / (float)n, best, frames, watch.Elapsed.TotalSeconds, bytes, collections);
    }

    /// <summary>
    /// Runs frames until a number of fixed steps has passed: the waits count game steps, so a run
    /// at any <c>--fps</c> starts each game at the same step and plays the same games.
    /// </summary>
    private static void Steps(HeadlessGame game, int steps)
    {
        var until = game.Scene.Clock.StepCount + steps;
        while (game.Scene.Clock.StepCount < until)
        {
            game.Step();
        }
    }

    public static string Describe(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: games={r.Games} baskets/game={r.BasketsPerGame:0.0} swishes/game={r.SwishesPerGame:0.0} best={r.Best}");

    /// <summary>The line of a daily run: the date, the hash of its first hoops and the best of the games played.</summary>
    public static string DescribeDaily(DateOnly date, Result r) => string.Create(CultureInfo.InvariantCulture,
        $"daily: date={DailySeed.Format(date)} hoops={DailyHoops.Hash(date)} best={r.Best}");

    public static string DescribeBench(Result r)
    {
        var measured = Math.Max(1L, r.Frames);
        var fps = r.Seconds > 0 ? measured / r.Seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames={r.Frames} fps={fps:0} ms/frame={(r.Seconds * 1000.0 / measured):0.0000} bytes/frame={(r.Bytes / (double)measured):0.00} gc={r.Collections}");
    }
}
