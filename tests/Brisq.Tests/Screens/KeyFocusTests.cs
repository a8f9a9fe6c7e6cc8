/*
 * Drives the real screens with key presses and checks which control holds the focus and what each
 * press does. Tests get to a screen by keys, by a scripted tour or by a started game, then send a
 * key, run two frames and compare the focused object's name or identity with the expected control.
 * The focus and the visible ring are checked separately, since the mouse hides the ring while the
 * focus stays. Screens that end a run also ignore confirming keys for a short hold, which tests
 * pass through before pressing.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;

namespace Brisq.Tests.Screens;

/// <summary>
/// Every screen with the keys alone, on the real scene: where the focus starts, the arrows and
/// Enter reaching and pressing the main actions, one press acting once, and the focus going to a
/// pop-up and back.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class KeyFocusTests : IDisposable
{
    private HeadlessGame game;

    public KeyFocusTests()
    {
        game = new HeadlessGame(seed: 5);
        // A few frames for the scene to start before the properties below are first read.
        game.Step(5);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the game at each use and not stored, as a test may cause screens to be built again
    /// and a kept reference could go stale.
    /// </summary>
    private UIManager Ui => game.UIManager!;

    private KeyFocus Focus => game.Scene.FindSystem<KeyFocus>()!;

    /// <summary>
    /// Null when nothing is focused, so a comparison by name then fails as an ordinary mismatch.
    /// </summary>
    private string? FocusedName => Focus.Focused?.gameObject.name;

    /// <summary>
    /// Two frames follow the key, so the press has taken effect before the caller checks anything.
    /// </summary>
    private void Press(Key key)
    {
        game.Host.PressKey(key);
        game.Step(2);
    }

    private void Keys(params Key[] keys)
    {
        // Each key is played out before the next, because where an arrow leads depends on where
        // the previous one put the focus.
        foreach (var k in keys)
        {
            Press(k);
        }
    }

    /// <summary>The menu with its buttons back.</summary>
    private void MenuReady()
    {
        // The state alone is not enough: the buttons can still be hidden when it is already MENU,
        // and focus needs an active button.
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.MENU && Ui.menu!.references.btnPlay!.gameObject.activeInHierarchy, 3f));
        game.Step();
    }

    /// <summary>A game whose clock ran out: the offer to continue is up from this frame.</summary>
    private void ReachRevive()
    {
        game.StartNormalGame();
        game.Advance(1f);
        // Running the clock down to zero by hand avoids playing the game out. The offer does not
        // have to come in the same frame, hence the wait of up to 6.
        game.NormalMode!.SetTimer(0f);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.REVIVE, 6f));
    }

    private void Walk(string view)
    {
        var tour = new GameObject("Tour", game.Scene).AddComponent<ScreenTour>();
        tour.Show(view);
        // Asked only after Show, since whether play is needed depends on the view being toured.
        // The views reached without play get no autoplayer.
        if (tour.NeedsAutoplay)
        {
            new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
        }
        Assert.True(game.RunUntil(() => tour.Ready, 40f), $"the tour did not reach {view}");
    }

    /// <summary>
    /// The second value is the name of the focused game object. Slots of a grid share one name, so
    /// the test looks at those more closely below.
    /// </summary>
    [Theory]
    [InlineData("menu", "BtnPlay")]
    [InlineData("settings", "Sound")]
    [InlineData("statistics", "Close")]
    [InlineData("skins", "SkinSlot")]
    [InlineData("condition", "Back")]
    [InlineData("challenges", "ChallengeSlot")]
    [InlineData("challenge-popup", "Play")]
    [InlineData("pause", "BtnResume")]
    [InlineData("revive", "Watch")]
    [InlineData("finish", "Restart")]
    [InlineData("newskin", "BtnUse")]
    [InlineData("message", "Ok")]
    [InlineData("testmode", "Close")]
    public void The_focus_starts_on_the_main_control_of_the_screen_on_top(string view, string expected)
    {
        Walk(view);
        // Checked first, because the message of the next assertion reads the name of the top
        // scope.
        Assert.True(Focus.Top != null, "no scope up");
        Assert.True(expected == FocusedName, $"{FocusedName} in {Focus.Top!.gameObject.name}");
        // Nothing clicked on the way: the ring shows where the focus is.
        Assert.Same(Focus.Focused, Focus.RingOn);
        if (view == "skins")
        {
            // The name only says that it is some slot. The focus has to be on the ball in use,
            // which need not be the first.
            var slot = Focus.Focused!.gameObject.GetComponent<SkinSlot>()!;
            Assert.Equal(InventoryManager.instance!.currentBallId, slot.BallId());
        }
        if (view == "challenges")
        {
            Assert.Same(Ui.challengeUi!.challengeSlots[0].references.customButton, Focus.Focused);
        }
    }

    [Fact]
    public void Menu_to_settings_a_switch_flipped_and_back_with_the_keys_alone()
    {
        MenuReady();
        Assert.Equal("BtnPlay", FocusedName);
        // Down goes to the skins button and Right from there to the settings button.
        Keys(Key.Down, Key.Right);
        Assert.Equal("BtnSet", FocusedName);
        Press(Key.Enter);
        Assert.Equal(UIManager.State.SETTING, Ui.state);
        Assert.Equal("Sound", FocusedName);

        Press(Key.GamepadDown);
        Assert.Equal("Music", FocusedName);
        // Read first instead of assumed, since the test only cares that one press changes it.
        var music = Tolvar.Music.state;
        Press(Key.GamepadA);
        Assert.NotEqual(music, Tolvar.Music.state);
        Assert.Equal(UIManager.State.SETTING, Ui.state);
        // One press flipped it once.
        game.Step(5);
        Assert.NotEqual(music, Tolvar.Music.state);

        // Going back by Escape brings the focus to Play again, not to the settings button it left
        // from.
        Press(Key.Escape);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        MenuReady();
        game.Step(2);
        Assert.Equal("BtnPlay", FocusedName);
    }

    [Fact]
    public void Menu_to_skins_and_another_unlocked_skin_picked_with_the_keys()
    {
        MenuReady();
        Keys(Key.Down, Key.Enter);
        Assert.Equal(UIManager.State.SKIN, Ui.state);
        var slots = Ui.skinUi!.skinSlots;
        var first = slots[0];
        Assert.Same(first.GetComponent<TolvarButton>(), Focus.Focused);

        // Any unlocked slot but the first will do. The range check below then makes sure that it
        // can be reached with Right alone.
        var other = slots.Find(s => s != first && s.isUnlocked)!;
        var index = slots.IndexOf(other);
        Assert.InRange(index, 1, 2);
        for (var i = 0; i < index; i++)
        {
            Press(Key.Right);
        }
        Press(Key.Enter);
        Assert.Equal(other.BallId(), InventoryManager.instance!.currentBallId);

        // Down the grid the list scrolls to keep the focus in view.
        var scroll = Ui.skinUi.references.scroll!;
        // Five rows down is meant to take the focus past the bottom of the visible part, so the
        // list has to move.
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Down);
        }
        var focused = Focus.Focused!.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
        var view = scroll.viewRect.ScreenBounds;
        Assert.InRange(focused.center.Y, view.yMin, view.yMax);
        // The list starts at the top, which is position 1, so a smaller value proves that it
        // moved.
        Assert.True(scroll.verticalNormalizedPosition < 0.99f, "the list did not scroll");
    }

    [Fact]
    public void Enter_on_play_starts_one_game_without_a_jump_and_an_Enter_with_a_click_the_same_frame_too()
    {
        MenuReady();
        var play = Ui.menu!.references.btnPlay!.gameObject.GetComponent<RectTransform>()!;
        // The layout is refreshed so that the tap lands on the button's current place.
        play.GetComponentInParent<Canvas>()!.Refresh();
        // The key and the tap are both queued before a frame runs, so the menu receives two orders
        // to play at once.
        game.Host.PressKey(Key.Enter);
        game.Tap(play.ScreenBounds.center);
        game.Step(2);

        Assert.Equal(UIManager.State.GAME, Ui.state);
        var mode = game.NormalMode!;
        Assert.Same(mode, game.GameManager!.CurrentGameMode);
        // The bounce count of 0 shows that neither input was also taken as a jump in the game it
        // had just started.
        Assert.Equal(0, game.Scene.Settings!.GetInt(nameof(AchievementKeys.Bounce)));
        game.Advance(1f);
        var balls = new List<Ball>();
        game.Scene.FindObjectsOfType(balls);
        // Two starts would have put a second ball into the scene.
        Assert.Single(balls);
    }

    [Fact]
    public void The_pause_menu_resumes_without_a_jump_and_restarts_with_the_keys()
    {
        game.StartNormalGame();
        game.Advance(2.5f);
        var hud = Ui.game!;
        // Taken after 2.5 s of play as a baseline, because the check is that resuming adds
        // nothing, not that the count is 0.
        var bounces = game.Scene.Settings!.GetInt(nameof(AchievementKeys.Bounce));

        Press(Key.Escape);
        Assert.True(hud.IsPaused);
        Assert.Equal("BtnResume", FocusedName);
        Press(Key.Space);
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(bounces, game.Scene.Settings.GetInt(nameof(AchievementKeys.Bounce)));
        // In play the keys are the game's again: Space jumps.
        Press(Key.Space);
        Assert.Equal(bounces + 1, game.Scene.Settings.GetInt(nameof(AchievementKeys.Bounce)));

        // Kept to prove the restart: a new game has a different ball, while closing the pause
        // panel alone would leave this one.
        var oldBall = game.NormalMode!.currentBall;
        Press(Key.GamepadStart);
        Assert.True(hud.IsPaused);
        // Down moves from Resume to Restart, and Enter then has to press that and not the button
        // where the focus began.
        Keys(Key.GamepadDown, Key.Enter);
        Assert.False(hud.IsPaused);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.NotSame(oldBall, game.NormalMode!.currentBall);
        Assert.Equal(0, Ui.GetScore());
    }

    [Fact]
    public void A_result_that_comes_up_waits_before_a_key_answers_it_then_Enter_plays_again()
    {
        ReachRevive();
        game.Step();
        Assert.Equal("Watch", FocusedName);
        // A tap meant for the ball, just as the offer comes up, does not accept it; Esc declines it.
        Press(Key.Space);
        Assert.True(Ui.revive!.states.create);
        // Works during the hold in which Space was ignored, so only confirming keys have to wait.
        Press(Key.Escape);
        Assert.True(game.RunUntil(() => Ui.finish!.states.create, 2f));
        game.Step();
        Assert.Equal("Restart", FocusedName);
        // Too early as well: the result has its own hold, counted from when it came up and not
        // from the offer before it.
        Press(Key.Enter);
        Assert.True(Ui.finish!.states.create);

        // The same constant is used for the offer, the result and the challenge banner, so a
        // change to it affects the tests of all three.
        game.Advance(Finish.KEY_HOLD);
        Press(Key.Enter);
        Assert.False(Ui.finish.states.create);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.Same(game.NormalMode, game.GameManager!.CurrentGameMode);
        Assert.False(game.NormalMode!.isGameOver);
    }

    [Fact]
    public void The_revive_offer_is_accepted_with_the_keys_once_its_wait_is_over()
    {
        ReachRevive();
        // A tenth of a second over the hold, so that the press does not fall on its very edge.
        game.Advance(Finish.KEY_HOLD + 0.1f);
        Press(Key.GamepadA);
        Assert.False(Ui.revive!.states.create);
        Assert.False(game.NormalMode!.isGameOver);
    }

    [Fact]
    public void The_focus_goes_to_a_pop_up_and_back_to_where_it_was_when_it_closes()
    {
        Assert.True(game.OpenChallenges());
        var list = Ui.challengeUi!;
        Keys(Key.Right, Key.Down);
        // Slots are counted row by row, so one step right and one down is index 1 + COLUMNS. With
        // 3 columns that would be slot 4, the middle of the second row.
        var slot = list.challengeSlots[1 + ChallengeLayout.COLUMNS].references.customButton;
        Assert.Same(slot, Focus.Focused);

        Press(Key.Enter);
        Assert.True(list.IsPopUpOpen);
        Assert.Equal("Play", FocusedName);
        // The arrows stay in the pop-up: its close button, never the slots under it.
        Press(Key.Up);
        Assert.Equal("Close", FocusedName);
        Press(Key.Enter);
        Assert.False(list.IsPopUpOpen);
        // The focus returns to the slot the pop-up was opened from, not to the first slot where
        // this screen would start.
        Assert.Same(slot, Focus.Focused);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.Null(game.GameManager!.CurrentGameMode);
    }

    [Fact]
    public void The_menu_pop_up_takes_the_focus_while_it_is_in_view_and_gives_it_back()
    {
        MenuReady();
        Press(Key.Down);
        Assert.Equal("BtnSkin", FocusedName);
        var inventory = InventoryManager.instance!;
        // Picks a ball the player does not own and shows its pop-up directly, so no game has to be
        // played to earn one.
        var locked = Array.Find(inventory.references.ballParameters, p => !inventory.IsUnlocked(p.Id))!;
        Ui.menu!.SkinPopUp(locked.Id);
        // The pop-up needs time to come into view before it takes the focus, and again to leave
        // before it gives it back.
        game.Advance(0.6f);
        Assert.Equal("BtnUse", FocusedName);
        Press(Key.Enter);
        game.Advance(0.6f);
        Assert.False(Ui.menu.IsPopUpShown());
        Assert.Equal("BtnSkin", FocusedName);
        Assert.Equal(UIManager.State.MENU, Ui.state);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_brings_it_back()
    {
        MenuReady();
        Assert.NotNull(Focus.RingOn);
        // The first position only gives the pointer somewhere to start. The second one is the
        // movement that hides the ring.
        game.Scene.Input.SetPointer(new System.Numerics.Vector2(10f, 10f));
        game.Step(2);
        game.Scene.Input.SetPointer(new System.Numerics.Vector2(40f, 30f));
        game.Step(2);
        Assert.Null(Focus.RingOn);
        Assert.Equal("BtnPlay", FocusedName);

        // The arrow moves on from Play, the hidden focus, which shows that the place was kept and
        // not reset.
        Press(Key.Down);
        Assert.Equal("BtnSkin", FocusedName);
        Assert.Same(Focus.Focused, Focus.RingOn);
    }

    [Fact]
    public void The_language_chip_keeps_the_focus_through_the_screens_built_again_so_Enter_walks_the_languages()
    {
        MenuReady();
        Keys(Key.Down, Key.Right, Key.Enter);
        Assert.Equal("Sound", FocusedName);
        Press(Key.Up);
        Assert.Equal("Language", FocusedName);
        var before = I18NManager.Instance.Language;

        Press(Key.Enter);
        game.Step(2);
        var second = I18NManager.Instance.Language;
        Assert.NotEqual(before, second);
        Assert.Equal("Language", FocusedName);
        // The name alone could still belong to the chip of the screen that was thrown away, so the
        // focused control must also be alive.
        Assert.True(Focus.Focused!.IsAlive);
        Assert.Same(Focus.Focused, Focus.RingOn);

        Press(Key.Enter);
        game.Step(2);
        // Compared with the second language only, as with two languages the walk would come back
        // to the first.
        Assert.NotEqual(second, I18NManager.Instance.Language);
        Assert.Equal(UIManager.State.SETTING, Ui.state);
    }

    [Fact]
    public void The_end_of_challenge_banner_goes_back_to_the_list_with_a_key_once_a_tap_meant_for_the_game_has_passed()
    {
        var bridge = new ScriptedNativeBridge();
        // No rewarded video: a time-out on the ground ends the attempt at once.
        bridge.Answer("IsAdVideoEnable", false);
        // Set before the challenge starts, so that the run's end already sees that no video is
        // offered.
        NativeBridge.Current = bridge;
        try
        {
            // A challenge against the clock.
            var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == "ch.clock");
            Assert.True(game.LaunchChallenge(index));
            game.Advance(1f);
            var hud = Ui.game!;
            // The clock runs from the first tap; out of time on the ground, the attempt fails.
            game.Tap();
            game.Step(2);
            var mode = (NormalLikeGameMode)game.GameManager!.CurrentGameMode!;
            // Leaves a hundredth of a second, so the mode's own countdown reaches the end instead
            // of being placed there.
            mode.SetTimer(0.01f);
            Assert.True(game.RunUntil(() => hud.nodeChallengeEnd!.gameObject.activeInHierarchy, 12f));
            game.Step();
            Assert.Same(hud.nodeChallengeEnd, Focus.Focused);
            // Arrives while the banner is still in its hold and must leave it up. The same key
            // after the hold closes it.
            Press(Key.Space);
            Assert.True(hud.nodeChallengeEnd!.gameObject.activeInHierarchy);

            game.Advance(Finish.KEY_HOLD);
            Press(Key.Space);
            Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
            Assert.True(Ui.challengeUi!.IsPopUpOpen);
            game.Step();
            Assert.Equal("Play", FocusedName);
        }
        finally
        {
            // The bridge is static, so it is cleared even when an assertion fails; otherwise the
            // next test would run with these scripted answers.
            NativeBridge.Current = null!;
        }
    }

    [Fact]
    public void Closing_the_retry_pop_up_of_a_failed_challenge_leaves_the_focus_on_that_challenge()
    {
        var bridge = new ScriptedNativeBridge();
        bridge.Answer("IsAdVideoEnable", false);
        NativeBridge.Current = bridge;
        try
        {
            // A challenge far down the list, not the first slot.
            var list = ChallengeManager.instance!.ChallengeList;
            var index = list.FindIndex(c => c.ChallengeId == "ch.clock");
            // Guards the test itself: in a slot near the start, a focus that merely fell back to
            // the first slots could look right. The message counts slots from 1.
            Assert.True(index > 2, $"ch.clock is slot {index + 1}");
            Assert.True(game.LaunchChallenge(index));
            game.Advance(1f);
            var hud = Ui.game!;
            game.Tap();
            game.Step(2);
            ((NormalLikeGameMode)game.GameManager!.CurrentGameMode!).SetTimer(0.01f);
            Assert.True(game.RunUntil(() => hud.nodeChallengeEnd!.gameObject.activeInHierarchy, 12f));
            game.Advance(Finish.KEY_HOLD + 0.1f);
            Press(Key.Space);
            Assert.True(Ui.challengeUi!.IsPopUpOpen);
            game.Step();

            // Closes the retry pop-up without playing, which must lead back to the challenge just
            // failed.
            Press(Key.Escape);

            Assert.False(Ui.challengeUi.IsPopUpOpen);
            Assert.Same(Ui.challengeUi.challengeSlots[index].references.customButton, Focus.Focused);
            // The pop-up opened from there is that challenge's again.
            Press(Key.Enter);
            Assert.True(Ui.challengeUi.IsPopUpOpen);
            Assert.Same(list[index], Ui.challengeUi.currentChallenge);
        }
        finally
        {
            NativeBridge.Current = null!;
        }
    }

    [Fact]
    public void The_pause_menu_with_its_ring_allocates_nothing_per_frame()
    {
        game.StartNormalGame();
        game.Advance(2f);
        Press(Key.Escape);
        // Moves away and back so that the ring is shown and has moved at least once before the
        // measuring starts.
        Keys(Key.Down, Key.Up);
        Assert.Equal("BtnResume", FocusedName);
        // Thirty frames let the pause panel and the ring settle; costs of their first frames are
        // not part of the claim. The next 120 are measured.
        game.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_test_window_s_switches_flip_with_the_keys()
    {
        Walk("testmode");
        Press(Key.Down);
        // IsType demands exactly this type, so it also proves that Down left the Close button for
        // a switch.
        var toggle = Assert.IsType<Toggle>(Focus.Focused);
        var was = toggle.isOn;
        Press(Key.Enter);
        Assert.NotEqual(was, toggle.isOn);
        // The second press must bring the value back, which shows that each press flips the switch
        // once.
        Press(Key.Enter);
        Assert.Equal(was, toggle.isOn);
    }

    [Fact]
    public void A_click_puts_the_focus_on_what_it_pressed_so_Enter_after_it_presses_that_again()
    {
        MenuReady();
        Keys(Key.Down, Key.Right, Key.Enter);
        var settings = Ui.settingUi!;
        var musicCard = settings.transform.Find("Music")!.gameObject.GetComponent<TolvarButton>()!;
        var music = Tolvar.Music.state;
        game.Click(musicCard);
        Assert.NotEqual(music, Tolvar.Music.state);
        Assert.Same(musicCard, Focus.Focused);
        // The click moved the focus to the card but shows no ring, because the mouse was used
        // last.
        Assert.Null(Focus.RingOn);

        Press(Key.Enter);
        // Back at the first value: Enter pressed the clicked card a second time, not the control
        // the settings screen starts on.
        Assert.Equal(music, Tolvar.Music.state);
        Assert.Same(musicCard, Focus.RingOn);
    }
}
