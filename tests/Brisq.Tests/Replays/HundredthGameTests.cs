/*
 * Plays ninety-nine short games and one longer one in a single headless process, with an
 * autoplayer tapping and one recorder attached throughout. Only the last recording is kept. It is
 * then replayed at four frame rates, each of which must reach the recorded outcome without
 * diverging.
 */
using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>The hundredth game of a process replays alone: nothing of the games before it carries over.</summary>
public sealed class HundredthGameTests
{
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
                // Lengths cycle through 1.5, 2, 2.5 and 3 seconds, so games are cut off at
                // different moments.
                game.Advance(1.5f + i % 4 * 0.5f);
                var gm = game.GameManager!;
                gm.GameExit();
                gm.OnExitGameMode();
                // When i is 0, 3, 6 and so on, the next game starts straight from the exit,
                // without the menu.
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
        // A game without baskets would replay correctly too easily to prove anything.
        Assert.True(hundredth.Outcome!.Value.Baskets >= 5, $"the hundredth game should score: {hundredth.Outcome}");

        foreach (var fps in (ReadOnlySpan<int>)[30, 60, 144, 240])
        {
            var player = ReplayRun.Play(hundredth, fps);
            Assert.True(player.DivergedAt == null, $"at {fps} fps: {player.DescribeMatch()}");
            Assert.Equal(hundredth.Outcome, player.Result);
        }
    }
}
