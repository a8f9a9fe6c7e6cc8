/*
 * Presses Escape over different stacks of screens, panels, messages and ads, and checks that only
 * the topmost one goes. The constructor brings each test to the settled menu, Open moves on to
 * another screen without a click, and Escape presses the key and waits for the closing to finish.
 * Where several things are open, a test presses once for each and checks after every press what is
 * still there.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>Esc closes the topmost thing on screen, one thing per press.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly HeadlessGame game;

    public BackKeyTests()
    {
        game = new HeadlessGame(seed: 4);
        game.Step(5);
        game.Advance(1.5f);
    }

    public void Dispose() => game.Dispose();

    private UIManager Ui => game.UIManager!;

    private Msg Box => game.Scene.FindObjectOfType<Msg>(true)!;

    private RemoveAd Offer => game.Scene.FindObjectOfType<RemoveAd>(true)!;

    private GameObject Panel => Ui.skinUi!.references.unlockCondition!.gameObject;

    /// <summary>
    /// The wait of 0.8 s lets one thing finish closing before the checks and before the next press.
    /// </summary>
    private void Escape()
    {
        game.Host.PressKey(Key.Escape);
        game.Advance(0.8f);
    }

    /// <summary>
    /// Hides the menu by hand before changing state, as no menu button is clicked here to do it,
    /// then lets the new screen settle.
    /// </summary>
    private void Open(UIManager.State state)
    {
        Ui.menu!.Hide(null);
        Ui.ChangeState(state, 0);
        game.Advance(0.8f);
    }

    /// <summary>
    /// Takes the first ball that is locked and not flagged HideIfLocked. Find returns null when
    /// there is none, so the tests rely on the inventory holding one.
    /// </summary>
    private BallParameters Locked()
    {
        var inventory = InventoryManager.instance!;
        return Array.Find(inventory.references.ballParameters, p => !inventory.IsUnlocked(p.Id) && !p.HideIfLocked)!;
    }

    [Theory]
    [InlineData(UIManager.State.SKIN)]
    [InlineData(UIManager.State.SETTING)]
    public void Esc_on_the_skin_or_settings_screen_goes_back_to_the_menu(UIManager.State screen)
    {
        Open(screen);

        Escape();

        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Ui.menu!.states.create);
    }

    [Fact]
    public void Esc_closes_the_unlock_panel_first_and_the_skin_screen_on_the_next_press()
    {
        Open(UIManager.State.SKIN);
        Ui.skinUi!.ShowSkinUnlockCondition(Locked());
        game.Advance(0.5f);
        Assert.True(Panel.activeSelf);

        Escape();
        Assert.False(Panel.activeSelf);
        Assert.Equal(UIManager.State.SKIN, Ui.state);

        Escape();
        Assert.Equal(UIManager.State.MENU, Ui.state);
    }

    [Fact]
    public void Esc_closes_the_message_then_the_offer_then_the_settings_screen()
    {
        Open(UIManager.State.SETTING);
        Offer.OnShow();
        Box.ShowMsg("hello");
        game.Step(30);
        Assert.Equal(0f, Time.timeScale);

        Escape();
        Assert.False(Box.states.create);
        Assert.True(Offer.states.create);

        // The offer is the second to go, and time has to run again once it has closed, with the
        // settings screen still under it.
        Escape();
        Assert.False(Offer.states.create);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(UIManager.State.SETTING, Ui.state);

        Escape();
        Assert.Equal(UIManager.State.MENU, Ui.state);
    }

    [Fact]
    public void Esc_slides_the_new_ball_pop_up_away_and_then_does_nothing_in_the_menu()
    {
        Ui.menu!.SkinPopUp(Locked().Id);
        game.Advance(0.8f);
        var pop = Ui.menu.references.popNewBall!.gameObject.GetComponent<RectTransform>()!;
        // The anchored position tells whether the pop-up is up: y is 0 when shown and
        // POPUP_HIDDEN_Y when away.
        Assert.Equal(0f, pop.anchoredPosition.Y, 1);

        Escape();
        Assert.Equal(Menu.POPUP_HIDDEN_Y, pop.anchoredPosition.Y, 1);

        Escape();
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.True(Ui.menu.states.create);
    }

    [Fact]
    public void Esc_on_a_sample_ad_closes_the_ad_and_leaves_the_pop_up_under_it()
    {
        var bridge = (DesktopNativeBridge)NativeBridge.Current;
        Ui.menu!.SkinPopUp(Locked().Id);
        // Shown after the pop-up, so the ad is on top. A press that reached both would also send
        // the pop-up to its hidden position.
        AdsManager.Instance.ShowInterstitial(null);
        game.Advance(0.8f);
        Assert.True(bridge.Ads!.Ad.IsOpen);

        Escape();

        Assert.False(bridge.Ads.Ad.IsOpen);
        var pop = Ui.menu.references.popNewBall!.gameObject.GetComponent<RectTransform>()!;
        Assert.Equal(0f, pop.anchoredPosition.Y, 1);
    }
}
