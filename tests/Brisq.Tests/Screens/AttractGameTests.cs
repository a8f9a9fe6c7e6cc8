using System.Globalization;
using System.Numerics;
using System.Text;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// The attract game of the idle menu, on the real scene: when it starts, what ends it, what the
/// menu and the field look like after it, and that nothing it does is stored or counted.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class AttractGameTests : IDisposable
{
    // Left edge, half way up: no button there, so a tap is only the player coming back.
    private static readonly Vector2 emptySpot = new(8f, 480f);

    private readonly DataFolder data = new();
    private readonly HeadlessGame game;

    public AttractGameTests()
    {
        game = new HeadlessGame(data.Path, seed: 5);
        game.Attract!.enabled = true;
        game.Step(5);
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
    }

    private AttractGame Attract => game.Attract!;

    private GameManager Manager => game.GameManager!;

    private UIManager Ui => game.UIManager!;

    private NormalGameMode Mode => game.NormalMode!;

    private Autoplayer Robot => Attract.gameObject.GetComponentInChildren<Autoplayer>(true)!;

    /// <summary>Something of the player's: each kind of input a person can give, fed as the window feeds it.</summary>
    private void Input(string kind)
    {
        var input = game.Scene.Input;
        switch (kind)
        {
            case "tap":
                game.Tap(emptySpot);
                break;
            case "key":
                game.Host.PressKey(Key.Tab);
                break;
            case "gamepad":
                game.Host.PressKey(Key.GamepadB);
                break;
            case "move":
                input.SetPointer(new Vector2(input.mousePosition.X + 3f, input.mousePosition.Y + 1f));
                break;
            case "wheel":
                input.AddScroll(-1f);
                break;
            case "touch":
                input.SetTouch(4, emptySpot, TouchPhase.Began);
                game.Step();
                input.SetTouch(4, emptySpot, TouchPhase.Ended);
                break;
            case "focus":
                game.Scene.SendApplicationFocus(false);
                break;
            default:
                throw new ArgumentException(kind);
        }
        game.Step();
    }

    private void StartAttract()
    {
        game.Advance(30.5f);
        Assert.True(Manager.attractGame, "the attract game did not start after 30 s of an idle menu");
        // Into the game: the launch, the first hoop, the computer's first taps.
        Assert.True(game.RunUntil(() => Robot.taps > 3 && Mode.currentHoop != null, 10f), "the computer does not play");
    }

    [Fact]
    public void It_starts_after_thirty_idle_seconds_and_not_before_and_the_computer_plays()
    {
        game.Advance(29.5f);
        Assert.False(Attract.Showing);
        Assert.Null(Manager.CurrentGameMode);

        game.Advance(1f);
        Assert.True(Attract.Showing);
        Assert.Same(Mode, Manager.CurrentGameMode);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Ui.menu!.states.create);
        Assert.False(Ui.game!.states.create);
        StartAttract();
    }

    public static TheoryData<string> Inputs => new() { "tap", "key", "gamepad", "move", "wheel", "touch", "focus" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_at_twenty_nine_seconds_starts_the_thirty_again(string kind)
    {
        game.Advance(29f);
        Input(kind);
        game.Advance(29.5f);
        Assert.False(Attract.Showing);

        game.Advance(1f);
        Assert.True(Attract.Showing);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_ends_it_at_once_and_the_menu_and_field_are_as_before(string kind)
    {
        // The menu has settled: its buttons are back. The nets' sphere, an unseen collider, is made
        // on first use by any first game and stays.
        game.Advance(2f);
        _ = HoopsManager.instance!.HoopNetCollider;
        var before = Looks();
        StartAttract();
        // The field has a ball and a hoop in play, and the dim is over it.
        Assert.NotEqual(before, Looks());

        Input(kind);

        Assert.False(Attract.Showing);
        Assert.False(Manager.attractGame);
        Assert.Null(Manager.CurrentGameMode);
        Assert.False(Robot.enabled);
        var after = Looks();
        Assert.True(before == after, string.Join("\n", before.Split('\n').Except(after.Split('\n'))) + "\n----\n" + string.Join("\n", after.Split('\n').Except(before.Split('\n'))));
        // And it stays so: nothing left over comes back a moment later (a delayed leave, a hoop).
        game.Advance(2f);
        Assert.Equal(before, Looks());
    }

    /// <summary>How opaque a graphic is drawn: its colour's alpha times its groups'.</summary>
    private static float Opacity(Brisq.Engine.UI.Graphic g)
    {
        var a = g.color.a;
        for (var t = g.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Brisq.Engine.UI.CanvasGroup>() is { isActiveAndEnabled: true } group)
            {
                a *= group.alpha;
            }
        }
        return a;
    }

    /// <summary>True when a screen point lies under a shown part of the menu that is more opaque than not.</summary>
    private bool UnderTheMenu(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        var graphics = new List<Brisq.Engine.UI.Graphic>();
        Ui.menu!.gameObject.GetComponentsInChildren(graphics);
        return graphics.Any(g => g.gameObject.activeInHierarchy && Opacity(g) > 0.5f && g.rectTransform.ScreenBounds.Contains(new Vector2(p.X, p.Y)));
    }

    [Fact]
    public void While_it_plays_the_menu_steps_back_so_the_ball_and_the_hoop_show_most_of_the_time()
    {
        StartAttract();
        game.Advance(1f);
        var menu = Ui.menu!;
        Assert.NotEmpty(menu.art);
        Assert.All(menu.art, g => Assert.True(Opacity(g.gameObject.GetComponent<Brisq.Engine.UI.Graphic>() ?? g.gameObject.GetComponentInChildren<Brisq.Engine.UI.Graphic>()!) <= Attract.artAlpha + 1e-3f, g.gameObject.name));
        // The buttons stay as they were, and working.
        var r = menu.references;
        foreach (var button in new Tolvar.Entities.Button[] { r.btnPlay!, r.btnChallenge!, r.btnSkin!, r.btnSet! })
        {
            Assert.True(button.gameObject.activeInHierarchy && button.IsInteractable());
            Assert.Equal(1f, Opacity(button.gameObject.GetComponent<Brisq.Engine.UI.Graphic>()!));
        }

        // A tenth of a second at a time for twenty seconds: where are the ball and the hoop in play?
        int samples = 0, ballSeen = 0, hoopSeen = 0;
        for (var i = 0; i < 200; i++)
        {
            game.Advance(0.1f);
            if (Mode.currentBall is not { } ball || Mode.currentHoop is not { } hoop)
            {
                continue;
            }
            samples++;
            ballSeen += UnderTheMenu(ball.transform.position) ? 0 : 1;
            hoopSeen += UnderTheMenu(hoop.transform.position) ? 0 : 1;
        }
        Assert.True(samples > 150, $"a ball and a hoop were in play in only {samples} of 200 moments");
        Assert.True(ballSeen >= samples * 0.8f, $"the ball showed in {ballSeen} of {samples} moments");
        Assert.True(hoopSeen >= samples * 0.8f, $"the hoop showed in {hoopSeen} of {samples} moments");

        // The player comes back: the art is there at once.
        Input("tap");
        Assert.All(menu.art, g => Assert.Equal(1f, g.alpha));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    public void Play_pressed_during_it_starts_a_fresh_game_of_the_players(string press)
    {
        StartAttract();
        var recorder = ReplayRecorder.Attach(game.Scene);
        var played = Prefs.GetInt(nameof(AchievementKeys.GamePlayed));
        game.Advance(5f);

        if (press == "click")
        {
            MenuTests.Click(game, Ui.menu!.references.btnPlay!);
        }
        else
        {
            game.Host.PressKey(Key.Enter);
            game.Step(2);
        }
        var taps = Robot.taps;

        Assert.False(Manager.attractGame);
        Assert.Same(Mode, Manager.CurrentGameMode);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.True(Ui.game!.states.create);
        Assert.True(recorder.Recording);
        Assert.Equal(played + 1, Prefs.GetInt(nameof(AchievementKeys.GamePlayed)));
        Assert.Equal((0, Mode.timerStart, 0, false), (Mode.score, Mode.timer, Mode.totalHoop, Mode.isOvertime));
        Assert.Equal("0", Ui.game.texts.txtScore!.text);
        // The player's game is theirs: the computer does not tap in it, and no attract game comes.
        game.Advance(40f);
        Assert.Equal(taps, Robot.taps);
        Assert.False(Attract.Showing);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("settings")]
    [InlineData("new-ball pop-up")]
    [InlineData("message box")]
    [InlineData("game")]
    public void It_does_not_start_where_the_menu_is_not_idle(string where)
    {
        switch (where)
        {
            case "off":
                Attract.enabled = false;
                break;
            case "settings":
                Ui.menu!.OnSet();
                break;
            case "new-ball pop-up":
                Ui.menu!.SkinPopUp("tennis");
                break;
            case "message box":
                game.Scene.FindObjectOfType<Tolvar.Application.Screens.Msg>(true)!.ShowMsg("?");
                break;
            case "game":
                game.StartNormalGame();
                Mode.timerStart = 1000f;
                Mode.SetTimer(1000f);
                break;
        }
        game.Advance(40f);

        Assert.False(Attract.Showing);
        Assert.False(Manager.attractGame);
    }

    [Fact]
    public void Nothing_of_it_is_stored_or_counted_through_a_game_that_runs_out_and_one_after()
    {
        // The menu has settled: its buttons are back, with their sound.
        game.Advance(2f);
        var bridge = new ScriptedNativeBridge();
        NativeBridge.Current = bridge;
        ReplayRecorder.Attach(game.Scene);
        var settings = game.Scene.Settings!;
        // Two baskets short of a ball, one game short of another: a counted basket or game would unlock one.
        settings.SetInt(nameof(AchievementKeys.BasketScored), 23);
        settings.SetInt(nameof(AchievementKeys.GamePlayed), 4);
        settings.Save();
        var file = File.ReadAllBytes(settings.FilePath);
        var progress = Progress();
        _ = HoopsManager.instance!.HoopNetCollider;
        var looks = Looks();
        var sounds = SoundManager.Instance!.gameObject.GetComponentsInChildren<AudioSource>(true);
        var heard = 0;
        // The swish captions live on the field's own canvas, outside the hidden HUD.
        var captions = Ui.game!.goodContainer!.gameObject;
        var captioned = 0;
        game.Host.AfterFrame += _ =>
        {
            heard += sounds.Count(s => s.isPlaying);
            captioned += captions.activeInHierarchy ? 1 : 0;
        };

        StartAttract();
        Assert.True(game.RunUntil(() => Mode.totalHoop >= 3 && Mode.totalSwish >= 1, 90f), "the computer scored too little to tell");
        // Out of time: the ball's next landing ends this game, and after a moment another begins.
        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => !Manager.attractGame, 20f), "the attract game did not end when its time ran out");
        Assert.Null(Manager.CurrentGameMode);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.False(Ui.revive!.states.create);
        Assert.False(Ui.finish!.states.create);
        Assert.True(game.RunUntil(() => Manager.attractGame, 5f), "no attract game came after the one that ended");
        game.Advance(15f);
        Input("tap");
        game.Advance(2f);

        Assert.Equal((0, 0), (heard, captioned));
        Assert.Empty(bridge.Calls);
        Assert.False(settings.HasUnsavedChanges, "the attract game changed the settings");
        Assert.Equal(progress, Progress());
        Assert.Equal(looks, Looks());
        Assert.Equal(file, File.ReadAllBytes(settings.FilePath));
        Assert.False(File.Exists(Path.Combine(settings.Folder, ReplayRecorder.LAST_GAME_FILE)));
        // What the game keeps in memory is written as it is: the file stays the same.
        settings.Save();
        Assert.Equal(file, File.ReadAllBytes(settings.FilePath));
    }

    [Fact]
    public void Steady_attract_play_allocates_nothing()
    {
        StartAttract();
        // Past the first basket, fire and hoop turns, whose first runs set up their caches.
        Assert.True(game.RunUntil(() => Mode.totalHoop >= 4, 90f));
        Mode.timerStart = 1000f;
        Mode.SetTimer(1000f);
        var taps = Robot.taps;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            game.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Robot.taps > taps);
        Assert.True(Manager.attractGame);
        Assert.Equal(0, allocated);
    }

    /// <summary>What the player sees: every active object of the scene and the texts and colours of the menu and the HUD.</summary>
    private string Looks()
    {
        var all = new List<Component>();
        game.Scene.FindObjectsOfType(all, includeInactive: true);
        var text = new StringBuilder();
        // The key focus ring shows for keys and hides for the pointer, whatever the attract game
        // did: it follows the kind of input that ended it, not what came before.
        var shown = all.Where(c => c.gameObject.activeInHierarchy && c.gameObject.name != FocusRing.NAME).Select(c => $"{c.gameObject.name}/{c.GetType().Name}:{c.enabled}");
        foreach (var line in shown.Order(StringComparer.Ordinal))
        {
            text.Append(line).Append('\n');
        }
        var menu = Ui.menu!.references;
        text.Append(CultureInfo.InvariantCulture, $"best={menu.txtTopScore!.text} hud={Ui.game!.texts.txtScore!.text} bg={Manager.bgIndex} camera={Camera.main!.transform.position}");
        return text.ToString();
    }

    /// <summary>The progress the game keeps in memory, and the screens' record of the last game.</summary>
    private string Progress()
    {
        var text = new StringBuilder();
        var achievements = AchievementManager.instance!;
        foreach (var (key, value) in achievements.temporaryDataStore.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"temp {key}={value}\n");
        }
        foreach (var a in achievements.achievements)
        {
            text.Append(CultureInfo.InvariantCulture, $"{a.achievementId} {a.IsValidated()} {a.GetCurrentState()}\n");
        }
        var inventory = InventoryManager.instance!;
        text.Append(CultureInfo.InvariantCulture, $"inventory {string.Join(';', inventory.inventory)} skin={inventory.currentBallId} counts={string.Join(';', inventory.gameCountPerSkin.OrderBy(p => p.Key, StringComparer.Ordinal))}\n");
        var ui = Ui;
        text.Append(CultureInfo.InvariantCulture, $"ui score={ui.score} best={ui.bestScore} newBest={ui.IsNewBest()} unlock={string.Join(';', ui.skinToUnlock)} notify={string.Join(';', ui.waitingForNotif)} inGame={ui.isInGame}\n");
        var gm = Manager;
        text.Append(CultureInfo.InvariantCulture, $"gm best={gm.bestScore} games={gm.normalGameCount} review={gm.nbPartiesBeforeReview} exits={gm.nbPartiesBeforeInterstitial} nextAd={gm.nextInterstitialTime} bg={gm.bgIndex}\n");
        text.Append(CultureInfo.InvariantCulture, $"challenges {ChallengeManager.instance!.GetCompleteChallengeCount()} mode best={Mode.bestScore}\n");
        return text.ToString();
    }
}
