using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The offer to continue a lost game by watching a rewarded video, shown over the HUD. Its ring
/// empties in five seconds; an offer left alone counts as declined. A video that was not watched
/// to its end declines too.
/// </summary>
/// <remarks>
/// The screen's own image is the dimmed backdrop: it fades to half opacity on show and to full
/// opacity before the game ends. The UI state stays <c>REVIVE</c> throughout; the end of the game
/// moves it on.
/// </remarks>
public class Revive : Screen
{
    /// <summary>Seconds the ring takes to empty.</summary>
    public const float COUNTDOWN_SECONDS = 5f;

    /// <summary>Seconds of the backdrop's fades.</summary>
    public const float FADE_SECONDS = 0.2f;

    /// <summary>Opacity of the backdrop while the offer is up.</summary>
    public const float SHOWN_OPACITY = 0.5f;

    /// <summary>The screen's three buttons.</summary>
    public struct Buttons
    {
        public Button? action;
        public Button? action2;
        public Button? close;
    }

    private static readonly Action<Revive> countdownEnd = static r => r.OnClose();

    public Buttons buttons;

    /// <summary>The countdown ring (a filled image).</summary>
    public Image? imgCircle;

    /// <summary>The current ball.</summary>
    public Image? imgBall;

    /// <summary>The score the revive would save, as "SCORE 12"; optional.</summary>
    public UIText? txtScore;

    /// <summary>The whole seconds left on the ring; optional.</summary>
    public UIText? txtSeconds;

    private int shownSeconds = -1;
    private float countdownStart;

    // Made once, so that each offer reuses them.
    private Action? showVideo;
    private Action<bool>? videoResult;
    private Action? endGame;

    // One answer per offer: the buttons, the countdown and the ad bridge may each report more than
    // once (a bridge repeats its last answer), and only the first report of an offer counts.
    private bool offerOpen;
    private bool awaitingVideo;

    public override bool CustomShow()
    {
        offerOpen = true;
        awaitingVideo = false;
        var sound = SoundManager.Instance;
        sound?.PlayAudio(sound.fail, 1.0, 1.0);
        Node_Color.SetFade(this, 0.0);
        Tweener_Color.Fade(this, FADE_SECONDS, SHOWN_OPACITY);
        Sequence();
        if (imgBall != null)
        {
            imgBall.sprite = InventoryManager.instance?.CurrentBallParameters()?.homeSprite;
        }
        if (imgCircle != null)
        {
            imgCircle.fillAmount = 1f;
            imgCircle.DOFillAmount(0f, COUNTDOWN_SECONDS).OnComplete(countdownEnd, this);
        }
        if (txtScore != null)
        {
            txtScore.text = I18NManager.Instance.GetValue("SCORE") + " " + NumberStrings.Of(UIManager.instance?.GetScore() ?? 0);
        }
        shownSeconds = -1;
        countdownStart = Time.time;
        ShowSeconds();
        return false;
    }

    protected override void Update() => ShowSeconds();

    // The countdown's seconds left as a number: 5 when it starts, 1 in its last second. Counted
    // from the clock, since the ring's fill eases.
    private void ShowSeconds()
    {
        if (txtSeconds == null)
        {
            return;
        }
        var seconds = (int)MathF.Ceiling(COUNTDOWN_SECONDS - (Time.time - countdownStart) - 1e-4f);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            txtSeconds.text = NumberStrings.Of(Math.Max(seconds, 0));
        }
    }

    public override bool CustomHide() => false;

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    /// <summary>Bound to nothing that acts: the offer has one accept and one decline.</summary>
    public virtual void OnAction()
    {
    }

    /// <summary>Accepts: stops the countdown, hides the offer and runs the rewarded video.</summary>
    public virtual void OnBuy()
    {
        if (!offerOpen)
        {
            return;
        }
        offerOpen = false;
        awaitingVideo = true;
        StopCountdown();
        showVideo ??= ShowVideo;
        Hide(showVideo);
    }

    /// <summary>Declines: stops the countdown, darkens the backdrop, then hides and ends the game.</summary>
    public virtual void OnClose()
    {
        if (!offerOpen)
        {
            return;
        }
        offerOpen = false;
        Decline();
    }

    private void Decline()
    {
        StopCountdown();
        endGame ??= EndGame;
        Tweener_Color.Fade(this, FADE_SECONDS, 1.0);
        Tweener_Misc.Finish(this, endGame);
        Sequence();
    }

    private void ShowVideo()
    {
        videoResult ??= OnVideoResult;
        AdsManager.Instance.ShowRewardedVideo(videoResult);
    }

    private void OnVideoResult(bool watched)
    {
        if (!awaitingVideo)
        {
            return;
        }
        awaitingVideo = false;
        if (!watched)
        {
            Decline();
            return;
        }
        StopCountdown();
        UIManager.instance?.OnAcceptRewardedVideo();
    }

    private void EndGame()
    {
        Hide(null);
        GameManager.instance?.GameOver();
    }

    private void StopCountdown()
    {
        if (imgCircle != null && Scene.Active != null)
        {
            Tween.Kill(imgCircle);
        }
    }
}
