/*
 * Checks the in-game display on a running normal game: score, timer bar, captions, chain counter,
 * pause panel, unlock notice and challenge banner. The constructor clicks Play and waits for the
 * launch, so each test starts with the display up and a ball in play. Tests then either call the
 * display's methods directly or click its buttons, advance the game by set times and read the
 * texts, flags and positions. Many of those times sit just before or just after a delay, so
 * changing a duration in the game moves the expected result.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Hud = Tolvar.Application.Screens.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// Classes in one xUnit collection do not run side by side. That matters here because
/// Time.timeScale is static and the pause tests set it to 0.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no test sees another's score, queue or
    /// pause.
    /// </summary>
    private readonly HeadlessGame game = new(seed: 5);

    public HudTests()
    {
        game.Advance(1f);
        MenuTests.Click(game, game.UIManager!.menu!.references.btnPlay!);
        // The launch waits 0.2 s, then the hoop slides in.
        game.Advance(0.8f);
    }

    public void Dispose()
    {
        // A test that stops while paused would leave the static scale at 0 and freeze the game
        // time of the next test.
        Time.timeScale = 1f;
        game.Dispose();
    }

    private UIManager Ui => game.UIManager!;

    private Hud Hud => Ui.game!;

    /// <summary>
    /// Looks the button up by its name under the pause panel. A renamed button fails here with a
    /// null reference.
    /// </summary>
    private Tolvar.Entities.Button PauseButton(string name) =>
        Hud.pauseUi!.transform.Find("Panel/" + name)!.gameObject.GetComponent<Tolvar.Entities.Button>()!;

    [Fact]
    public void A_chain_longer_than_any_before_builds_no_string()
    {
        // One call and one frame before measuring, so first-use costs are not counted against the
        // loop.
        Hud.SetChainPerfect(1);
        game.Step();

        // Counts bytes allocated by this thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 2 to 39, values this test has not shown before, so a cache filled on first
        // display would show up as an allocation. The last value gives the " x39" checked below.
        for (var chain = 2; chain < 40; chain++)
        {
            Hud.SetChainPerfect(chain);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.EndsWith(" x39", Hud.texts.chainPerfectText!.text);
    }

    [Fact]
    public void Scores_chains_and_points_shown_again_build_no_strings()
    {
        // The two rounds differ only in the score, 120 and 121. Calling them in turn makes the
        // score change each time while the numbers themselves stay ones already shown.
        void ShowAll(int round)
        {
            Hud.SetScore(120 + round);
            Hud.SetChainPerfect(3);
            Hud.ShowPerfect(new Vector3(10f, 2f, 0f), 3, true);
            Hud.ShowScorePlus(new Vector3(10f, 2f, 0f), 8);
            game.Step();
        }
        ShowAll(0);
        ShowAll(1);
        // Lets the captions of the warm-up rounds finish, so the measured rounds start them from
        // the hidden state again.
        game.Advance(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ShowAll(0);
        ShowAll(1);
        // Taken before the texts are read, so that the cost of the assertions stays out of the
        // count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("PERFECT x3", Hud.texts.chainPerfectText!.text);
        Assert.Equal("+8", Hud.texts.txtAddScore!.text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Play_shows_the_hud_with_the_score_and_the_timer_bar_and_no_caption()
    {
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.True(Hud.states.create);
        Assert.True(Hud.scoreContainer!.gameObject.activeInHierarchy);
        Assert.True(Hud.timerBarContainer!.gameObject.activeInHierarchy);
        Assert.Equal("0", Hud.texts.txtScore!.text);
        // activeSelf is the object's own flag, so these four must be switched off themselves and
        // not merely sit under a hidden parent.
        Assert.False(Hud.goodContainer!.gameObject.activeSelf);
        Assert.False(Hud.addScoreContainer!.gameObject.activeSelf);
        Assert.False(Hud.timeOutContainer!.gameObject.activeSelf);
        Assert.False(Hud.texts.chainPerfectText!.gameObject.activeSelf);
        Assert.False(Hud.IsPaused);
    }

    [Fact]
    public void The_timer_bar_pulses_below_half_time_once_and_again_after_a_stop()
    {
        // Exactly half, 5 of 10, still counts as the normal bar. The next call with 4.9 of 10, a
        // ratio of 0.49, is the first to swap bars and start the pulse.
        Hud.SetTimer(5f, 10f);
        Assert.True(Hud.imgBar1!.gameObject.activeSelf);
        Assert.False(Hud.imgBar2!.gameObject.activeSelf);
        Assert.Null(Hud.bumpTween);
        Assert.Equal(0.5f, Hud.imgBar1.fillAmount);

        Hud.SetTimer(4.9f, 10f);
        Assert.False(Hud.imgBar1.gameObject.activeSelf);
        Assert.True(Hud.imgBar2.gameObject.activeSelf);
        var pulse = Assert.NotNull(Hud.bumpTween);
        // The pulse jumps to 1.3 within the SetTimer call itself, before a frame has run.
        Assert.Equal(1.3f, Hud.timerBarContainer!.transform.localScale.X);
        game.Advance(0.25f);
        // A further low value must keep the running pulse. If each call started a new one,
        // frequent timer updates would hold the bar at 1.3.
        Hud.SetTimer(3f, 10f);
        Assert.Equal(pulse, Hud.bumpTween);
        game.Advance(0.6f);
        // Looping: after more than one period it is still on its way down from 1.3.
        Assert.True(pulse.IsActive());
        Assert.InRange(Hud.timerBarContainer.transform.localScale.X, 1f, 1.3f);

        // Stopping must also put the scale back to one, or the bar would stay at whatever size the
        // pulse had reached.
        Hud.StopBumpTween();
        Assert.Null(Hud.bumpTween);
        Assert.False(pulse.IsActive());
        Assert.Equal(Vector3.One, Hud.timerBarContainer.transform.localScale);
        // With bumpTween cleared, the next low value is free to start a new pulse, so this one
        // must differ from the first.
        Hud.SetTimer(2f, 10f);
        Assert.NotNull(Hud.bumpTween);
        Assert.NotEqual(pulse, Hud.bumpTween);

        // Going back above half, as when time is added, ends the pulse and restores the first bar
        // without a separate stop call.
        Hud.SetTimer(10f, 10f);
        Assert.Null(Hud.bumpTween);
        Assert.True(Hud.imgBar1.gameObject.activeSelf);
        Assert.Equal(Vector3.One, Hud.timerBarContainer.transform.localScale);
    }

    [Fact]
    public void The_pause_button_freezes_game_time_and_resume_lets_it_run_again()
    {
        var ball = game.NormalMode!.currentBall!;
        MenuTests.Click(game, Hud.buttons.btnPause!);
        Assert.True(Hud.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        // The clock and the ball's place are both recorded after the pause, so any movement in the
        // next two seconds shows as a difference.
        var clock = game.Scene.Clock.Time;
        var at = ball.transform.position;
        // Advance still runs the game while paused; the scale of 0 is what keeps the scene's clock
        // from moving.
        game.Advance(2f);
        Assert.Equal(clock, game.Scene.Clock.Time);
        Assert.Equal(at, ball.transform.position);

        MenuTests.Click(game, PauseButton("BtnResume"));
        Assert.False(Hud.IsPaused);
        Assert.False(Hud.pauseUi!.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        game.Advance(0.5f);
        Assert.True(game.Scene.Clock.Time > clock);
        Assert.Equal(UIManager.State.GAME, Ui.state);
    }

    /// <summary>
    /// The same key has to work both ways: the second press arrives while the pause panel is up and
    /// the time scale is 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void The_pause_key_pauses_and_resumes(Key key)
    {
        game.Host.PressKey(key);
        game.Step(2);
        Assert.True(Hud.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        game.Host.PressKey(key);
        game.Step(2);
        Assert.False(Hud.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_key_does_nothing_without_a_game()
    {
        MenuTests.Click(game, Hud.buttons.btnPause!);
        MenuTests.Click(game, PauseButton("BtnMenu"));
        // Waits until leaving the game has fully played out, so the key is tried on a settled
        // menu.
        game.Advance(1f);
        game.Host.PressKey(Key.Escape);
        game.Step(2);
        Assert.False(Hud.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_menu_button_leaves_the_game_for_the_menu()
    {
        MenuTests.Click(game, Hud.buttons.btnPause!);
        MenuTests.Click(game, PauseButton("BtnMenu"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Hud.states.create);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Ui.menu!.states.create);
        // The mode is dropped at the click itself, not when its delayed quit runs later.
        Assert.Null(game.GameManager!.CurrentGameMode);
        // The mode's own delayed quit finds the menu up and changes nothing.
        game.Advance(1f);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Ui.menu.states.create);
    }

    [Fact]
    public void The_pause_restart_button_starts_a_fresh_normal_game_at_once()
    {
        // The old game gets a score and a time-out warning first, so that the checks after the
        // restart have something to find if it was not cleared.
        game.NormalMode!.SetScore(7);
        game.NormalMode.SetTimer(0f);
        Assert.True(Hud.timeOutContainer!.gameObject.activeSelf);
        MenuTests.Click(game, Hud.buttons.btnPause!);
        MenuTests.Click(game, PauseButton("BtnRestart"));
        // A clean HUD: the old game's time-out warning went with it.
        Assert.False(Hud.timeOutContainer.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Hud.IsPaused);
        // The restart uses the same mode object again, which is why its score has to be back at 0
        // and hasGameStarted set anew.
        Assert.Same(game.GameManager!.NormalGameMode, game.GameManager.CurrentGameMode);
        Assert.Equal(0, game.NormalMode.score);
        Assert.True(game.NormalMode.hasGameStarted);
        // The half-second quit that leaving the old game scheduled must not end the new one.
        game.Advance(1f);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.True(Hud.states.create);
    }

    /// <summary>
    /// Without infinite swish the points in these rows double with the multiplier: 2, 4, 8, 16.
    /// With infinite swish on, a multiplier of 4 gives only +4 where the same burning shot
    /// otherwise gives +16.
    /// </summary>
    [Theory]
    // multiplier, burning, infinite swish, expected key index (-1: any of 3 and up), points
    [InlineData(1, false, false, 0, "+2")]
    [InlineData(2, false, false, 1, "+4")]
    [InlineData(3, true, false, 2, "+8")]
    [InlineData(4, true, false, 2, "+16")]
    [InlineData(4, true, true, 2, "+4")]
    [InlineData(4, false, false, -1, "+16")]
    public void ShowPerfect_picks_the_caption_and_the_points(int multiplier, bool burning, bool infinite, int keyIndex, string points)
    {
        game.GameManager!.infiniteSwish = infinite;
        var keys = InventoryManager.instance!.CurrentBallParameters()!.PerfectStrings;
        var i18n = I18NManager.Instance;
        // Repeated because the -1 row accepts several captions, and eight tries give a wrong one
        // more chances to appear. The rows with a fixed index must give the same caption on each
        // try.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            Hud.ShowPerfect(new Vector3(0f, 2f, 0f), multiplier, burning);
            Assert.Equal(points, Hud.texts.goodScore!.text);
            // The text and its shade are separate objects, so one updated without the other would
            // show two different captions on top of each other.
            Assert.Equal(points, Hud.texts.goodScoreShade!.text);
            var caption = Hud.texts.good!.text;
            Assert.Equal(caption, Hud.texts.goodShade!.text);
            if (keyIndex >= 0)
            {
                Assert.Equal(i18n.GetValue(keys[keyIndex]), caption);
            }
            else
            {
                Assert.Contains(caption, keys.Skip(3).Select(i18n.GetValue));
            }
        }
    }

    /// <summary>
    /// The side follows the sign of the ball's x: 0 and below give -333, and 0.01 is already enough
    /// for 333. The heights vary so that the check for overlap meets the ball both low and high.
    /// </summary>
    [Theory]
    // ball x, ball y (world), caption x
    [InlineData(0f, 4f, -333f)]
    [InlineData(-8f, -4f, -333f)]
    [InlineData(0.01f, 12f, 333f)]
    [InlineData(6f, 15f, 333f)]
    public void ShowPerfect_places_the_caption_on_the_side_of_the_hoop_clear_of_the_ball_and_the_controls(float x, float y, float expectedX)
    {
        Hud.ShowPerfect(new Vector3(x, y, 0f), 1, false);
        var rect = Hud.goodContainer!.gameObject.GetComponent<RectTransform>()!;
        var canvas = rect.GetComponentInParent<Canvas>()!;
        Assert.True(Hud.goodContainer.gameObject.activeSelf);
        var camera = Camera.main!;
        var ball = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        // Turns the ball's radius into pixels. The orthographic size is half the view's height in
        // world units, so a radius of 1 at size 10 on a 1000 pixel high view gives 1 / 10 * 1000 *
        // 0.5 = 50.
        var radius = BallCatalogue.RADIUS / camera.orthographicSize * camera.pixelRect.height * 0.5f;
        var startY = rect.anchoredPosition.Y;
        Assert.Equal(expectedX, rect.anchoredPosition.X, 3);
        AssertClear();
        // Close to the end of the caption's life, since it is gone 0.1 s later. Its rise is nearly
        // complete here, so overlap is checked at both ends of the path.
        game.Advance(0.45f);
        Assert.Equal(expectedX, rect.anchoredPosition.X, 3);
        Assert.True(rect.anchoredPosition.Y > startY + 150f);
        AssertClear();
        game.Advance(0.1f);
        Assert.False(Hud.goodContainer.gameObject.activeSelf);

        void AssertClear()
        {
            // The canvas must be laid out again first, or the bounds could still describe the
            // place before the last move.
            canvas.Refresh();
            var box = rect.ScreenBounds;
            // Not on the ball's height band, and clear of the timer bar and the pause button.
            Assert.True(box.yMin > ball.Y + radius || box.yMax < ball.Y - radius, $"caption {box} on the ball at {ball.Y}±{radius}");
            foreach (var control in new Component[] { Hud.timerBarContainer!, Hud.buttons.btnPause! })
            {
                var c = control.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
                // Two boxes are apart as soon as one axis separates them, so a single true
                // comparison is enough.
                var apart = box.xMax < c.xMin || box.xMin > c.xMax || box.yMax < c.yMin || box.yMin > c.yMax;
                Assert.True(apart, $"caption {box} on a control {c}");
            }
        }
    }

    [Fact]
    public void A_second_plus_caption_starts_over_at_its_place_and_vanishes_with_the_first()
    {
        var rect = Hud.addScoreContainer!.gameObject.GetComponent<RectTransform>()!;
        // The two calls pass different world positions and both land on (19, 560), so the
        // caption's place does not depend on the ball.
        Hud.ShowScorePlus(new Vector3(9f, -9f, 0f), 1);
        Assert.Equal(new Vector2(19f, 560f), rect.anchoredPosition);
        game.Advance(0.3f);
        Hud.ShowScorePlus(Vector3.Zero, 3);
        Assert.Equal(new Vector2(19f, 560f), rect.anchoredPosition);
        Assert.Equal("+3", Hud.texts.txtAddScore!.text);
        Assert.Equal("+3", Hud.texts.txtAddScoreShade!.text);
        // This is 0.55 s after the first call but only 0.25 s after the second, so a caption timed
        // by the second alone would still be up.
        game.Advance(0.25f);
        // The first sequence ended and hid the caption, which ends the second one with it.
        Assert.False(Hud.addScoreContainer.gameObject.activeSelf);
    }

    [Fact]
    public void The_plus_caption_rises_without_reaching_the_controls()
    {
        Hud.ShowScorePlus(Vector3.Zero, 8);
        // Late in the rise, when the caption is near its highest point but not yet hidden.
        game.Advance(0.45f);
        var rect = Hud.addScoreContainer!.gameObject.GetComponent<RectTransform>()!;
        rect.GetComponentInParent<Canvas>()!.Refresh();
        var text = Hud.texts.txtAddScore!.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
        var bar = Hud.timerBarContainer!.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.True(rect.ScreenBounds.yMax < bar.yMin, $"caption {rect.ScreenBounds} reaches the timer bar {bar}");
        // Ties the text to its container: if the text stuck out above, the check of the container
        // against the bar would prove nothing about what is seen.
        Assert.True(text.yMax <= rect.ScreenBounds.yMax);
    }

    [Fact]
    public void The_chain_counter_shows_the_localized_word_and_the_chain_and_hides_at_zero()
    {
        Hud.SetChainPerfect(5);
        // The word is looked up the same way the display does it, so the expectation follows the
        // current language.
        var expected = I18NManager.Instance.GetValue("PERFECT") + " x5";
        Assert.True(Hud.texts.chainPerfectText!.gameObject.activeSelf);
        Assert.Equal(expected, Hud.texts.chainPerfectText.text);
        Assert.Equal(expected, Hud.texts.chainPerfectTextShade!.text);
        // A chain of 0 hides both the counter and its shade instead of showing "x0".
        Hud.SetChainPerfect(0);
        Assert.False(Hud.texts.chainPerfectText.gameObject.activeSelf);
        Assert.False(Hud.texts.chainPerfectTextShade.gameObject.activeSelf);
    }

    [Fact]
    public void Two_unlocks_in_one_game_give_one_notice_and_two_pop_ups_on_two_menu_shows()
    {
        var inventory = InventoryManager.instance!;
        inventory.UnlockSkin("tennis");
        inventory.UnlockSkin("soccer");
        var notice = Hud.newBallNotice!;
        Assert.True(notice.states.create);
        Assert.Same(inventory.GetSpriteFromSkinId("tennis"), Hud.imgNewBall!.sprite);
        // The first unlock takes the notice at once. The second finds it busy and waits in this
        // list.
        Assert.Equal(new[] { "soccer" }, Ui.waitingForNotif);
        // The notice is already created but fully transparent, and it has faded in by 1.1 s.
        Assert.Equal(0f, Tolvar.Node_Color.GetFade(notice));
        game.Advance(1.1f);
        Assert.Equal(1f, Tolvar.Node_Color.GetFade(notice), 3);
        Assert.Equal(-98f, notice.gameObject.GetComponent<RectTransform>()!.anchoredPosition.Y, 2);
        // Brings the total to 5.1 s since the unlocks, just past the notice's life.
        game.Advance(4f);
        // The notice ran its 5 s and the queued skin got none.
        Assert.False(notice.states.create);
        Assert.False(Ui.showingNotif);
        Assert.Same(inventory.GetSpriteFromSkinId("tennis"), Hud.imgNewBall.sprite);
        // The menu's queue is separate from the notice's and holds both skins in the order they
        // were unlocked, although only one had a notice.
        Assert.Equal(new[] { "tennis", "soccer" }, Ui.skinToUnlock.Take(2));

        var menu = Ui.menu!;
        MenuTests.Click(game, Hud.buttons.btnPause!);
        MenuTests.Click(game, PauseButton("BtnMenu"));
        Assert.True(menu.references.popNewBall!.states.create);
        Assert.Same(inventory.GetSpriteFromSkinId("tennis"), menu.references.imgNewBall!.sprite);
        // Showing the menu took tennis off the front of the queue, so soccer has moved up to be
        // next.
        Assert.Equal("soccer", Ui.skinToUnlock[0]);
        game.Advance(1f);
        MenuTests.Click(game, menu.references.popNewBall.transform.Find("BtnClose")!.gameObject.GetComponent<Tolvar.Entities.Button>()!);
        game.Advance(0.6f);
        // Closing opens nothing; the next show of the menu does.
        Assert.Same(inventory.GetSpriteFromSkinId("tennis"), menu.references.imgNewBall.sprite);

        MenuTests.Click(game, menu.references.btnSkin!);
        Assert.Equal(UIManager.State.SKIN, Ui.state);
        // The skins screen is left by calls, not by its button. What matters is that the menu is
        // shown a second time, which takes the next skin from the queue.
        Ui.skinUi?.Hide(null);
        Ui.ChangeState(UIManager.State.MENU);
        Assert.Same(inventory.GetSpriteFromSkinId("soccer"), menu.references.imgNewBall.sprite);
        Assert.DoesNotContain("soccer", Ui.skinToUnlock);
    }

    [Fact]
    public void Pressing_the_challenge_banner_goes_back_to_the_challenges_once_with_the_result()
    {
        EndRunAsAChallengeDoes();
        Hud.ChallengeEnd(true);
        // At 0.9 s the banner is still hidden and at 1.1 s it is up, so its delay lies between the
        // two.
        game.Advance(0.9f);
        Assert.False(Hud.nodeChallengeEnd!.gameObject.activeSelf);
        game.Advance(0.2f);
        Assert.True(Hud.nodeChallengeEnd.gameObject.activeInHierarchy);
        Assert.Equal("CHALLENGE SUCCESS", Hud.texts.chellengeEnd!.text);
        Assert.False(Hud.scoreContainer!.gameObject.activeSelf);
        Assert.True(Hud.isChallengeSuc);
        // The mode is already released while the banner is up, before anything is pressed.
        Assert.Null(game.GameManager!.CurrentGameMode);

        PanelPressHoldTests.WaitOutHold(game, Hud.nodeChallengeEnd);
        MenuTests.Click(game, Hud.nodeChallengeEnd);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.False(Hud.states.create);
        // Had the banner's own 5 s timer survived the press, it would move the state again.
        Ui.state = UIManager.State.MENU;
        game.Advance(6f);
        Assert.Equal(UIManager.State.MENU, Ui.state);
    }

    [Fact]
    public void The_banner_dismisses_itself_after_5_s_with_a_failure()
    {
        EndRunAsAChallengeDoes();
        Hud.ChallengeEnd(false);
        game.Advance(1.1f);
        Assert.Equal("CHALLENGE FAIL", Hud.texts.chellengeEnd!.text);
        // Makes 5.9 s in all, with the banner up since about 1 s, so its 5 s are not quite over.
        // The next 0.3 s cross the end.
        game.Advance(4.8f);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        game.Advance(0.3f);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.False(Hud.isChallengeSuc);
        Assert.False(Hud.nodeChallengeEnd!.gameObject.activeSelf);
    }

    /// <summary>A challenge's mode is over before it reports its end, so leaving it schedules no quit.</summary>
    private void EndRunAsAChallengeDoes()
    {
        // Both flags are set by hand, so the run counts as ended without the ball having to be
        // played to a loss.
        game.NormalMode!.isGameOver = true;
        game.NormalMode.hasGameStarted = false;
    }
}
