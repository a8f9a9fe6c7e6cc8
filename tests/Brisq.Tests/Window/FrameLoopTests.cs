using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Window;

/// <summary>
/// The frame loop both hosts run, seen through the headless host: the host's own keys answered
/// before the step that would clear them, and the first frame's rules.
/// </summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly DataFolder folder = new();
    private readonly HeadlessGame game;

    public FrameLoopTests()
    {
        game = new HeadlessGame(folder.Path);
        game.Host.Loop.ScreenshotFolder = Path.Combine(folder.Path, "pictures");
    }

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void One_F12_press_asks_for_one_screenshot_in_the_pictures_folder_named_by_the_local_time()
    {
        game.Scene.WallClock = new SettableWallClock(new DateTime(2024, 3, 10, 21, 5, 9, DateTimeKind.Utc), TimeSpan.FromHours(1));
        game.Step(30);

        game.Host.PressKey(Key.F12);
        game.Step(3);

        var shot = Assert.Single(game.Host.Screenshots);
        Assert.Equal(game.Host.Loop.ScreenshotFolder, Path.GetDirectoryName(shot));
        Assert.Equal("brisq-20240310-220509.png", Path.GetFileName(shot));
    }

    [Fact]
    public void F11_switches_fullscreen_on_and_off_and_neither_host_key_reaches_the_game()
    {
        var seen = game.Scene.Find("Overlays")!.AddComponent<KeyLog>();
        game.Step(30);

        game.Host.PressKey(Key.F11);
        game.Step();
        Assert.True(game.Scene.Screen.FullScreen);
        game.Host.PressKey(Key.F11);
        game.Host.PressKey(Key.F12);
        game.Step();

        Assert.False(game.Scene.Screen.FullScreen);
        Assert.Empty(seen.keys);
    }

    [Fact]
    public void The_first_frame_holds_a_step_so_the_screens_not_shown_are_hidden_before_it_is_drawn()
    {
        // At 240 frames a second a frame is shorter than a step and would hold none.
        game.Host.FrameRate = 240;

        game.Step();

        var ui = game.UIManager!;
        Assert.Equal(1, game.Scene.Clock.StepCount);
        Assert.True(ui.menu!.gameObject.activeSelf, "the menu");
        Assert.False(ui.finish!.gameObject.activeSelf, "the result");
        Assert.False(ui.skinUi!.gameObject.activeSelf, "the skins");
    }

    /// <summary>Notes the host keys that reach the game's input.</summary>
    private sealed class KeyLog : Component
    {
        public readonly List<Key> keys = new();

        protected override void Update()
        {
            foreach (var k in new[] { Key.F3, Key.F11, Key.F12 })
            {
                if (gameObject.scene.Input.GetKeyDown(k))
                {
                    keys.Add(k);
                }
            }
        }
    }
}
