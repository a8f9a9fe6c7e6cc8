using System.Globalization;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The main menu: best score, the current ball, the skin and challenge gauges, the Play,
/// Challenges, Skins and Settings buttons with a tap hint, and the pop-up of a newly unlocked
/// skin. Each show re-reads what it displays and holds the buttons back for 0.8 s.
/// </summary>
public class Menu : Screen
{
    /// <summary>How long the buttons stay away after each show.</summary>
    public const float BUTTONS_DELAY = 0.8f;

    /// <summary>Where the pop-up waits, off the top of the canvas.</summary>
    public const float POPUP_HIDDEN_Y = 1920f;

    // The skin the pop-up presents, for its "use it" button.
    private string? popUpBallId;

    /// <summary>Scene-set parts of the menu.</summary>
    public sealed class EditorReferences
    {
        public Image? titleBall;
        public Image? titleBg;
        public Image? titleFg;
        public Image? imgBall;
        public Image? imgCircle;
        public Image? imgTap1;
        public Image? imgTap2;
        public Image? imgChallengeFg;
        public Image? imgSkinFg;
        public UIText? txtTopScore;
        public UIText? txtTopScoreShape;
        public Node? popNewBall;
        public UIText? txtPopTitle;
        public UIText? txtPopTitleShape;
        public Image? imgNewBall;
        public Button? btnChallenge;
        public Button? btnSkin;
        public Button? btnSet;
        public Button? btnPlay;
        /// <summary>The way into today's daily game, with its date and today's best.</summary>
        public Button? btnDaily;
        public UIText? txtDailyDate;
        public UIText? txtDailyBest;
        public GameObject? taptap;
        public Node? imgBg;
    }

    public EditorReferences references = new();

    /// <summary>
    /// The big art, each piece under a group of its own: the title, the best score, the ball in
    /// its rings and the tap hint. It steps back while the idle menu's game plays behind it.
    /// </summary>
    public readonly List<CanvasGroup> art = new();

    private Action? showButtons;

    public override void OnStart() => showButtons = ShowButtons;

    public override bool CustomShow()
    {
        var r = references;
        if (r.imgBg != null)
        {
            Node_Color.SetFade(r.imgBg, 1);
            r.imgBg.Sequence();
            Tweener_Color.Fade(r.imgBg, 0.3, 0);
            r.imgBg.Sequence();
        }
        var best = (UIManager.instance?.GetBestScore() ?? 0).ToString(CultureInfo.InvariantCulture);
        SetTexts(r.txtTopScore, r.txtTopScoreShape, best);
        var inventory = InventoryManager.instance;
        if (r.imgBall != null)
        {
            r.imgBall.sprite = inventory?.CurrentBallParameters()?.homeSprite;
        }
        if (r.imgSkinFg != null)
        {
            r.imgSkinFg.fillAmount = Fraction(inventory?.UnlockedSkinCount() ?? 0, inventory?.references.ballParameters.Length ?? 0);
        }
        if (r.imgChallengeFg != null)
        {
            var challenges = ChallengeManager.instance;
            r.imgChallengeFg.fillAmount = Fraction(challenges?.GetCompleteChallengeCount() ?? 0, challenges?.GetChallengeCount() ?? 0);
        }
        ShowDaily();
        UIManager.instance?.ShowAllMissingSkins();
        SetButtonsActive(false);
        Sequence();
        Tweener_Delay.Delay(this, BUTTONS_DELAY);
        Tweener_Misc.Finish(this, showButtons!);
        Sequence();
        AdsManager.Instance.HideBanner();
        return false;
    }

