using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Brisq.Tests.Game;

namespace Brisq.Tests.Window;

/// <summary>
/// A still screen is kept on screen instead of drawn again, counted at the presenter of the
/// headless host, which runs the window's frame loop; whatever changes the picture, or any input,
/// draws the very frame it happens in. The steps run all the same, so a replay plays as recorded.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class StillFrameTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static HeadlessGame StillOn(string screen, string dataFolder)
    {
        var game = new HeadlessGame(dataFolder);
        game.Host.Loop.KeepsStillFrames = true;
        // No refresh within a test's frames: only a change draws.
        game.Host.Loop.StillRefreshSeconds = 1000f;
        game.Step(10);
        var ui = game.UIManager!;
        if (screen == "settings")
        {
            ui.menu!.OnSet();
        }
        else
        {
            game.StartNormalGame();
            game.Advance(1.5f);
            ui.game!.PauseGame();
        }
        // Their intro over, both screens hold still.
        game.Advance(2f);
        return game;
    }

    [Theory]
    [InlineData("settings", "input")]
    [InlineData("settings", "a tween")]
    [InlineData("settings", "a resize")]
    [InlineData("settings", "the language")]
    [InlineData("pause", "input")]
    [InlineData("pause", "a tween")]
    [InlineData("pause", "a resize")]
    public void A_still_screen_is_not_drawn_again_and_a_change_draws_in_the_frame_it_comes(string screen, string change)
    {
        using var game = StillOn(screen, folder.Path);
        var host = game.Host;
        var drawn = host.DrawnFrames;
        var kept = host.Loop.KeptFrames;

        game.Step(30);

        Assert.Equal(drawn, host.DrawnFrames);
        Assert.Equal(kept + 30, host.Loop.KeptFrames);

        switch (change)
        {
            case "input":
                // A letter typed where no field takes it changes nothing on screen.
                host.TypeText("x");
                break;
            case "a tween":
                // A tween moves nothing in the step it starts in: the frame its first move shows in is drawn.
                Component shown = screen == "settings" ? game.UIManager!.settingUi! : game.UIManager!.game!.pauseUi!;
                var panel = shown.GetComponent<RectTransform>()!;
                var from = panel.anchoredPosition;
                panel.DOAnchorPos(from + new Vector2(0f, 40f), 1f).SetUpdate(true);
                while (panel.anchoredPosition == from && host.Scene.Clock.StepCount < 10_000)
                {
                    Assert.Equal(drawn, host.DrawnFrames);
                    game.Step();
                }
                Assert.Equal(drawn + 1, host.DrawnFrames);
                return;
            case "a resize":
                game.Scene.Screen.Width = 600;
                break;
            case "the language":
                game.UIManager!.settingUi!.OnLanguage();
                break;
        }
        game.Step();

        Assert.Equal(drawn + 1, host.DrawnFrames);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    [InlineData("play")]
    public void Taking_each_frame_s_fingerprint_allocates_nothing_once_warm(string screen)
    {
        using var game = StillOn(screen == "play" ? "pause" : screen, folder.Path);
        if (screen == "play")
        {
            game.UIManager!.game!.ResumeGame();
        }
        game.Advance(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Advance(1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_kept_picture_is_drawn_again_twice_a_second()
    {
        using var game = StillOn("settings", folder.Path);
        game.Host.Loop.StillRefreshSeconds = 0.5f;
        var drawn = game.Host.DrawnFrames;

        game.Advance(2f);

        Assert.InRange(game.Host.DrawnFrames - drawn, 4, 5);
    }

    [Fact]
    public void A_replay_with_a_pause_in_it_plays_as_recorded_while_still_frames_are_kept()
    {
        var replay = Replay.Load(Path.Combine(GoldenFolder(), "normal-a.replay"), out var error);
        Assert.True(replay != null, error);
        using var game = new HeadlessGame(folder.Path, 1, replay!.Language, replay.ScreenWidth, replay.ScreenHeight);
        game.Host.Loop.KeepsStillFrames = true;
        var player = ReplayPlayer.Attach(game.Scene, replay);

        game.RunUntil(() => player.Finished, 600f);

        Assert.True(player.DivergedAt == null, $"diverged at step {player.DivergedAt}");
        Assert.Equal(replay.Outcome, player.Result);
        Assert.True(game.Host.Loop.KeptFrames > 0, "no frame was kept");
    }

    [WindowFact]
    public void In_the_window_a_still_picture_is_kept_and_game_time_never_runs_ahead_of_real_time()
    {
        // A camera over an empty field: nothing on screen ever changes.
        var scene = new Scene();
        new GameObject("Camera", scene).AddComponent<Camera>().orthographicSize = 10f;
        var counts = new Counts();
        var host = new Brisq.Engine.Raylib.WindowHost(scene, new Brisq.Engine.Raylib.WindowOptions { Width = 300, Height = 400, MaxFrames = 90, KeepStillFrames = true });
        host.AddFeature(counts);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();

        Assert.Equal(0, host.Run());

        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        Assert.True(counts.kept > 45, $"{counts.kept} of {counts.frames} frames kept");
        // A clock that counted the kept frames again at the next drawn one would run ahead.
        Assert.True(scene.Clock.UnscaledTime <= wall, $"game time {scene.Clock.UnscaledTime:F3} s after {wall:F3} s");
        scene.Dispose();
    }

    private sealed class Counts : IFrameFeature
    {
        public int kept;
        public int frames;

        public void Exit(FrameLoop loop) => (kept, frames) = (loop.KeptFrames, loop.Frames);
    }

    private static string GoldenFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Replays", "golden");
}
