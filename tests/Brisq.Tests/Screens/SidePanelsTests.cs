/*
 * Checks the side panels of a wide window against the camera's field, the screen in force and the
 * counts of the running game. Start builds a game at a given window size; the tests then move it
 * between screens, resize it or score baskets, and read the views and texts through Sides, Shown
 * and Read. Baskets are scored by calling OnBallEnterHoop, so a test decides which are swishes
 * instead of relying on the physics. Play does the same over whole seconds and measures what the
 * frames allocate. The bridge, time scale and managers are static, so Dispose puts back the time
 * scale and bridge and closes the game before its data folder.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Brisq.Tests.Game;
using Tolvar.Application.Screens;
using View = Brisq.SidePanels.View;

namespace Brisq.Tests.Screens;

/// <summary>
/// The sides of a wide window, on the real scene: they show from 4:3 on, fill the bars beside the
/// field and nothing of it, and show what goes with the screen in force, in the player's language
/// and as the game counts it.
/// </summary>
[Collection(Localization.LocalizationCollection.NAME)]
public sealed class SidePanelsTests : IDisposable
{
    private readonly DataFolder data = new();
    private readonly ScriptedNativeBridge bridge = new();
    /// <summary>
    /// Not readonly: the test of window sizes closes this game and starts another on the same data
    /// folder.
    /// </summary>
    private HeadlessGame game;

    public SidePanelsTests()
    {
        game = Start(1920, 1080);
    }

    private HeadlessGame Start(int width, int height, string? language = null)
    {
        var g = new HeadlessGame(data.Path, seed: 5, language: language, width: width, height: height);
        // The bridge and its answer are set before the first frames, which may already ask it.
        NativeBridge.Current = bridge;
        bridge.Answer("IsAdVideoEnable", false);
        g.Step(5);
        return g;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        // The game goes before the folder it was given, so the folder is not removed from under a
        // running game.
        game.Dispose();
        NativeBridge.Current = null!;
        data.Dispose();
    }

    private SidePanels Sides => game.Scene.FindObjectOfType<SidePanels>(true)!;

    private UIManager Ui => game.UIManager!;

    private static string Text(string key) => I18NManager.Instance.GetValue(key);

    /// <summary>
    /// An unknown id gives -1, which is no valid place in the list.
    /// </summary>
    private static int IndexOf(string id) => ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);

    /// <summary>
    /// The cast throws outside a challenge-like mode, so this is for use only while such a game
    /// runs.
    /// </summary>
    private static NormalLikeGameMode Challenge => (NormalLikeGameMode)GameManager.instance!.CurrentGameMode!;

    /// <summary>Texts shown on a side: what the player reads there.</summary>
    private static List<string> Shown(RectTransform? side)
    {
        var texts = new List<Brisq.Engine.UI.Text>();
        // Only the view in force counts: texts under inactive objects are filtered out, so a
        // hidden side gives an empty list.
        side!.gameObject.GetComponentsInChildren(texts);
        return texts.Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();
    }

    /// <summary>
    /// The limit is the ratio of width to height: 1280 by 960 is 1.333 and has sides, 1270 by 960
    /// is about 1.323 and has none.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1280, 960, true)]    // 4:3, the narrowest with sides
    [InlineData(1270, 960, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(540, 960, false)]
    [InlineData(400, 900, false)]
    public void The_sides_show_from_four_by_three_on_and_fill_the_bars_beside_the_field(int width, int height, bool shown)
    {
        // The constructor's game is wide; it is closed first so that two games do not share the
        // data folder.
        game.Dispose();
        game = Start(width, height);
        game.Step();

        Assert.Equal(shown, Sides.left!.gameObject.activeInHierarchy);
        Assert.Equal(shown, Sides.right!.gameObject.activeInHierarchy);
        Assert.Equal(shown ? View.Controls : View.None, Sides.Shown);
        if (!shown)
        {
            return;
        }
        var field = Camera.main!.pixelRect;
        var canvas = Sides.GetComponent<Canvas>()!;
        canvas.Refresh();
        foreach (var (side, column) in new[] { (Sides.left, Sides.leftColumn!), (Sides.right, Sides.rightColumn!) })
        {
            var bounds = side!.ScreenBounds;
            var inner = column.ScreenBounds;
            // The field's left edge is as far from the window's edge as the left bar is wide. Both
            // sides must match it within a pixel, which also holds the field to the middle.
            Assert.Equal(field.x, bounds.width, 1f);
            // The column keeps clear of the window's edge and of the field.
            Assert.True(inner.xMin >= bounds.xMin + 1f && inner.xMax <= bounds.xMax - 1f, $"{width}x{height}: column {inner} in side {bounds}");
            // A column passes if it ends before the field begins or begins after the field ends,
            // with half a pixel allowed for rounding.
            Assert.True(inner.xMax <= field.x + 0.5f || inner.xMin >= field.xMax - 0.5f, $"{width}x{height}: column {inner} over the field {field}");
        }
    }

    [Fact]
    public void A_window_resized_during_a_game_takes_its_sides_and_bars_at_once()
    {
        game.StartNormalGame();
        game.Advance(1f);
        var screen = game.Scene.Screen;
        var bars = Camera.main!.gameObject.GetComponent<FieldBars>()!;
        // Narrow and wide sizes take turns, so each step makes the sides go or come back, and the
        // last two sizes catch a change that works only once.
        foreach (var (w, h, sides) in new[] { (540, 960, false), (1920, 1080, true), (400, 900, false), (1440, 1080, true) })
        {
            (screen.Width, screen.Height) = (w, h);
            // A single frame is all the panels and bars get to follow the new size.
            game.Step();

            Assert.Equal(sides ? View.Game : View.None, Sides.Shown);
            // The expected bars are worked out from the camera's present rectangle, so bars left
            // from the previous size do not match.
            var (first, second) = ViewportFit.Bars(Camera.main!.rect);
            Assert.Equal((first, second), (bars.first!.rect, bars.second!.rect));
            if (sides)
            {
                Sides.GetComponent<Canvas>()!.Refresh();
                Assert.Equal(Camera.main!.pixelRect.x, Sides.left!.ScreenBounds.width, 1f);
            }
        }
    }

    [Fact]
    public void Outside_a_game_they_show_the_controls_in_the_players_language()
    {
        // Kept from before the language changes, to be compared with the texts afterwards.
        var left = Shown(Sides.left);
        var right = Shown(Sides.right);

        Assert.Equal(View.Controls, Sides.Shown);
        foreach (var key in new[] { "SIDE_IN_A_GAME", "SIDE_JUMP", "SIDE_JUMP_KEYS", "SIDE_PAUSE", "SIDE_PAUSE_KEYS", "SIDE_ANY_TIME", "SIDE_FULLSCREEN", "SIDE_FRAME_TIME", "SIDE_SCREENSHOT" })
        {
            Assert.Contains(Text(key), left);
        }
        // Key names are the same in each language, so they are compared as they stand and not
        // looked up.
        Assert.Contains("F11", left);
        Assert.Contains("F3", left);
        Assert.Contains("F12", left);
        foreach (var key in new[] { "SIDE_ON_SCREENS", "SIDE_FOCUS", "SIDE_FOCUS_KEYS", "SIDE_PRESS", "SIDE_PRESS_KEYS", "SIDE_BACK", "SIDE_BACK_KEYS" })
        {
            Assert.Contains(Text(key), right);
        }

        // Chosen on the settings screen, a language rebuilds the screens: the sides come again in it, once.
        Ui.menu!.OnSet();
        game.Step(2);
        Ui.settingUi!.OnLanguage();
        game.Step(2);
        // Inactive panels are counted too, so an old set that was only hidden would fail the check
        // for a single one.
        var all = new List<SidePanels>();
        game.Scene.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
        Assert.NotEqual(left, Shown(Sides.left));
        // Text looks the key up again, now in the new language, while the lists from the start
        // still hold the old one.
        Assert.Contains(Text("SIDE_JUMP_KEYS"), Shown(Sides.left));
        Assert.Contains(Text("SIDE_BACK_KEYS"), Shown(Sides.right));
    }

    public static TheoryData<string, View> Screens => new()
    {
        { "menu", View.Controls },
        { "settings", View.Controls },
        { "skins", View.Controls },
        { "challenge list", View.Controls },
        { "attract game", View.Controls },
        { "normal game", View.Game },
        { "paused game", View.Game },
        { "result", View.Game },
        { "challenge", View.Challenge },
        { "challenge banner", View.Challenge },
        { "back on the list", View.Controls },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_shows_its_view(string where, View expected)
    {
        switch (where)
        {
            case "settings":
                Ui.menu!.OnSet();
                break;
            case "skins":
                Ui.menu!.OnSkin();
                break;
            case "challenge list":
                Assert.True(game.OpenChallenges());
                break;
            case "attract game":
                game.Attract!.enabled = true;
                // Waits past the idle time after which the game plays by itself. Such a game still
                // shows the controls, since the player is not the one playing.
                game.Advance(31f);
                Assert.True(game.GameManager!.attractGame);
                break;
            case "normal game":
                game.StartNormalGame();
                break;
            case "paused game":
                game.StartNormalGame();
                game.Advance(1f);
                Ui.game!.PauseGame();
                break;
            case "result":
                game.StartNormalGame();
                game.Advance(1f);
                // Ends the game directly. The sides must stay on the game's view beside the
                // result.
                game.GameManager!.GameOver();
                break;
            // The three cases share one run and stop at different points: during play, at the
            // closing banner, and after it.
            case "challenge" or "challenge banner" or "back on the list":
                Assert.True(game.LaunchChallenge(IndexOf("ch.swishonly")));
                game.Advance(1f);
                if (where != "challenge")
                {
                    // Two swishes bring this challenge to its end. The pause between them lets the
                    // game move on to the next ball and hoop.
                    for (var i = 0; i < 2; i++)
                    {
                        GameManager.instance!.OnBallEnterHoop(Challenge.currentBall!, Challenge.currentHoop!, true);
                        game.Advance(0.4f);
                    }
                    Assert.True(game.RunUntil(() => Ui.game!.nodeChallengeEnd!.gameObject.activeInHierarchy, 10f), "no banner");
                    // The mode is already gone while the banner shows, yet the challenge view is
                    // expected, so the view cannot hang on the current mode alone.
                    Assert.Null(game.GameManager!.CurrentGameMode);
                }
                if (where == "back on the list")
                {
                    // Long enough for the banner to pass and the list to return.
                    game.Advance(6f);
                    Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
                }
                break;
        }
        game.Advance(1f);

        Assert.Equal(expected, Sides.Shown);
        // The arrays are indexed by the view's value. Looking at each one also catches an old view
        // left active under the new one, on either side.
        for (var v = View.Controls; v <= View.Challenge; v++)
        {
            Assert.Equal(v == expected, Sides.leftViews[(int)v]!.activeInHierarchy);
            Assert.Equal(v == expected, Sides.rightViews[(int)v]!.activeInHierarchy);
        }
    }

    [Fact]
    public void A_normal_game_shows_the_best_and_this_games_baskets_swishes_and_longest_chain_as_they_are_scored()
    {
        // A low best, set before the game starts, so that four baskets are enough to pass it.
        Ui.SetBestScore(5);
        game.StartNormalGame();
        game.Advance(1f);
        var mode = game.NormalMode!;
        Assert.Equal((Text("BEST"), "5", "0", "0", "0"), Read());

        // Swish, swish, plain, swish: a chain of two is the longest; the points pass the best.
        foreach (var swish in new[] { true, true, false, true })
        {
            // Either may be missing for a moment between baskets, and scoring needs both.
            Assert.True(game.RunUntil(() => mode.currentBall != null && mode.currentHoop != null, 3f));
            GameManager.instance!.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, swish);
            // One frame is enough for the sides to show the new counts.
            game.Step();
            Assert.Equal(NumberStrings.Of(mode.totalHoop), Sides.baskets!.text);
            Assert.Equal(NumberStrings.Of(mode.totalSwish), Sides.swishes!.text);
            Assert.Equal(NumberStrings.Of(mode.maxSwishCombo), Sides.chain!.text);
            game.Advance(0.6f);
        }
        // Traced through the run: two swishes make a chain of 2, the plain basket breaks it, and
        // the last swish starts again at 1. That leaves 4 baskets, 3 swishes and a longest chain
        // of 2.
        Assert.Equal((4, 3, 2), (mode.totalHoop, mode.totalSwish, mode.maxSwishCombo));
        Assert.True(mode.score > 5, "the game did not pass the best");
        // Once the score passes 5 the caption changes and the number follows the running score,
        // not the stored best.
        Assert.Equal((Text("FINISH_NEW_BEST"), NumberStrings.Of(mode.score), "4", "3", "2"), Read());

        // The result keeps this game's numbers beside it.
        game.GameManager!.GameOver();
        game.Advance(1f);
        Assert.True(Ui.finish!.states.create);
        Assert.Equal((Text("FINISH_NEW_BEST"), NumberStrings.Of(mode.score), "4", "3", "2"), Read());
    }

    private (string, string, string, string, string) Read()
        => (Sides.bestCaption!.text, Sides.best!.text, Sides.baskets!.text, Sides.swishes!.text, Sides.chain!.text);

    [Theory]
    [InlineData(null)]
    [InlineData("ch.warmup")]
    public void Steady_play_with_the_sides_allocates_nothing(string? challenge)
    {
        if (challenge == null)
        {
            game.StartNormalGame();
            var normal = game.NormalMode!;
            // A clock of 1000 seconds cannot run out in the 14 seconds of play, and an ending
            // would change the view and allocate.
            normal.timerStart = 1000f;
            normal.SetTimer(1000f);
        }
        else
        {
            var c = ChallengeManager.instance!.ChallengeList[IndexOf(challenge)];
            // Far off and with no clock, so the run goes on through the check.
            c.Objective = 500;
            c.Time = -1f;
            Assert.True(game.LaunchChallenge(IndexOf(challenge)));
        }
        game.Advance(1f);
        // What the game builds once, on first use, whatever the window: the achievements' entries
        // of this game's counts and the HUD's chain captions.
        foreach (var key in Enum.GetValues<AchievementKeys>())
        {
            // Adding 0 makes the entry exist without changing its count.
            AchievementManager.instance!.IncrementTemporaryData(key, 0);
        }
        // Counts down so that the last caption set is the one for no chain, as at the start of a
        // game.
        for (var chain = 64; chain >= 0; chain--)
        {
            Ui.game!.SetChainPerfect(chain);
        }
        // A first run gets one-time costs out of the way, such as code compiled on first use, so
        // the measured run sees only what recurs.
        Play(8);
        Assert.Equal(challenge == null ? View.Game : View.Challenge, Sides.Shown);
        var shown = challenge == null ? Sides.baskets! : Sides.challenge!.goal!;
        var was = shown.text;

        var allocated = Play(6);

        // The text must have changed during the measured run. Without this, panels that had
        // stopped updating would also pass with 0 bytes.
        Assert.NotEqual(was, shown.text);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Seconds of play: a tap every half second, a basket every second, swish and plain in turn.
    /// Returns what the frames allocated; the baskets are put in between them (the scoring itself
    /// is the mode's, its counts are what the frames show).
    /// </summary>
    private long Play(int seconds)
    {
        var gm = GameManager.instance!;
        long allocated = 0;
        for (var s = 0; s < seconds; s++)
        {
            // The two kinds of mode are matched separately to reach their ball and hoop. With no
            // game, or between balls, the result holds a null and that second passes without a
            // basket.
            var (ball, hoop) = gm.CurrentGameMode switch
            {
                NormalLikeGameMode m => (m.currentBall, m.currentHoop),
                NormalGameMode m => (m.currentBall, m.currentHoop),
                _ => (null, null),
            };
            if (ball != null && hoop != null)
            {
                // Even seconds are swishes and odd ones plain, so the chain keeps growing and
                // breaking and its text keeps changing.
                gm.OnBallEnterHoop(ball, hoop, s % 2 == 0);
            }
            // Read after the basket, so the scoring stays out of the sum. The counter covers this
            // thread only, so work on other threads does not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Tap();
            // Thirty frames are half a second, so the two halves of the loop make one second of
            // play.
            game.Step(30);
            game.Tap();
            game.Step(30);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
