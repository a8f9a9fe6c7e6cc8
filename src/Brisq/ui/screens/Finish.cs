using System.Globalization;
using System.Numerics;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The end-of-game panel: the score, the best score, and buttons for restart, home, a video,
/// rating, more games, the store, sound and the social page. The game's own flow never shows it;
/// it works whenever the scene does. Its rating, more-games, sound and store buttons report their
/// clicks.
/// </summary>
public class Finish : Screen
{
    /// <summary>Name of the click report.</summary>
    public const string CLICK_EVENT = "endgamepage_click";

    private static readonly Action<bool> ignoreResult = static _ => { };

    public EditorReferences references = new();

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The backdrop, filled in on show.</summary>
        public Image? imgBg;

        /// <summary>The best-score panel.</summary>
        public Node? imgBgTop;

        /// <summary>The panel of small buttons.</summary>
        public Node? imgBgButtom;

        public UIText? title;
        public UIText? score;
        public UIText? topTitle;
        public UIText? topScore;

        /// <summary>The "NEW BEST!" caption, up when the score beat the best.</summary>
        public UIText? newBest;

        /// <summary>The round buttons home, restart and video, with their captions.</summary>
        public RoundButton? home;
        public RoundButton? restart;
        public RoundButton? video;

        /// <summary>The daily result's button that saves the day's best attempt to hand on; in the video's place.</summary>
        public RoundButton? save;

