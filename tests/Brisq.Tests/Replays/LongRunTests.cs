using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>
/// Every game of a long run in one process replays alone, on a fresh game, to its recorded end:
/// whatever a game reads is reset at its start or written in its replay.
/// </summary>
public sealed class LongRunTests
{
    [Fact]
    public void Every_game_of_a_long_run_replays_alone()
    {
        List<ReplayCheckRun.Recorded> games;
        List<string> missed;
        using (var game = new HeadlessGame(seed: 2))
        {
            // Eight normal games played every way the run knows, then every ninth challenge.
            games = ReplayCheckRun.Record(game, 8, 1, 9, out missed);
        }
        Assert.Empty(missed);
        foreach (var way in (ReadOnlySpan<string>)["restarted", "attract", "revived", "paused", ", in ", "challenge"])
        {
            Assert.True(games.Exists(g => g.Label.Contains(way, StringComparison.Ordinal)), $"no game of the run was {way}");
        }

        var diverged = new List<string>();
        foreach (var recorded in games)
        {
            if (ReplayCheckRun.Replay(recorded, 60) is { } d)
            {
                diverged.Add($"game {d.Number} ({d.Label}) diverged at step {d.Step} ({d.What} differed)");
            }
        }

        Assert.True(diverged.Count == 0, string.Join("; ", diverged));
    }

    [Fact]
    public void The_hundredth_game_of_a_process_replays_alone_at_30_60_144_and_240_frames_per_second()
    {
        Replay hundredth;
        using (var game = new HeadlessGame(seed: 4))
        {
            var recorder = ReplayRecorder.Attach(game.Scene);
            new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
            game.Step(10);
            // Ninety-nine short games, left to the menu or restarted at once.
            for (var i = 0; i < 99; i++)
            {
                game.StartNormalGame();
                game.Advance(1.5f + i % 4 * 0.5f);
                var gm = game.GameManager!;
                gm.GameExit();
                gm.OnExitGameMode();
                if (i % 3 != 0)
                {
                    game.UIManager!.ChangeState(UIManager.State.MENU, 0);
                    game.Advance(0.3f);
                }
            }
            game.StartNormalGame();
            game.RunUntil(() => game.NormalMode!.isGameOver || game.UIManager!.state == UIManager.State.REVIVE, 60f);
            game.GameManager!.GameExit();
            game.Advance(0.1f);
            hundredth = recorder.LastReplay!;
        }
        Assert.True(hundredth.Outcome!.Value.Baskets >= 5, $"the hundredth game should score: {hundredth.Outcome}");

        foreach (var fps in (ReadOnlySpan<int>)[30, 60, 144, 240])
        {
            var player = ReplayRun.Play(hundredth, fps);
            Assert.True(player.DivergedAt == null, $"at {fps} fps: {player.DescribeMatch()}");
            Assert.Equal(hundredth.Outcome, player.Result);
        }
    }
}
