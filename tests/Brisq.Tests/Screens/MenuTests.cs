/*
 * Tests the main menu in a running headless game: its buttons, the jump keys, the new-ball pop-up,
 * the gauges and the text colours on several backgrounds. The constructor waits until the buttons
 * are live, and a test that hides and shows the menu starts their hold-back anew. Presses go
 * through Click, which other screen tests use too, or through the host's keys; methods such as
 * SkinPopUp and PressPlay are called directly to reach a state without them. Waits of about 0.6 s
 * cover the slide of the pop-up.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Screens;

public sealed class MenuTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 3);

    public MenuTests()
    {
        // Past the buttons' hold-back after the first show.
        game.Advance(1f);
    }

    public void Dispose() => game.Dispose();

    private UIManager Ui => game.UIManager!;

    private Menu Menu => Ui.menu!;

    /// <summary>Clicks a UI element at its centre on the screen, as a finger would.</summary>
    internal static void Click(HeadlessGame game, Component target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        // The canvas is refreshed before the bounds are read, so that a layout changed since the
        // last frame does not send the tap to an old place. The target needs a Canvas at or above
        // it and a RectTransform on its own object.
        canvas.Refresh();
        var rect = target.gameObject.GetComponent<RectTransform>()!;
        game.Tap(rect.ScreenBounds.center);
        // Two frames let the tap be taken up, so callers can check its result at once.
        game.Step(2);
    }

    [Fact]
    public void The_menu_is_up_at_start_with_the_best_score_and_the_current_ball()
    {
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Menu.states.create);
        Assert.Equal("0", Menu.references.txtTopScore!.text);
        // The score is drawn by two texts, which must carry the same string or they would not line
        // up.
        Assert.Equal(Menu.references.txtTopScore.text, Menu.references.txtTopScoreShape!.text);
        Assert.Same(InventoryManager.instance!.CurrentBallParameters()!.homeSprite, Menu.references.imgBall!.sprite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_best_caption_follows_the_background_like_the_best_score(int bgIndex)
    {
        var caption = Menu.transform.Find("BestTitle")!.gameObject.GetComponent<UIText>()!;
        var twin = Menu.transform.Find("BestTitleShade")!.gameObject.GetComponent<UIText>()!;
        Assert.Equal(I18NManager.Instance.GetValue("BEST"), caption.text);

        game.GameManager!.bgIndex = bgIndex;
        // Applies the new index at once, so the colours can be compared without a frame in
        // between.
        Ui.UpdateGameBg();

        Assert.Equal(Menu.references.txtTopScore!.color, caption.color);
        Assert.Equal(Menu.references.txtTopScoreShape!.color, twin.color);
        // Rules out that the two checks above pass only because all the texts share one colour.
        Assert.NotEqual(caption.color, twin.color);
    }

    public static TheoryData<string, UIManager.State> MenuButtons => new()
    {
        { "Play", UIManager.State.GAME },
        { "Challenge", UIManager.State.CHALLENGE },
        { "Skin", UIManager.State.SKIN },
        { "Set", UIManager.State.SETTING },
    };

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_menu_button_hides_the_menu_and_enters_its_state(string button, UIManager.State expected)
    {
        var r = Menu.references;
        // The names only choose a button here. Any name without an arm of its own ends at the
        // settings button, so a new row in MenuButtons needs a new arm as well.
        Component target = button switch
        {
            "Play" => r.btnPlay!,
            "Challenge" => r.btnChallenge!,
            "Skin" => r.btnSkin!,
            _ => r.btnSet!,
        };
        Click(game, target);
        Assert.Equal(expected, Ui.state);
        Assert.Equal(UIManager.State.MENU, Ui.p);
        Assert.False(Menu.states.create);
        // Only Play may create a game mode and its HUD; for the other three buttons both
        // comparisons expect false.
        Assert.Equal(expected == UIManager.State.GAME, game.GameManager!.CurrentGameMode != null);
        Assert.Equal(expected == UIManager.State.GAME, Ui.game!.states.create);
    }

    [Fact]
    public void The_buttons_are_held_back_for_0_8_s_after_each_show()
    {
        // Hiding and showing starts the hold-back again. The checks at 0.5 s fall inside its 0.8
        // s, and the click at 0.5 + 0.4 = 0.9 s falls after it.
        Menu.Hide(null);
        Menu.Show(null);
        game.Advance(0.5f);
        Assert.False(Menu.references.btnPlay!.gameObject.activeInHierarchy);
        Assert.False(Menu.PressPlay());
        Assert.Equal(UIManager.State.MENU, Ui.state);

        game.Advance(0.4f);
        Assert.True(Menu.references.taptap!.activeInHierarchy);
        Click(game, Menu.references.btnPlay);
        Assert.Equal(UIManager.State.GAME, Ui.state);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void The_jump_keys_play_from_the_menu_once_the_buttons_are_back(Key key)
    {
        Menu.Hide(null);
        Menu.Show(null);
        game.Advance(0.5f);
        // The same key is tried twice: at 0.5 s, where it must do nothing, and again at about 0.9
        // s, where it must start a normal game as the button would.
        game.Host.PressKey(key);
        game.Step(2);
        Assert.Equal(UIManager.State.MENU, Ui.state);

        game.Advance(0.4f);
        game.Host.PressKey(key);
        game.Step(2);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.NotNull(game.GameManager!.CurrentGameMode);
    }

    [Fact]
    public void A_jump_key_closes_the_new_ball_pop_up_before_it_plays()
    {
        var inventory = InventoryManager.instance!;
        // Array.Find gives null when every ball is unlocked, so this relies on a fresh game having
        // at least one locked.
        var locked = Array.Find(inventory.references.ballParameters, p => !inventory.IsUnlocked(p.Id))!;
        Menu.SkinPopUp(locked.Id);
        game.Advance(0.6f);
        Assert.True(Menu.IsPopUpShown());

        // The first press is spent on the pop-up: the menu must still be up after the slide, and
        // it takes a second press to play.
        game.Host.PressKey(Key.Space);
        game.Advance(0.6f);
        Assert.False(Menu.IsPopUpShown());
        Assert.Equal(UIManager.State.MENU, Ui.state);

        game.Host.PressKey(Key.Space);
        game.Step(2);
        Assert.Equal(UIManager.State.GAME, Ui.state);
    }

    [Fact]
    public void A_jump_key_under_a_sample_ad_does_not_start_a_game_behind_it()
    {
        // The menu's buttons are already live when the ad comes up, so the key would start a game
        // if the ad did not hold it back.
        AdsManager.Instance.ShowInterstitial(null);
        game.Step(2);
        Assert.True(DesktopNativeBridge.AdOnScreen);

        game.Host.PressKey(Key.Enter);
        game.Step(2);

        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.Null(game.GameManager!.CurrentGameMode);
    }

    [Fact]
    public void PressPlay_starts_a_normal_game_as_the_button_does()
    {
        Assert.True(Menu.PressPlay());
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.Same(game.GameManager!.NormalGameMode, game.GameManager.CurrentGameMode);
        // The first call has left the menu, so a second one must refuse and return false.
        Assert.False(Menu.PressPlay());
    }

    [Fact]
    public void The_skin_gauge_reads_the_unlocked_share_and_the_empty_challenge_list_reads_zero()
    {
        var inventory = InventoryManager.instance!;
        var total = inventory.references.ballParameters.Length;
        // The gauge is a share from 0 to 1: 3 of 12 skins would read 0.25. The cast makes the
        // division a float one, as whole numbers would give 0, and the last argument compares to
        // four decimals.
        Assert.Equal((float)inventory.UnlockedSkinCount() / total, Menu.references.imgSkinFg!.fillAmount, 4);
        Assert.Equal(0f, Menu.references.imgChallengeFg!.fillAmount);

        inventory.UnlockAllSkins();
        // The skins are unlocked while the menu is up, so it is shown again before the gauge is
        // read.
        Reshow();
        Assert.Equal(1f, Menu.references.imgSkinFg.fillAmount, 4);
        Assert.Equal(0f, Menu.references.imgChallengeFg.fillAmount);
        // With no challenges, a plain done / total would be 0 / 0, which is NaN in floats; the
        // gauge must read 0 instead.
        Assert.False(float.IsNaN(Menu.references.imgChallengeFg.fillAmount));
    }

    [Fact]
    public void The_pop_up_slides_in_with_the_skin_and_its_achievement_and_the_close_button_slides_it_away()
    {
        Menu.SkinPopUp("tennis");
        var pop = Menu.references.popNewBall!;
        var rect = pop.gameObject.GetComponent<RectTransform>()!;
        Assert.True(pop.states.create);
        // No frame has passed yet, so the panel must already stand at its hidden height when the
        // slide begins. At the end it rests at 0.
        Assert.Equal(Menu.POPUP_HIDDEN_Y, rect.anchoredPosition.Y);
        game.Advance(0.6f);
        Assert.Equal(0f, rect.anchoredPosition.Y, 2);
        Assert.Same(InventoryManager.instance!.GetSpriteFromSkinId("tennis"), Menu.references.imgNewBall!.sprite);
        var description = AchievementManager.instance!.GetAchievementForSkin("tennis")!.GetDescription();
        Assert.Equal(description, Menu.references.txtPopTitle!.text);
        Assert.Equal(description, Menu.references.txtPopTitleShape!.text);

        var close = rect.transform.Find("BtnClose")!.gameObject.GetComponent<Tolvar.Entities.Button>()!;
        Click(game, close);
        game.Advance(0.6f);
        Assert.Equal(Menu.POPUP_HIDDEN_Y, rect.anchoredPosition.Y, 2);
        // The panel stays created: only the next menu show brings the next skin.
        Assert.True(pop.states.create);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void The_title_and_the_tap_hint_stay_readable_on_every_background(int bgIndex, bool darkField)
    {
        game.GameManager!.bgIndex = bgIndex;
        // Unlike the caption test, this one leaves it to the running game to pick up the new
        // index, within two frames.
        game.Step(2);
        var title = Menu.transform.Find("Title")!.gameObject.GetComponent<Brisq.Engine.UI.Text>()!;
        var tap = Menu.references.taptap!.transform.Find("Text")!.gameObject.GetComponent<Brisq.Engine.UI.Text>()!;
        foreach (var text in new[] { title, tap })
        {
            // The weights add up to 1, so white gives 1 and black 0, with green counting most, as
            // it does for the eye. Half way is the border between light and dark letters.
            var luminance = 0.2126f * text.color.r + 0.7152f * text.color.g + 0.0722f * text.color.b;
            // Light letters on the dark fields, dark letters on the light ones.
            Assert.Equal(darkField, luminance > 0.5f);
        }
    }

    [Fact]
    public void Use_it_makes_the_new_ball_the_current_one_and_closes_the_pop_up()
    {
        var inventory = InventoryManager.instance!;
        inventory.UnlockSkin("tennis");
        // Kept to prove that another ball was in use before; if tennis had been current from the
        // start, the check after the press would show nothing.
        var before = inventory.currentBallId;
        Menu.SkinPopUp("tennis");
        game.Advance(0.6f);
        var rect = Menu.references.popNewBall!.gameObject.GetComponent<RectTransform>()!;

        Click(game, rect.transform.Find("BtnUse")!.gameObject.GetComponent<Tolvar.Entities.Button>()!);
        // A second press on the way out changes nothing more.
        Click(game, rect.transform.Find("BtnUse")!.gameObject.GetComponent<Tolvar.Entities.Button>()!);
        game.Advance(0.6f);

        Assert.NotEqual("tennis", before);
        Assert.Equal("tennis", inventory.currentBallId);
        Assert.Same(inventory.CurrentBallParameters()!.homeSprite, Menu.references.imgBall!.sprite);
        Assert.Equal(Menu.POPUP_HIDDEN_Y, rect.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_second_pop_up_while_one_is_up_restarts_the_slide_from_the_top()
    {
        Menu.SkinPopUp("tennis");
        game.Advance(0.3f);
        Menu.SkinPopUp("soccer");
        var rect = Menu.references.popNewBall!.gameObject.GetComponent<RectTransform>()!;
        // The second call must put the panel back at the top at once, before any frame runs.
        Assert.Equal(Menu.POPUP_HIDDEN_Y, rect.anchoredPosition.Y);
        game.Advance(0.1f);
        // Early in its own slide; the first one, had it gone on, would be past the end by now.
        Assert.True(rect.anchoredPosition.Y > 300f, $"y = {rect.anchoredPosition.Y}");
        // With the 0.1 s before, this makes 0.6 s from the second call, the time a single pop-up
        // is given to arrive.
        game.Advance(0.5f);
        Assert.Equal(0f, rect.anchoredPosition.Y, 2);
        Assert.Same(InventoryManager.instance!.GetSpriteFromSkinId("soccer"), Menu.references.imgNewBall!.sprite);
    }

    /// <summary>
    /// Shows the menu afresh so that it reads its values again, then waits 0.9 s, past the 0.8 s
    /// for which the buttons are held back.
    /// </summary>
    private void Reshow()
    {
        Menu.Hide(null);
        Menu.Show(null);
        game.Advance(0.9f);
    }
}
