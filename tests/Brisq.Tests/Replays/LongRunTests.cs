using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>
/// Every game of a long run in one process replays alone, on a fresh game, to its recorded end:
/// whatever a game reads is reset at its start or written in its replay.
/// </summary>
public sealed class LongRunTests
{
    [Theory]
    // Six normal games, played every way the run knows, two daily attempts, then every eleventh challenge.
    [InlineData(60, 6, 11)]
    // At other frame rates a frame holds several steps or none: the run still plays every game.
    [InlineData(30, 4, 21)]
    [InlineData(144, 4, 21)]
    public void Every_game_of_a_long_run_replays_alone(int fps, int normalGames, int challengeStride)
    {
        List<ReplayCheckRun.Recorded> games;
        List<string> missed;
        using (var game = new HeadlessGame(seed: 2))
        {
            game.Host.FrameRate = fps;
            games = ReplayCheckRun.Record(game, normalGames, 1, challengeStride, out missed);
        }
        Assert.True(missed.Count == 0, "no recording of: " + string.Join("; ", missed));
        var ways = normalGames >= 6 ? ["restarted", "attract", "revived", "paused", ", in ", "challenge", "daily"] : new[] { "restarted", "attract", "challenge", "daily" };
        foreach (var way in ways)
        {
            Assert.True(games.Exists(g => g.Label.Contains(way, StringComparison.Ordinal)), $"no game of the run was {way}");
        }

        var diverged = new List<string>();
        foreach (var recorded in games)
        {
            if (ReplayCheckRun.Replay(recorded, fps) is { } d)
            {
                diverged.Add($"game {d.Number} ({d.Label}) diverged at step {d.Step} ({d.What} differed)");
            }
        }

        Assert.True(diverged.Count == 0, string.Join("; ", diverged));
    }
}