    public override bool CustomHide() => false;

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    public virtual void OnChallenge()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.CHALLENGE, 0);
    }

    public virtual void OnSkin()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.SKIN, 0);
    }

    public virtual void OnPlay()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        GameManager.instance?.StartDefaultGame();
    }

    /// <summary>The daily entry: today's daily game.</summary>
    public virtual void OnDaily() => StartDaily(DailyGame.Today(gameObject.scene));

    /// <summary>Starts the daily game of a date as the daily entry starts today's.</summary>
    public void StartDaily(DateOnly date)
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        GameManager.instance?.StartDailyGame(date);
    }

    // Today's date and best on the daily entry; today's ghost is made ready meanwhile.
    private void ShowDaily()
    {
        var r = references;
        var today = DailyGame.Today(gameObject.scene);
        if (r.txtDailyDate != null)
        {
            r.txtDailyDate.text = DailySeed.Format(today);
        }
        if (r.txtDailyBest != null)
        {
            r.txtDailyBest.text = DailyRecord.Best(today) is { } best ? best.ToString(CultureInfo.InvariantCulture) : "-";
        }
        gameObject.scene.FindSystem<GhostPlayer>()?.Prepare(gameObject.scene, today);
    }

    public virtual void OnSet()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.SETTING, 0);
    }

    public virtual void SkinPopUp(string ballId)
    {
        var pop = references.popNewBall;
        if (pop == null)
        {
            return;
        }
        popUpBallId = ballId;
        pop.Create(true);
        if (references.imgNewBall != null)
        {
            references.imgNewBall.sprite = InventoryManager.instance?.GetSpriteFromSkinId(ballId);
        }
        var achievement = AchievementManager.instance?.GetAchievementForSkin(ballId);
        if (achievement != null)
        {
            SetTexts(references.txtPopTitle, references.txtPopTitleShape, achievement.GetDescription());
        }
        // A slide still running would fight the new one over the position.
        pop.StopTweens();
        pop.Sequence();
        Node_Position.SetPositionY(pop, POPUP_HIDDEN_Y);
        Tweener_Move.Move(pop, 0.5, 0, 0, 0).SetEase(Ease.OutBack);
        pop.Sequence();
    }

    /// <summary>The pop-up's "use it": the new ball becomes the current one, then the pop-up goes.</summary>
    public void OnPopUpUse()
    {
        var inventory = InventoryManager.instance;
        if (popUpBallId != null && inventory != null && inventory.IsUnlocked(popUpBallId) && IsPopUpShown())
        {
            inventory.SelectSkin(popUpBallId);
            if (references.imgBall != null)
            {
                references.imgBall.sprite = inventory.CurrentBallParameters()?.homeSprite;
            }
        }
        OnPopUpClose();
    }

    public virtual void OnPopUpClose()
    {
        var pop = references.popNewBall;
        if (pop == null)
        {
            return;
        }
        pop.StopTweens();
        pop.Sequence();
        Tweener_Move.Move(pop, 0.5, 0, POPUP_HIDDEN_Y, 0).SetEase(Ease.OutBack);
        pop.Sequence();
    }

    /// <summary>
    /// Presses Play as a player would, through the button: only once the buttons are back after
    /// a show. The autoplayer starts its games with it. True when the press was taken.
    /// </summary>
    public bool PressPlay()
    {
        var play = references.btnPlay;
        if (!states.create || play == null || !play.gameObject.activeInHierarchy || !play.IsInteractable())
        {
            return false;
        }
        play.OnPointerClick();
        return true;
    }

    /// <summary>True while the new-ball pop-up is in view (not slid away).</summary>
    public bool IsPopUpShown()
    {
        var pop = references.popNewBall;
        if (pop == null || !pop.states.create || !pop.gameObject.activeInHierarchy)
        {
            return false;
        }
        var rect = pop.gameObject.GetComponent<RectTransform>();
        return rect != null && rect.anchoredPosition.Y < POPUP_HIDDEN_Y * 0.5f;
    }

    /// <summary>Shows the big art at an opacity (1 as usual); the buttons are left as they are.</summary>
    public void SetArtAlpha(float alpha)
    {
        foreach (var group in art)
        {
            if (group.alpha != alpha)
            {
                group.alpha = alpha;
            }
        }
    }

    /// <summary>A gauge's share; nothing to count reads as empty rather than dividing by zero.</summary>
    private static float Fraction(int part, int whole) => whole <= 0 ? 0f : (float)part / whole;

    private void ShowButtons()
    {
        SetButtonsActive(true);
        var sounds = SoundManager.Instance;
        sounds?.PlayAudio(sounds.ballVsShield, 1.0, 1.0);
    }

    private void SetButtonsActive(bool value)
    {
        var r = references;
        SetActive(r.btnPlay, value);
        SetActive(r.btnChallenge, value);
        SetActive(r.btnSkin, value);
        SetActive(r.btnSet, value);
        SetActive(r.btnDaily, value);
        if (r.taptap != null && r.taptap.activeSelf != value)
        {
            r.taptap.SetActive(value);
        }
    }

    private static void SetActive(Component? c, bool value)
    {
        if (c != null && c.gameObject.activeSelf != value)
        {
            c.gameObject.SetActive(value);
        }
    }

    private static void SetTexts(UIText? text, UIText? shade, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
        if (shade != null)
        {
            shade.text = value;
        }
    }
}
