using Brisq.Engine;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// Esc and the gamepad's B close the topmost thing on screen, as a phone's back button would: the
/// message box, then the remove-ads offer, then the unlock-condition panel, the challenge pop-up,
/// the skin, challenge or settings screen (back to the menu), the end-of-challenge banner (back to
/// the list), the offer to continue (declined), or the menu's new-ball pop-up. A sample ad on screen takes the key
/// itself; pausing a game is the HUD's own business.
/// </summary>
public sealed class BackKey : Component
{
    private bool adWasOpen;

    /// <summary>The message box; looked up once, and again when the screens were rebuilt.</summary>
    public Msg? msg;

    /// <summary>The remove-ads offer; looked up once, and again when the screens were rebuilt.</summary>
    public RemoveAd? removeAd;

    protected override void Start()
    {
        msg ??= gameObject.scene.FindObjectOfType<Msg>(true);
        removeAd ??= gameObject.scene.FindObjectOfType<RemoveAd>(true);
    }

    protected override void Update()
    {
        if (!GameActions.Down(GameAction.Back).Down)
        {
            return;
        }
        // The ad was open when the frame began: the key was its own.
        if (adWasOpen)
        {
            return;
        }
        Back();
    }

    protected override void LateUpdate() => adWasOpen = DesktopNativeBridge.AdOnScreen;

    /// <summary>Closes the topmost closable thing; false when there was none.</summary>
    public bool Back()
    {
        // The screens may have been built again (a new language): find the live ones.
        if (msg != null && !msg.IsAlive)
        {
            msg = gameObject.scene.FindObjectOfType<Msg>(true);
        }
        if (removeAd != null && !removeAd.IsAlive)
        {
            removeAd = gameObject.scene.FindObjectOfType<RemoveAd>(true);
        }
        var ui = UIManager.instance;
        if (msg != null && msg.states.create)
        {
            msg.Hide();
            return true;
        }
        if (removeAd != null && removeAd.states.create)
        {
            removeAd.OnClose();
            return true;
        }
        if (ui == null)
        {
            return false;
        }
        switch (ui.state)
        {
            case UIManager.State.SKIN when ui.skinUi != null:
                var panel = ui.skinUi.references.unlockCondition;
                if (panel != null && panel.gameObject.activeSelf)
                {
                    ui.skinUi.OnBack();
                }
                else
                {
                    ui.skinUi.OnHome();
                }
                return true;
            case UIManager.State.CHALLENGE when ui.challengeUi != null:
                if (ui.challengeUi.IsPopUpOpen)
                {
                    ui.challengeUi.HideDescription();
                }
                else
                {
                    ui.challengeUi.OnHome();
                }
                return true;
            case UIManager.State.GAME or UIManager.State.REVIVE when ui.game?.nodeChallengeEnd is { } banner && banner.gameObject.activeInHierarchy:
                // The end-of-challenge banner: back to the list, as a press on it would.
                ui.game.OnClickChallengeEnd();
                return true;
            case UIManager.State.REVIVE when ui.revive is { states.create: true } offer:
                // Back on the offer to continue is "no thanks".
                offer.OnClose();
                return true;
            case UIManager.State.SETTING when ui.settingUi?.references.statistics is { IsOpen: true } statistics:
                statistics.Close();
                return true;
            case UIManager.State.SETTING when ui.settingUi != null:
                ui.settingUi.OnHome();
                return true;
            case UIManager.State.MENU when ui.menu != null && ui.menu.IsPopUpShown():
                ui.menu.OnPopUpClose();
                return true;
            default:
                return false;
        }
    }
}