        /// <summary>The daily game's date, under the title of its result.</summary>
        public UIText? dailyDate;
    }

    /// <summary>A round button of the panel and the caption under it.</summary>
    public sealed record RoundButton(RectTransform Rect, UIText Caption);

    // Where home and restart stand with the video beside them, and as a pair without it.
    private const float HOME_X = -290f;
    private const float HOME_X_PAIR = -175f;
    private const float RESTART_X = 0f;
    private const float RESTART_X_PAIR = 145f;

    /// <summary>
    /// False on the desktop: its video is a sample that gives the player nothing, so the button
    /// that only shows a video is left out there.
    /// </summary>
    public static bool VideoWorthShowing => NativeBridge.Current is not DesktopNativeBridge;

    /// <summary>Keys wait this long after the panel came up, so a key still held from the game does not answer it.</summary>
    public const float KEY_HOLD = 0.6f;

    private float shownAt;

    public override bool CustomShow()
    {
        var r = references;
        var ui = UIManager.instance;
        var i18n = I18NManager.Instance;
        // A daily game's result is about its date: its best, beaten or not, and no normal best.
        var daily = DailyGame.Of(gameObject.scene) is { Date: { } day } d ? d : null;
        var score = ui?.GetScore() ?? 0;
        var best = daily?.Date is { } date ? DailyRecord.Best(date) ?? score : ui?.GetBestScore() ?? 0;
        if (r.title != null)
        {
            r.title.text = i18n.GetValue(daily != null ? "FINISH_DAILY" : "FINISH_GAME_OVER");
        }
        if (r.topTitle != null)
        {
            r.topTitle.text = i18n.GetValue(daily != null ? "MENU_DAILY_BEST" : "BEST");
        }
        if (r.dailyDate != null)
        {
            r.dailyDate.gameObject.SetActive(daily != null);
            r.dailyDate.text = daily?.Date is { } shown ? DailySeed.Format(shown) : "";
        }
        if (r.topScore != null)
        {
            r.topScore.text = best.ToString(CultureInfo.InvariantCulture);
        }
        if (r.score != null)
        {
            r.score.text = score.ToString(CultureInfo.InvariantCulture);
        }
        if (r.newBest != null)
        {
            r.newBest.gameObject.SetActive(daily != null ? score > 0 && score > daily.BestBefore : ui?.IsNewBest() ?? false);
        }
        if (r.imgBg != null)
        {
            r.imgBg.fillAmount = 0f;
            r.imgBg.DOFillAmount(1f, 0.2f);
        }
        if (DesktopNativeBridge.PagesAvailable)
        {
            Enter(r.imgBgButtom, -686, -242, -763);
        }
        else
        {
            // The rating, more-games and social pages do not exist on this platform.
            r.imgBgButtom?.gameObject.SetActive(false);
        }
        Enter(r.imgBgTop, 700, 363, 777);
        ArrangeRoundButtons(daily != null);
        shownAt = Time.unscaledTime;
        return false;
    }

    // A third button beside home and restart: the daily result's save, or a video worth watching.
    private void ArrangeRoundButtons(bool daily)
    {
        var r = references;
        var video = VideoWorthShowing && !daily;
        var third = video || daily;
        SetShown(r.video, video);
        SetShown(r.save, daily);
        if (r.home != null)
        {
            r.home.Rect.anchoredPosition = new Vector2(third ? HOME_X : HOME_X_PAIR, r.home.Rect.anchoredPosition.Y);
        }
        if (r.restart != null)
        {
            r.restart.Rect.anchoredPosition = new Vector2(third ? RESTART_X : RESTART_X_PAIR, r.restart.Rect.anchoredPosition.Y);
        }
    }

    private static void SetShown(RoundButton? button, bool shown)
    {
        if (button != null && button.Rect.gameObject.activeSelf != shown)
        {
            button.Rect.gameObject.SetActive(shown);
        }
    }

    /// <summary>The daily result's save: the day's best attempt and a screenshot go to the pictures folder.</summary>
    public virtual void OnSaveReplay()
    {
        if (states.create)
        {
            DailyShare.Request(gameObject.scene);
        }
    }

    /// <summary>Esc or B go home; the press keys are the keyboard focus's, which starts on restart.</summary>
    protected override void Update()
    {
        if (!states.create || Time.unscaledTime - shownAt < KEY_HOLD || DesktopNativeBridge.AdOnScreen)
        {
            return;
        }
        if (GameActions.Down(GameAction.Back).Down)
        {
            OnHome();
        }
    }

    public override bool CustomHide() => false;

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    public virtual void OnRestart()
    {
        // A second press (a double click, a key with the click) must not leave the new game.
        if (!states.create)
        {
            return;
        }
        Hide(null);
        var gm = GameManager.instance;
        gm?.GameExit();
        gm?.OnExitGameMode();
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        // Another attempt at the same daily game, or another normal game.
        if (DailyGame.Of(gameObject.scene)?.Date is { } date)
        {
            gm?.StartDailyGame(date);
        }
        else
        {
            gm?.StartDefaultGame();
        }
    }

    public virtual void OnHome()
    {
        if (!states.create)
        {
            return;
        }
        Hide(null);
        var gm = GameManager.instance;
        gm?.GameExit();
        gm?.OnExitGameMode();
        UIManager.instance?.ChangeState(UIManager.State.MENU, 0);
    }

    /// <summary>A video for nothing in return: the result is not read.</summary>
    public virtual void OnVideo() => AdsManager.Instance.ShowRewardedVideo(ignoreResult);

    public virtual void OnTop()
    {
    }

    public virtual void OnRate()
    {
        AdsManager.Instance.Rate();
        Report("2");
    }

    public virtual void OnStore() => Report("5");

    public virtual void OnSound() => Report("4");

    public virtual void OnMore()
    {
        AdsManager.Instance.ShowMoreGame();
        Report("3");
    }

    public virtual void OnFacebook() => AdsManager.Instance.OpenFacebook();

    private static void Report(string type) => AdsManager.Instance.ReportEvent(CLICK_EVENT, type, "");

    // A panel slides the last bit into place as it fades in, a beat after the backdrop.
    private static void Enter(Node? panel, double startY, double x, double y)
    {
        if (panel == null)
        {
            return;
        }
        panel.Create(true);
        Node_Color.SetFade(panel, 0.0);
        Node_Position.SetPositionY(panel, startY);
        Tweener_Delay.Delay(panel, 0.1);
        Tweener_Color.Fade(panel, 0.1, 1.0);
        Tweener_Move.Move(panel, 0.1, x, y, 0.0);
        panel.Sequence();
    }
}
