using Brisq.Engine;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// Walks the game to one named view for a screenshot (<c>--show NAME</c>): it presses the same
/// screen handlers a player's clicks reach and says when the view has settled. Time is counted
/// unscaled, so views that stop game time (pause, the remove-ads offer) settle too.
/// </summary>
public sealed class ScreenTour : Component
{
    /// <summary>
    /// The views this tour can reach, in the order the usage text and docs/testing.md list them, each
    /// with what it shows where the name does not say (`code` marks an option).
    /// </summary>
    public static readonly (string Name, string? Shows)[] Views =
    [
        ("menu", null),
        ("play", "a burning swish"),
        ("pause", null),
        ("revive", null),
        ("video", null),
        ("newskin", null),
        ("skins", null),
        ("condition", null),
        ("settings", null),
        ("removeads", null),
        ("message", null),
        ("finish", null),
        ("challenges", "the list"),
        ("challenge-popup", "the pop-up of challenge `--challenge N`, or of the first"),
        ("testmode", "the test window, opened with the code"),
        ("statistics", "the settings' panel, with the last 30 days' daily bests"),
        ("attract", "the game playing itself behind the idle menu: the tour waits its 30 s and a few more"),
        (ChallengeViews.PLAY, "challenge `--challenge N`, or the first, in play with its objective and progress"),
        (ChallengeViews.WON, "its won banner"),
        (ChallengeViews.LOST, "its lost banner"),
        (ChallengeViews.DONE, "the list just after a win"),
        (DailyViews.DAILY, "today's daily game played by the autoplayer, then left to run out: its result, with its save button"),
        (DailyViews.GHOST, "a second attempt at today's daily game, the first its ghost"),
        (DailyViews.HALL, "the statistics panel's hall of fame, its checks done"),
    ];

    /// <summary>The attract game behind the idle menu: the tour waits, touching nothing, until it has played a while.</summary>
    public const string ATTRACT = "attract";

    // Seconds from the menu's first settling to the shot of the attract game: its idle wait and a few seconds of play.
    private const float ATTRACT_SHOT_AFTER = 35f;

    private const float SETTLE = 1.2f;

    private string view = "menu";
    private int step;
    private float stepSince;
    private float settleAt = -1f;

    /// <summary>True once the view is on screen and its animations have ended.</summary>
    public bool Ready => settleAt >= 0f && Time.unscaledTime >= settleAt;

    /// <summary>True when a game is played by the autoplayer on the way to this view.</summary>
    public bool NeedsAutoplay => NeedsAutoplayFor(view);

    /// <summary>True when the way to a view goes through a game the autoplayer plays.</summary>
    public static bool NeedsAutoplayFor(string name) => name is "play" or "pause" or "revive" or "video" or "newskin" or "finish" or DailyViews.DAILY or DailyViews.GHOST || ChallengeViews.Is(name);

    /// <summary>True when the view is one the tour knows.</summary>
    public static bool Knows(string name) => Array.Exists(Views, v => v.Name == name);

    /// <summary>The views as a list: plain for the usage text, or with the marks of docs/testing.md.</summary>
    public static string ViewList(bool markdown = false)
        => string.Join(", ", Views.Select(v =>
        {
            var name = markdown ? "`" + v.Name + "`" : v.Name;
            var shows = markdown ? v.Shows : v.Shows?.Replace("`", "", StringComparison.Ordinal);
            return shows == null ? name : $"{name} ({shows})";
        }));

    /// <summary>The challenge whose pop-up <c>challenge-popup</c> opens (0-based).</summary>
    public int challengeIndex;

    private DailyViews? daily;
    private Action? nextStep;

    /// <summary>Chooses the view to reach.</summary>
    public void Show(string name)
    {
        view = name;
        daily = DailyViews.Is(name) ? new DailyViews(name) : null;
        nextStep = () => Next(false);
    }

