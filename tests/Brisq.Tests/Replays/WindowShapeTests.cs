using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>
/// The field follows the window's shape (its walls stand at the visible edges, narrow screens
/// bring the hoops in): a game whose window changed shape, before it or while it was played,
/// replays alone.
/// </summary>
public sealed class WindowShapeTests
{
    [Theory]
    // Wider while playing: the walls move out.
    [InlineData(540, 960, 720, 960, 180)]
    // Narrower before the game: the hoops come in.
    [InlineData(540, 960, 480, 960, -1)]
    // From narrow to wide while playing.
    [InlineData(480, 960, 1280, 1024, 200)]
    public void A_game_whose_window_changed_shape_replays(int width, int height, int newWidth, int newHeight, int atStep)
    {
        Replay replay;
        using (var game = new HeadlessGame(seed: 6, width: width, height: height))
        {
            var recorder = ReplayRecorder.Attach(game.Scene);
            new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
            game.Step(10);
            if (atStep < 0)
            {
                Resize(game, newWidth, newHeight);
                game.Step(10);
            }
            game.StartNormalGame();
            var start = game.Scene.Clock.StepCount;
            while (game.Scene.Clock.StepCount - start < 1200)
            {
                if (game.Scene.Clock.StepCount - start == atStep)
                {
                    Resize(game, newWidth, newHeight);
                }
                game.Step();
            }
            game.GameManager!.GameExit();
            game.Advance(0.1f);
            replay = recorder.LastReplay!;
        }
        // A shape taken before the game is the header's screen; one taken while playing is an input.
        Assert.Equal(atStep < 0 ? (newWidth, newHeight) : (width, height), (replay.ScreenWidth, replay.ScreenHeight));
        Assert.Equal(atStep < 0 ? 0 : 1, replay.Events.FindAll(e => e.Kind == ReplayEventKind.Resize).Count);
        var parsed = Replay.Parse(replay.Write(), out var error);
        Assert.True(parsed != null, error);

        var player = ReplayRun.Play(parsed!, 60);

        Assert.True(player.DivergedAt == null, player.DescribeMatch());
        Assert.Equal(replay.Outcome, player.Result);
    }

    // As the window host does at the start of a frame.
    private static void Resize(HeadlessGame game, int width, int height)
    {
        game.Scene.Screen.Width = width;
        game.Scene.Screen.Height = height;
    }
}
