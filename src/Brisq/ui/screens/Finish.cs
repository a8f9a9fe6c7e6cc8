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
        if (r.topScore != null)
        {
            r.topScore.text = (ui?.GetBestScore() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (r.score != null)
        {
            r.score.text = (ui?.GetScore() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (r.newBest != null)
        {
            r.newBest.gameObject.SetActive(ui?.IsNewBest() ?? false);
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
        ArrangeRoundButtons();
        shownAt = Time.unscaledTime;
        return false;
    }

    private void ArrangeRoundButtons()
    {
        var r = references;
        var video = VideoWorthShowing;
        if (r.video != null && r.video.Rect.gameObject.activeSelf != video)
        {
            r.video.Rect.gameObject.SetActive(video);
        }
        if (r.home != null)
        {
            r.home.Rect.anchoredPosition = new Vector2(video ? HOME_X : HOME_X_PAIR, r.home.Rect.anchoredPosition.Y);
        }
        if (r.restart != null)
        {
            r.restart.Rect.anchoredPosition = new Vector2(video ? RESTART_X : RESTART_X_PAIR, r.restart.Rect.anchoredPosition.Y);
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
        gm?.StartDefaultGame();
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