    protected override void Update()
    {
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || gm == null || settleAt >= 0f)
        {
            return;
        }
        var waited = Time.unscaledTime - stepSince;
        if (daily != null)
        {
            // From the menu, once its buttons are back, the daily views go their own way.
            if (ui.state == UIManager.State.MENU && waited > 1.5f || step > 0)
            {
                step = 1;
                if (daily.Update(gameObject.scene, ui, waited, nextStep!) is { } settle)
                {
                    settleAt = Time.unscaledTime + settle;
                }
            }
            return;
        }
        switch (step)
        {
            case 0:
                // The menu is up and its buttons are back.
                if (ui.state == UIManager.State.MENU && waited > 1.5f)
                {
                    Next(FromMenu(ui, gm));
                }
                break;
            case 1:
                InGame(ui, gm, waited);
                break;
            case 2:
                Later(ui, waited);
                break;
            case 3:
                // The game's result is up: the finish view is there; the new-ball view is on the menu after it.
                var result = ui.finish;
                if (result != null && result.states.create && waited > 0.5f)
                {
                    if (view == "finish")
                    {
                        Next(true);
                        Settle();
                    }
                    else
                    {
                        result.OnHome();
                        Next(true);
                    }
                }
                break;
            case 4:
                // Back in the menu a player closes the sample ad (with --ads sample) that followed the game.
                var ad = (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Overlay;
                if (ad != null && ad.gameObject.activeSelf)
                {
                    if (waited > 1f)
                    {
                        ad.Dismiss();
                        Next(false);
                    }
                }
                else if (ui.state == UIManager.State.MENU && ui.menu != null && ui.menu.IsPopUpShown() && waited > 0.2f)
                {
                    // The pop-up slides in for half a second.
                    settleAt = Time.unscaledTime + 0.8f;
                }
                else if (ui.state == UIManager.State.MENU && waited > 6f)
                {
                    Settle();
                }
                break;
        }
    }

    private bool FromMenu(UIManager ui, GameManager gm)
    {
        switch (view)
        {
            case "menu":
                Settle();
                return false;
            case "skins" or "condition":
                ui.menu?.OnSkin();
                return true;
            case "settings" or "removeads" or "message" or "testmode" or "statistics":
                ui.menu?.OnSet();
                return true;
            case "challenges" or "challenge-popup":
            case var _ when ChallengeViews.Is(view):
                ui.menu?.OnChallenge();
                return true;
            case ATTRACT:
                return true;
            default:
                return ui.menu?.PressPlay() ?? false;
        }
    }

    private void InGame(UIManager ui, GameManager gm, float waited)
    {
        var mode = gm.NormalGameMode as NormalGameMode;
        if (view == "play" && ui.finish is { } result && result.states.create)
        {
            // The game ended before its view came: another one, as a player would press.
            result.OnRestart();
            return;
        }
        switch (view)
        {
            case "play":
                // A swish of a burning ball, its caption half way up.
                var caption = ui.game?.goodContainer;
                if (mode?.currentBall != null && mode.currentBall.IsBurning() && caption != null && caption.gameObject.activeInHierarchy)
                {
                    settleAt = Time.unscaledTime + 0.45f;
                }
                break;
            case "pause":
                if (waited > 6f)
                {
                    ui.game?.PauseGame();
                    Next(false);
                    Settle();
                }
                break;
            case "revive" or "video":
                if (waited > 4f && ui.state == UIManager.State.GAME)
                {
                    mode?.SetTimer(0f);
                    Next(true);
                }
                break;
            case "newskin":
                if (waited > 3f)
                {
                    ui.UnlockSkin(FirstLockedSkin());
                    mode?.SetTimer(0f);
                    Next(true);
                }
                break;
            case "skins" or "condition" or "settings" or "removeads" or "message" or "testmode" or "statistics":
                if (waited > SETTLE)
                {
                    Next(view is "condition" or "removeads" or "message" or "testmode" or "statistics");
                    if (view is "skins" or "settings")
                    {
                        Settle();
                    }
                }
                break;
            case "challenges" or "challenge-popup":
                if (waited > SETTLE)
                {
                    if (view == "challenge-popup" && ui.challengeUi is { } list && challengeIndex < list.challengeSlots.Count)
                    {
                        list.ScrollToSlot(challengeIndex);
                        list.challengeSlots[challengeIndex].OnClickChallenge();
                    }
                    Next(false);
                    Settle();
                }
                break;
            case var _ when ChallengeViews.Is(view):
                if (waited > SETTLE && ChallengeViews.Launch(ui, challengeIndex))
                {
                    Next(true);
                }
                break;
            case ATTRACT:
                // A hoop of the attract game is in, and the game is well under way.
                if (gm.attractGame && mode?.currentHoop != null && waited > ATTRACT_SHOT_AFTER)
                {
                    Next(false);
                    Settle();
                }
                break;
            case "finish":
                // A game with a score, lost: the clock runs out and the revive is declined.
                if (waited > 8f && ui.state == UIManager.State.GAME)
                {
                    mode?.SetTimer(0f);
                    Next(true);
                }
                break;
        }
    }

