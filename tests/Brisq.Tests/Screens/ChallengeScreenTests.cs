/*
 * Drives the challenge list, its pop-up, the runs and the end banner on a headless game, mostly by
 * clicks and keys, and checks the screen state, the stored results and the sounds. A test opens
 * the list or launches a challenge, scores through Basket or loses through RunOutOfTime, then
 * leaves the banner with DismissBanner and looks at the list again. Tests that need earlier
 * results dispose the constructor's game and call Start with a callback that fills the settings
 * beforehand. Game, bridge and managers are shared through statics, so one game has to end before
 * the next begins.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Storage;
using Brisq.Engine.UI;
using Brisq.Tests.Game;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>
/// The challenge screen on the real scene with the game's own list, through clicks: the slots and
/// their looks, the pop-up, a launch, the end banner, and the way back after a success or a failure.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ChallengeScreenTests : IDisposable
{
    private readonly ScriptedNativeBridge bridge = new();
    private HeadlessGame game;

    public ChallengeScreenTests() => game = Start();

    /// <summary>
    /// With a callback, a fresh data folder is seeded before the game is built, so the game finds
    /// the values as it starts; without one the folder stays null. A caller replacing a running
    /// game must dispose it first.
    /// </summary>
    private HeadlessGame Start(Action<SettingsStore>? stored = null)
    {
        string? folder = null;
        if (stored != null)
        {
            folder = DataFolder.Create();
            PlayingGame.Seed(folder, stored);
        }
        var g = new HeadlessGame(folder, seed: 5);
        // No rewarded video: a time-out on the ground ends the attempt at once.
        NativeBridge.Current = bridge;
        bridge.Answer("IsAdVideoEnable", false);
        g.Step(5);
        return g;
    }

    public void Dispose()
    {
        game.Dispose();
        NativeBridge.Current = null!;
    }

    private UIManager Ui => game.UIManager!;

    private ChallengeUI Screen => Ui.challengeUi!;

    private ChallengeUI.EditorReferences Refs => Screen.references;

    private static List<Challenge> Challenges => ChallengeManager.instance!.ChallengeList;

    /// <summary>
    /// An id missing from the list gives -1, which would only show up later, at the launch or the
    /// indexing.
    /// </summary>
    private static int IndexOf(string id) => Challenges.FindIndex(c => c.ChallengeId == id);

    /// <summary>
    /// The cast throws for a mode of another family, so Basket and RunOutOfTime serve only
    /// challenges that run on a NormalLikeGameMode.
    /// </summary>
    private static NormalLikeGameMode Mode => (NormalLikeGameMode)GameManager.instance!.CurrentGameMode!;

    private static SoundManager Sounds => SoundManager.Instance!;

    private Tolvar.Application.Screens.Game Hud => Ui.game!;

    private bool BannerUp => Hud.nodeChallengeEnd!.gameObject.activeInHierarchy;

    /// <summary>A basket of the current run reported by its ball, then time for the next hoop.</summary>
    private void Basket(bool swish)
    {
        // Ball and hoop are read at the call, as both change from basket to basket. The manager is
        // told of the basket directly, so aim and physics play no part in the score.
        var mode = Mode;
        GameManager.instance!.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, swish);
        game.Advance(0.4f);
    }

    /// <summary>The clock of a timed run runs out and the ball falls to the ground.</summary>
    private void RunOutOfTime()
    {
        // The clock runs from the first tap.
        game.Tap();
        game.Step(2);
        // With 0.01 s left the clock is out almost at once, but the run ends only when the ball is
        // down. That is why the wait allows up to ten seconds of game time.
        Mode.SetTimer(0.01f);
        Assert.True(game.RunUntil(() => Mode.isGameOver, 10f));
    }

    private void DismissBanner()
    {
        // Waits for the banner first, because the run is over before the banner is up; clicking
        // straight after the last basket would come too early.
        Assert.True(game.RunUntil(() => BannerUp, 2f));
        PanelPressHoldTests.WaitOutHold(game, Hud.nodeChallengeEnd!);
        game.Click(Hud.nodeChallengeEnd!);
    }

    [Fact]
    public void The_list_numbers_every_challenge_from_one_in_order_and_shows_the_share_completed()
    {
        game.Dispose();
        // Completion goes by the key being there and not by its value: ch.relay is stored as 0 and
        // still counts, which gives the 2 in the progress text below.
        game = Start(s => { s.SetInt("ch.tilted", 1); s.SetInt("ch.relay", 0); });
        Assert.True(game.OpenChallenges());

        Assert.Equal(Challenges.Count, Screen.challengeSlots.Count);
        for (var i = 0; i < Challenges.Count; i++)
        {
            var slot = Screen.challengeSlots[i];
            Assert.Same(Challenges[i], slot.challenge);
            Assert.Equal(i, slot.buttonIndex);
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The number is painted by three texts, a face and two shadows, so the three must
            // agree. Slot 0 reads 1 in all of them.
            Assert.Equal(new[] { number, number, number }, new[] { slot.references.text1!.text, slot.references.text2!.text, slot.references.text3!.text });
        }
        Assert.Equal($"2/{Challenges.Count}", Refs.globalProgressionText!.text);
        Assert.Equal(2f / Challenges.Count, Refs.imgBallNumBar!.fillAmount, 4);
        // A normalised position of 1 is the top of the list, so it opens on its first slots.
        Assert.Equal(1f, Refs.scroll!.verticalNormalizedPosition, 3);
        Assert.False(Screen.IsPopUpOpen);
    }

    [Theory]
    [InlineData(Challenge.Difficulty.Easy, false)]
    [InlineData(Challenge.Difficulty.Easy, true)]
    [InlineData(Challenge.Difficulty.Medium, false)]
    [InlineData(Challenge.Difficulty.Medium, true)]
    [InlineData(Challenge.Difficulty.Hard, false)]
    [InlineData(Challenge.Difficulty.Hard, true)]
    public void A_slot_wears_the_look_of_its_difficulty_and_completion(Challenge.Difficulty difficulty, bool complete)
    {
        // The endless challenge is passed over because it does not complete, so it could not wear
        // a completed look. The first other challenge of the difficulty stands for the rest.
        var index = Challenges.FindIndex(c => c.difficulty == difficulty && c is not ChallengeEndless);
        var id = Challenges[index].ChallengeId;
        if (complete)
        {
            game.Dispose();
            // The completion is in the settings before the game starts, so the look comes from the
            // saved key and not from a win just played.
            game = Start(s => s.SetInt(id, 1));
        }
        Assert.True(game.OpenChallenges());

        var slot = Screen.challengeSlots[index];
        var r = slot.references;
        var pattern = (difficulty, complete) switch
        {
            (Challenge.Difficulty.Easy, false) => r.easyColorPattern,
            (Challenge.Difficulty.Easy, true) => r.easyColorPatternCompleted,
            (Challenge.Difficulty.Medium, false) => r.mediumColorPattern,
            (Challenge.Difficulty.Medium, true) => r.mediumColorPatternCompleted,
            (Challenge.Difficulty.Hard, false) => r.hardColorPattern,
            _ => r.hardColorPatternCompleted,
        };
        Assert.Same(pattern.spBg, r.imgBtn!.sprite);
        Assert.Equal(pattern.text, r.text1!.color);
        Assert.Equal(pattern.textShadow1, r.text2!.color);
        Assert.Equal(pattern.textShadow2, r.text3!.color);
        // The six looks are told apart by their tiles.
        var tiles = new[] { r.easyColorPattern, r.easyColorPatternCompleted, r.mediumColorPattern, r.mediumColorPatternCompleted, r.hardColorPattern, r.hardColorPatternCompleted };
        // If two patterns shared a tile, the sprite check above could pass with the wrong pattern.
        // Distinct has to leave six.
        Assert.Equal(6, tiles.Select(p => p.spBg).Distinct().Count());
    }

    [Theory]
    [InlineData(Challenge.Difficulty.Easy, "2AFFFFFF")]
    [InlineData(Challenge.Difficulty.Medium, "FFB402FF")]
    [InlineData(Challenge.Difficulty.Hard, "FF292BFF")]
    public void The_pop_up_shows_the_title_and_the_objective_in_the_colour_of_its_difficulty(Challenge.Difficulty difficulty, string colour)
    {
        var index = Challenges.FindIndex(c => c.difficulty == difficulty && c is not ChallengeEndless);
        var challenge = Challenges[index];
        Assert.True(game.OpenChallenges());
        // A slot low in the list may lie outside the view, where a click on it would not land, so
        // the list is scrolled to it first.
        Screen.ScrollToSlot(index);
        game.Click(Screen.challengeSlots[index]);

        Assert.True(Screen.IsPopUpOpen);
        Assert.Same(challenge, Screen.currentChallenge);
        Assert.Equal(I18NManager.Instance.GetValue(challenge.Title), Refs.txtChaTitle!.text);
        var template = I18NManager.Instance.GetValue(challenge.Description);
        // Guards the next comparison: in a template without the mark, Replace would change nothing
        // and the check would pass with no objective shown.
        Assert.Contains("^", template);
        // Only the number is coloured, by rich text inside the sentence. An easy challenge with an
        // objective of 10 has the mark replaced by 10 wrapped in a colour tag of 2AFFFFFF.
        Assert.Equal(template.Replace("^", $"<color=#{colour}>{challenge.Objective}</color>"), Refs.txtChaDesc!.text);
        Assert.True(Refs.txtChaDesc.supportRichText);
        Assert.True(Color.TryParseHtml("#" + colour, out var expected));
        var shown = Refs.txtChaDifficulty!.color;
        // Red, green and blue are compared to three decimals, as the parsed bytes become
        // fractions; alpha is left out.
        Assert.Equal(expected.r, shown.r, 3);
        Assert.Equal(expected.g, shown.g, 3);
        Assert.Equal(expected.b, shown.b, 3);

        // The close button shuts it, and no mode starts.
        game.Click(Refs.challengePop!.transform.Find("Card/Close")!.gameObject.GetComponent<RectTransform>()!);
        Assert.False(Screen.IsPopUpOpen);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.Null(GameManager.instance!.CurrentGameMode);
    }

    [Fact]
    public void Play_brings_the_hud_at_once_and_the_mode_a_fifth_of_a_second_later_and_a_second_press_starts_nothing_more()
    {
        var index = IndexOf("ch.warmup");
        Assert.True(game.OpenChallenges());
        Screen.ScrollToSlot(index);
        game.Click(Screen.challengeSlots[index]);
        var play = Refs.btnPlay!;
        // The spot is taken before the click, because the click hides the screen and the second
        // press must land on the same place.
        var at = play.gameObject.GetComponent<RectTransform>()!.ScreenBounds.center;

        game.Click(play);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.True(Hud.states.create);
        Assert.False(Screen.gameObject.activeSelf);
        Assert.True(Screen.states.create);
        // The HUD is up while no mode exists yet. This gap is where a second press could start a
        // second run, so the tap and Enter are sent inside it.
        Assert.Null(GameManager.instance!.CurrentGameMode);
        // The same spot pressed again, and Enter, while the mode is on its way.
        game.Tap(at);
        game.Host.PressKey(Key.Enter);
        // A quarter of a second is just past the fifth of a second the mode takes to arrive.
        game.Advance(0.25f);

        var mode = Assert.IsType<NormalLikeGameMode>(GameManager.instance!.CurrentGameMode);
        Assert.Same(Challenges[index], ChallengeManager.instance!.CurrentChallenge);
        game.Advance(1f);
        Assert.Same(mode, GameManager.instance!.CurrentGameMode);
        // Counting in the scene catches a second mode that was created without becoming the
        // current one, which the comparison above would miss. The ball count does the same for a
        // doubled ball.
        var modes = new List<NormalLikeGameMode>();
        game.Scene.FindObjectsOfType(modes);
        Assert.Single(modes);
        var balls = new List<Ball>();
        game.Scene.FindObjectsOfType(balls);
        Assert.Single(balls);
    }

    [Fact]
    public void Reaching_exactly_the_objective_succeeds_with_applause_stores_it_and_comes_back_to_a_refreshed_list()
    {
        var index = IndexOf("ch.warmup");
        var challenge = Challenges[index];
        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        // 1 + 1 + 2 + 4 = 8, then 2 more: exactly the objective of 10.
        Assert.Equal(10, challenge.Objective);
        // The total goes 1, 2, 4, 8, 9. A plain basket here adds one point and drops the swish
        // multiplier, so the run stands one short and still goes on, which the two checks after it
        // confirm.
        Basket(false);
        Basket(false);
        Basket(true);
        Basket(true);
        Basket(false);
        Assert.Equal(9, challenge.score);
        Assert.False(Mode.isGameOver);
        // The last basket skips the helper and its 0.4 s, so the checks see the game in the very
        // call that reaches 10. The mode is held in a local to be asked about its end afterwards.
        var mode = Mode;
        GameManager.instance!.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, false);

        Assert.True(mode.isGameOver);
        Assert.True(challenge.IsComplete);
        Assert.True(Prefs.HasKey(challenge.ChallengeId));
        // The result is already written out when the last basket counts, so closing the game on
        // the banner would not lose it.
        Assert.False(game.Scene.Settings!.HasUnsavedChanges);
        Assert.True(Sounds.applause!.isPlaying);
        Assert.False(Sounds.fail!.isPlaying);

        DismissBanner();
        Assert.Equal("CHALLENGE SUCCESS", Hud.texts.chellengeEnd!.text);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.True(Screen.gameObject.activeSelf);
        Assert.False(Screen.IsPopUpOpen);
        // The slot has changed to its completed tile within the same game, which shows that the
        // list is refreshed on return and not only at the start.
        Assert.Same(Screen.challengeSlots[index].references.easyColorPatternCompleted.spBg, Screen.challengeSlots[index].references.imgBtn!.sprite);
        Assert.Equal($"1/{Challenges.Count}", Refs.globalProgressionText!.text);
        Assert.Equal(1f, Refs.scroll!.verticalNormalizedPosition, 3);

        // Home, and the menu's gauge counts it.
        game.Click(Screen.transform.Find("Home")!.gameObject.GetComponent<RectTransform>()!);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.False(Screen.states.create);
        // The gauge holds the completed share as a fraction: one challenge out of the whole list.
        Assert.Equal(1f / Challenges.Count, Ui.menu!.references.imgChallengeFg!.fillAmount, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failure_stores_nothing_reopens_the_same_pop_up_and_play_goes_again_at_once(bool completedBefore)
    {
        if (completedBefore)
        {
            game.Dispose();
            // Starting with the challenge already completed shows that a later failure does not
            // take the completion away.
            game = Start(s => s.SetInt("ch.clock", 1));
        }
        var index = IndexOf("ch.clock");
        var challenge = Challenges[index];
        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        // One point is scored before the loss, so that the score of 0 after the replay proves a
        // reset and not just an empty run.
        Basket(false);
        RunOutOfTime();

        Assert.Equal(completedBefore, challenge.IsComplete);
        Assert.Equal(completedBefore, Prefs.HasKey(challenge.ChallengeId));
        Assert.True(Sounds.fail!.isPlaying);
        Assert.False(Sounds.applause!.isPlaying);
        DismissBanner();
        Assert.Equal("CHALLENGE FAIL", Hud.texts.chellengeEnd!.text);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.True(Screen.IsPopUpOpen);
        Assert.Same(challenge, Screen.currentChallenge);
        Assert.Equal(I18NManager.Instance.GetValue(challenge.Title), Refs.txtChaTitle!.text);
        // The failure leaves the count as it was: 1 if the challenge was completed before, else 0.
        Assert.Equal($"{(completedBefore ? 1 : 0)}/{Challenges.Count}", Refs.globalProgressionText!.text);

        game.Click(Refs.btnPlay!);
        game.Advance(0.3f);
        Assert.Same(challenge, ChallengeManager.instance!.CurrentChallenge);
        Assert.Equal(0, challenge.score);
        Assert.False(Mode.isGameOver);
    }

    [Fact]
    public void The_banner_goes_back_to_the_list_by_itself_after_five_seconds_and_once_only()
    {
        var index = IndexOf("ch.clock");
        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        RunOutOfTime();
        Assert.True(game.RunUntil(() => BannerUp, 2f));
        // The two waits bracket the five seconds: at 4.8 s the banner still holds the game, at 5.2
        // s the list is back.
        game.Advance(4.8f);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        game.Advance(0.4f);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.True(Screen.IsPopUpOpen);
        // Closing the pop-up, then a press where the banner was: nothing comes back.
        Screen.HideDescription();
        // Six seconds is longer than the banner's own delay, so a return still pending would fire
        // within it and open the pop-up again.
        game.Advance(6f);
        Assert.False(Screen.IsPopUpOpen);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
    }

    [Fact]
    public void An_endless_challenge_never_succeeds_keeps_its_best_and_shows_it_as_the_objective()
    {
        var index = Challenges.FindIndex(c => c is ChallengeEndless);
        var endless = (ChallengeEndless)Challenges[index];
        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        // Two swishes and a plain basket give 2 + 4 + 1 = 7, the best expected below.
        Basket(true);
        Basket(true);
        Basket(false);
        Assert.False(Mode.isGameOver);
        // Read while the run is still going: the best is stored as the points come in and does not
        // wait for the end.
        Assert.Equal(7, Prefs.GetInt(endless.ScorePlayerPrefKey));
        RunOutOfTime();
        DismissBanner();

        Assert.Equal("CHALLENGE FAIL", Hud.texts.chellengeEnd!.text);
        Assert.False(endless.IsComplete);
        Assert.False(Prefs.HasKey(endless.ChallengeId));
        Assert.True(Screen.IsPopUpOpen);
        Screen.HideDescription();
        game.Click(Screen.challengeSlots[index]);
        // The best takes the place of the objective in the text. Matching from the end of the
        // opening tag leaves the colour out of the check.
        Assert.Contains(">7</color>", Refs.txtChaDesc!.text);

        // A worse run keeps the best.
        game.Click(Refs.btnPlay!);
        // Covers the fifth of a second before the mode arrives and about a second of play. The
        // single plain basket that follows scores 1, well under the best of 7.
        game.Advance(1.2f);
        Basket(false);
        RunOutOfTime();
        Assert.Equal(7, Prefs.GetInt(endless.ScorePlayerPrefKey));
        Assert.Equal(0, ChallengeManager.instance!.GetCompleteChallengeCount());
    }

    [Fact]
    public void Esc_closes_the_pop_up_then_the_list_and_on_the_banner_goes_back_to_the_list()
    {
        // Back is called on the component itself, and one call closes one layer: the pop-up first,
        // with the list left open below it.
        var back = game.Scene.FindObjectOfType<BackKey>()!;
        var index = IndexOf("ch.clock");
        Assert.True(game.OpenChallenges());
        game.Click(Screen.challengeSlots[index]);
        Assert.True(back.Back());
        Assert.False(Screen.IsPopUpOpen);
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);

        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        RunOutOfTime();
        Assert.True(game.RunUntil(() => BannerUp, 2f));
        Assert.True(back.Back());
        Assert.Equal(UIManager.State.CHALLENGE, Ui.state);
        Assert.True(Screen.IsPopUpOpen);

        // The failure has reopened the pop-up, so two calls are needed: the first closes it, the
        // second leaves the list for the menu.
        Assert.True(back.Back());
        Assert.True(back.Back());
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.False(Screen.states.create);
    }

    [Fact]
    public void Keys_move_a_frame_over_the_slots_open_the_framed_one_and_play_it()
    {
        Assert.True(game.OpenChallenges());
        var focus = game.Scene.FindSystem<KeyFocus>()!;
        // Opened with the mouse: the ring waits for a key.
        Assert.Null(focus.RingOn);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Down);
        // With nothing completed the keys start on slot 0. Two steps right reach slot 2, and one
        // step down adds a full row of columns.
        var expected = 2 + ChallengeLayout.COLUMNS;
        Assert.Same(Screen.challengeSlots[expected].references.customButton, focus.Focused);
        Assert.Same(focus.Focused, focus.RingOn);

        Press(Key.Enter);
        Assert.True(Screen.IsPopUpOpen);
        Assert.Same(Challenges[expected], Screen.currentChallenge);
        // The gamepad button presses Play with no move in between, so opening the pop-up must have
        // put the focus there.
        Press(Key.GamepadA);
        game.Advance(0.3f);
        Assert.Same(Challenges[expected], ChallengeManager.instance!.CurrentChallenge);
        Assert.NotNull(GameManager.instance!.CurrentGameMode);
    }

    [Fact]
    public void Leaving_a_challenge_from_the_pause_menu_goes_to_the_menu_with_nothing_stored_and_the_list_opens_again()
    {
        var index = IndexOf("ch.warmup");
        Assert.True(game.LaunchChallenge(index));
        game.Advance(1f);
        // A swish is scored before leaving, so the launch at the end can show that the abandoned
        // run's points are gone.
        Basket(true);
        game.Click(Hud.buttons.btnPause!);
        game.Click(Hud.pauseUi!.transform.Find("Panel/BtnMenu")!.gameObject.GetComponent<RectTransform>()!);
        game.Advance(1f);

        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.False(Screen.states.create);
        Assert.Null(GameManager.instance!.CurrentGameMode);
        Assert.False(Challenges[index].IsComplete);
        Assert.False(Prefs.HasKey(Challenges[index].ChallengeId));
        // Leaving by the menu is not an end of the challenge, so no banner comes up.
        Assert.False(BannerUp);

        Assert.True(game.OpenChallenges());
        Assert.True(Screen.gameObject.activeSelf);
        Assert.False(Screen.IsPopUpOpen);
        Assert.True(game.LaunchChallenge(index));
        Assert.Equal(0, Challenges[index].score);
    }

    [Fact]
    public void The_open_list_and_its_pop_up_allocate_nothing_per_frame()
    {
        // A warm-up as long as the measured run: what the process does once, the first time any
        // test gets there (a lambda cached on first use), is not the screen's per-frame cost.
        Assert.True(game.OpenChallenges());
        game.Step(150);
        // The counter belongs to the current thread, so only what the 120 frames allocate on it is
        // measured. A single allocation in one frame is enough to fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        game.Click(Screen.challengeSlots[3]);
        // The pop-up gets a warm-up of its own, so the work of opening it stays out of the second
        // measurement.
        game.Step(150);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A win of -1 means the last slot. The focus expected is the first open challenge after the
    /// won one, wrapping at the end: with 0 won and 1 and 2 done it is 3; with the last won and 0
    /// and 1 done, the search starts over at 0 and stops at 2.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(0, new[] { 1, 2 }, 3)]
    [InlineData(-1, new int[0], 0)]
    [InlineData(-1, new[] { 0, 1 }, 2)]
    public void Back_after_a_win_the_slot_plays_its_flourish_in_view_and_the_keys_are_on_the_next_to_do(int won, int[] doneBefore, int expected)
    {
        var count = ChallengeList.Specs().Count;
        // The length of the list is not a constant that an attribute could carry, so the last
        // index is worked out here.
        won = won < 0 ? count - 1 : won;
        var ids = ChallengeList.Specs().Select(c => c.Id).ToArray();
        game.Dispose();
        game = Start(s =>
        {
            foreach (var i in doneBefore)
            {
                s.SetInt(ids[i], 1);
            }
        });
        var challenge = Challenges[won];
        Assert.True(game.LaunchChallenge(won));
        game.Advance(0.5f);
        // The points the objective asks for, as the mode adds them.
        challenge.AddPoints(challenge.Objective - challenge.score);
        Assert.True(challenge.IsComplete);
        DismissBanner();
        game.Step();

        var slot = Screen.challengeSlots[won];
        Assert.True(slot.IsPlayingCompleted);
        var view = Refs.scroll!.viewRect.ScreenBounds;
        var tile = slot.GetComponent<RectTransform>()!.ScreenBounds;
        // The tile has to lie inside the view from top to bottom, with one unit of slack at both
        // edges. This matters for the last slot, which sits at the far end of the scroll.
        Assert.True(tile.yMin >= view.yMin - 1f && tile.yMax <= view.yMax + 1f, "the won slot is out of view");
        var focus = game.Scene.FindSystem<KeyFocus>()!;
        Assert.Same(Screen.challengeSlots[expected].references.customButton, focus.Focused);
        game.Advance(ChallengeSlot.COMPLETED_TIME + 0.1f);
        Assert.False(slot.IsPlayingCompleted);
        // The flourish must hand the slot back at exactly its normal scale, or the tile would stay
        // the wrong size in the list.
        Assert.Equal(Vector3.One, slot.transform.localScale);

        // Enter opens the challenge the keys are on.
        Press(Key.Enter);
        Assert.True(Screen.IsPopUpOpen);
        Assert.Same(Challenges[expected], Screen.currentChallenge);
    }

    public static TheoryData<Challenge.Difficulty, bool> SlotStates => new()
    {
        { Challenge.Difficulty.Easy, false },
        { Challenge.Difficulty.Easy, true },
        { Challenge.Difficulty.Medium, false },
        { Challenge.Difficulty.Medium, true },
        { Challenge.Difficulty.Hard, false },
        { Challenge.Difficulty.Hard, true },
    };

    [Theory]
    [MemberData(nameof(SlotStates))]
    public void Every_slot_s_number_stands_out_from_its_tile_by_four_and_a_half_to_one(Challenge.Difficulty difficulty, bool complete)
    {
        var index = Challenges.FindIndex(c => c.difficulty == difficulty && c is not ChallengeEndless);
        if (complete)
        {
            var id = Challenges[index].ChallengeId;
            game.Dispose();
            game = Start(s => s.SetInt(id, 1));
        }
        Assert.True(game.OpenChallenges());
        var r = Screen.challengeSlots[index].references;

        // The tile's own paint under the middle of the number, as the image tints it.
        var sprite = r.imgBtn!.sprite!;
        var pixels = sprite.Pixels;
        var x = sprite.Width / 2;
        var y = sprite.Height / 2 + 8;
        // Here y counts up from the bottom while the rows are stored from the top, hence the flip,
        // with four bytes to a pixel. In a 100 by 100 sprite, x is 50 and y is 58, so the row is
        // 41 and the offset (41 * 100 + 50) * 4 = 16600.
        var at = ((sprite.Height - 1 - y) * sprite.Width + x) * 4;
        var tint = r.imgBtn.color;
        // The image multiplies the sprite by its tint, so the contrast is taken against that
        // product and not against the raw pixel.
        var tile = new Color(pixels[at] / 255f * tint.r, pixels[at + 1] / 255f * tint.g, pixels[at + 2] / 255f * tint.b, 1f);
        // A see-through pixel would let the background show, and the colour worked out above would
        // not be the one on screen.
        Assert.Equal(255, pixels[at + 3]);
        var ratio = Contrast.Ratio(r.text1!.color, tile);
        Assert.True(ratio >= Contrast.TEXT, $"{difficulty} {(complete ? "done" : "open")}: {ratio:0.00}:1");
    }

    [Fact]
    public void The_menu_offers_the_real_challenges_button_and_hides_the_locked_stand_in()
    {
        var menu = Ui.menu!.transform;
        Assert.True(menu.Find(MenuLayout.CHALLENGES_REAL)!.gameObject.activeSelf);
        Assert.False(menu.Find(MenuLayout.CHALLENGES_FAKE)!.gameObject.activeSelf);
    }

    private void Press(Key key)
    {
        // Two frames follow the key, so the next key or check meets the screen after this one has
        // taken effect.
        game.Host.PressKey(key);
        game.Step(2);
    }
}