    private void Later(UIManager ui, float waited)
    {
        // On the way to a lost game a basket in the last flight would refill the clock: keep it out.
        var mode = GameManager.instance?.NormalGameMode as NormalGameMode;
        if (ui.state == UIManager.State.GAME && mode != null && mode.timer > 0f && view is "revive" or "video" or "newskin" or "finish")
        {
            mode.SetTimer(0f);
        }
        switch (view)
        {
            case "revive":
                if (ui.state == UIManager.State.REVIVE)
                {
                    Next(false);
                    Settle();
                }
                break;
            case "video":
                if (ui.state == UIManager.State.REVIVE && waited > 1f)
                {
                    ui.revive?.OnBuy();
                    Next(false);
                    settleAt = Time.unscaledTime + 2f;
                }
                break;
            case "newskin" or "finish":
                if (ui.state == UIManager.State.REVIVE && waited > 0.5f)
                {
                    ui.revive?.OnClose();
                    Next(true);
                }
                break;
            case "condition":
                var locked = FirstLockedSlot(ui);
                if (locked != null)
                {
                    locked.OnClickSkin();
                }
                Next(false);
                Settle();
                break;
            case "testmode":
                // Typed as a tester would on the settings screen's keypad.
                foreach (var digit in Prefs.GetString(DebugManager.UNLOCK_CODE_SETTING, DebugManager.UNLOCK_CODE_DEFAULT))
                {
                    DebugManager.instance?.CALLBACK_BUTTON_PressKey(digit.ToString());
                }
                Next(false);
                Settle();
                break;
            case var _ when ChallengeViews.Is(view):
                if (ChallengeViews.Later(ui, view, waited) is { } settle)
                {
                    settleAt = Time.unscaledTime + settle;
                }
                break;
            case "statistics":
                ui.settingUi?.OnStatistics();
                Next(false);
                Settle();
                break;
            case "removeads" or "message":
                var offer = gameObject.scene.FindObjectOfType<RemoveAd>(true);
                ui.settingUi?.OnAd();
                offer?.OnShow();
                if (view == "message" && offer != null)
                {
                    var buy = offer.transform.Find("Panel/Buy");
                    if (buy != null && buy.gameObject.activeInHierarchy)
                    {
                        buy.gameObject.GetComponent<Tolvar.Entities.Button>()?.OnPointerClick();
                    }
                    else
                    {
                        // Nothing to buy where no ads are shown: the box with another of its messages.
                        gameObject.scene.FindObjectOfType<Msg>(true)?.ShowMsg(I18NManager.Instance.GetValue("MSG_NO_VIDEO"));
                    }
                }
                Next(false);
                Settle();
                break;
        }
    }

    private void Next(bool advance)
    {
        if (advance)
        {
            step++;
        }
        stepSince = Time.unscaledTime;
    }

    private void Settle() => settleAt = Time.unscaledTime + SETTLE;

    private static string FirstLockedSkin()
    {
        var inventory = InventoryManager.instance;
        if (inventory == null)
        {
            return "";
        }
        foreach (var p in inventory.references.ballParameters)
        {
            if (!inventory.IsUnlocked(p.Id))
            {
                return p.Id;
            }
        }
        return "";
    }

    private static SkinSlot? FirstLockedSlot(UIManager ui)
    {
        var inventory = InventoryManager.instance;
        if (ui.skinUi == null || inventory == null)
        {
            return null;
        }
        foreach (var slot in ui.skinUi.skinSlots)
        {
            if (slot.gameObject.activeInHierarchy && !inventory.IsUnlocked(slot.BallId()))
            {
                return slot;
            }
        }
        return null;
    }
}
