using System.Globalization;
using System.Numerics;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The HUD: score, timer bars, the perfect and plus-points captions, the chain counter, the
/// time-out warning, the new-ball notice, the meteor help, the pause overlay and the
/// end-of-challenge banner. The modes reach it only through <see cref="UIManager"/>.
/// </summary>
/// <remarks>
/// Containers shown and hidden by the operations below are switched with their scene object, so
/// hiding one also ends its running sequence (a second caption started before the first ended
/// vanishes with the first). Esc and the gamepad's Start press the pause button.
/// </remarks>
public class Game : Screen
{
    private const float PERFECT_X = 333f;

    // The perfect caption: its distance from the ball, how far it floats up, and the room it
    // leaves at the top for the HUD's controls (its top, risen, stays below them).
    private const float CAPTION_GAP = 200f;
    private const float CAPTION_RISE = 200f;
    private const float CAPTION_TOP_MARGIN = 530f;
    private const float SCORE_PLUS_X = 19f;

    /// <summary>The HUD's buttons.</summary>
    public struct Buttons
    {
        public Button? btnPause;
    }

    /// <summary>The HUD's texts; each one ending in Shade is a twin drawn behind its partner and gets the same string.</summary>
    public struct Texts
    {
        public UIText? txtScore;
        public UIText? txtScoreShade;
        public UIText? chainPerfectText;
        public UIText? chainPerfectTextShade;
        public UIText? txtAddScore;
        public UIText? txtAddScoreShade;
        public UIText? goodScore;
        public UIText? goodScoreShade;
        public UIText? good;
        public UIText? goodShade;
        public UIText? timeOut;
        public UIText? chellengeEnd;
    }

    public Image? imgBar1;
    public Image? imgBar2;
    public Buttons buttons;
    public Texts texts;
    public Node? scoreContainer;
    public Node? timeOutContainer;
    public Node? timerBarContainer;
    public Node? addScoreContainer;
    public Node? goodContainer;
    public Node? pauseUi;
    public Node? newBallNotice;
    public Image? imgNewBall;
    public UIText? txtNewBall;
    public Button? nodeChallengeEnd;
    public GameObject? meteorJarGameHelp;
    public Tween? bumpTween;
    public bool isChallengeSuc;

    /// <summary>The challenge in play: objective, progress and clock.</summary>
    public ChallengeHud? challengeHud;

    /// <summary>The look of the end-of-challenge banner, a win's or a loss's.</summary>
    public ChallengeEndBanner? challengeEndBanner;

    /// <summary>The pause menu's line for a challenge that only the pause menu can end.</summary>
    public GameObject? pauseNoEnd;

    /// <summary>The pause menu's card, which grows down to hold that line.</summary>
    public RectTransform? pausePanel;

    // The card's height and middle with the line and without it; its top stays put.
    private const float PAUSE_TALL = 1070f;
    private const float PAUSE_SHORT = 920f;
    private const float PAUSE_TOP = 480f;

    // Made once, so no caption or notice allocates a callback.
    private Action? hideGood;
    private readonly string?[] chainTexts = new string?[64];
    private string? chainWord;
    private Action? hideAddScore;
    private Action? endNotice;
    private Action? challengeEndStep;
    private Action? clickChallengeEnd;
    private Action? toMenu;
    private bool pendingSuccess;

    public override void OnStart()
    {
        hideGood = () => Deactivate(goodContainer);
        hideAddScore = () => Deactivate(addScoreContainer);
        endNotice = () =>
        {
            UIManager.instance?.ResetNotifyState();
            newBallNotice?.Destroy(true);
        };
        challengeEndStep = ShowChallengeEnd;
        clickChallengeEnd = OnClickChallengeEnd;
        toMenu = static () => UIManager.instance?.ChangeState(UIManager.State.MENU, 0);
    }

    /// <summary>True while the pause overlay is up.</summary>
    public bool IsPaused => pauseUi != null && pauseUi.states.create;

    public override bool CustomShow()
    {
        isChallengeSuc = false;
        ClearCaptions();
        challengeHud?.Clear();
        AdsManager.Instance.ShowBanner();
        return false;
    }

    // What a fresh game starts with: no warning, no caption, no banner, the score up.
    private void ClearCaptions()
    {
        Deactivate(timeOutContainer);
        Deactivate(addScoreContainer);
        Deactivate(goodContainer);
        Deactivate(nodeChallengeEnd);
        // A notice cut short when the last game was left must not come back stuck on this one.
        newBallNotice?.Destroy(false);
        Activate(scoreContainer);
        HideMeteorJarHelp();
    }

    public override bool CustomHide() => false;

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    public virtual void SetScore(int s)
    {
        SetTexts(texts.txtScore, texts.txtScoreShade, NumberStrings.Of(s));
        if (scoreContainer == null)
        {
            return;
        }
        var t = scoreContainer.transform;
        t.localScale = new Vector3(1.3f, 1.3f, 1f);
        t.DOScale(Vector3.One, 0.2f).SetEase(Ease.InBack);
    }

    public virtual void SetTimer(float currentTime, float maxTime)
    {
        challengeHud?.SetTimer(currentTime, maxTime);
        var fill = currentTime / maxTime;
        if (imgBar1 != null)
        {
            imgBar1.fillAmount = fill;
        }
        if (imgBar2 != null)
        {
            imgBar2.fillAmount = fill;
        }
        if (currentTime < maxTime * 0.5f)
        {
            SetActive(imgBar1, false);
            SetActive(imgBar2, true);
            if (bumpTween == null && timerBarContainer != null && !ReducedMotion.On)
            {
                var t = timerBarContainer.transform;
                t.localScale = new Vector3(1.3f, 1.3f, 1.3f);
                bumpTween = t.DOScale(Vector3.One, 0.5f).SetLoops(-1, LoopType.Restart);
            }
            return;
        }
        SetActive(imgBar1, true);
        SetActive(imgBar2, false);
        StopBumpTween();
    }

    public virtual void StopBumpTween()
    {
        if (bumpTween is not { } bump)
        {
            return;
        }
        bump.Kill();
        bumpTween = null;
        if (timerBarContainer != null)
        {
            timerBarContainer.transform.localScale = Vector3.One;
        }
    }

    public virtual void SetTimerBarShow(bool show) => SetActive(timerBarContainer, show);

    public virtual void ShowTimeOut(bool state) => SetActive(timeOutContainer, state);

    public virtual void SetChainPerfect(int chain)
    {
        if (chain == 0)
        {
            SetActive(texts.chainPerfectText, false);
            SetActive(texts.chainPerfectTextShade, false);
            return;
        }
        SetActive(texts.chainPerfectText, true);
        SetActive(texts.chainPerfectTextShade, true);
        SetTexts(texts.chainPerfectText, texts.chainPerfectTextShade, ChainText(chain));
    }

    protected override void Start()
    {
        base.Start();
        // Every chain's caption is made with the screen, not at the swish that first shows it.
        for (var chain = 1; chain < chainTexts.Length; chain++)
        {
            _ = ChainText(chain);
        }
    }

    /// <summary>"PERFECT xN" in the language in force, made once per chain length and language.</summary>
    private string ChainText(int chain)
    {
        var word = I18NManager.Instance.GetValue("PERFECT");
        if (word != chainWord)
        {
            chainWord = word;
            Array.Clear(chainTexts);
        }
        if ((uint)chain >= chainTexts.Length)
        {
            return word + " x" + NumberStrings.Of(chain);
        }
        return chainTexts[chain] ??= word + " x" + NumberStrings.Of(chain);
    }

    public virtual void ShowPerfect(Vector3 position, int multiplier, bool burning)
    {
        var node = goodContainer;
        if (node == null)
        {
            return;
        }
        var x = position.X > 0f ? PERFECT_X : -PERFECT_X;
        var y = CaptionY(position);
        Node_Position.SetPosition(node, x, y);
        Activate(node);

        var keys = InventoryManager.instance?.CurrentBallParameters()?.PerfectStrings;
        var index = PerfectIndex(multiplier, burning, keys?.Length ?? 0);
        if (keys != null && index >= 0 && index < keys.Length)
        {
            SetTexts(texts.good, texts.goodShade, I18NManager.Instance.GetValue(keys[index]));
        }
        var infinite = GameManager.instance != null && GameManager.instance.infiniteSwish;
        var points = infinite ? multiplier : 1 << System.Math.Clamp(multiplier, 0, 30);
        SetTexts(texts.goodScore, texts.goodScoreShade, NumberStrings.Plus(points));

        node.Sequence();
        Tweener_Move.Move(node, 0.5, x, y + CAPTION_RISE, 0).SetEase(Ease.OutBack);
        Tweener_Misc.Finish(node, hideGood!);
        node.Sequence();
    }

    /// <summary>
    /// Where the perfect caption starts: above the ball when it can rise there and stay under the
    /// timer bar, else below it, so that it never sits on the ball (which falls away after a
    /// basket) nor on the HUD's controls.
    /// </summary>
    private float CaptionY(Vector3 world)
    {
        var camera = Camera.main;
        var rect = gameObject.GetComponent<RectTransform>();
        if (camera == null || rect == null)
        {
            return world.Y * 25f + 200f;
        }
        var ballY = (camera.WorldToViewportPoint(world).Y - 0.5f) * rect.rect.height;
        var above = ballY + CAPTION_GAP;
        return above <= rect.rect.height * 0.5f - CAPTION_TOP_MARGIN ? above : ballY - CAPTION_GAP - CAPTION_RISE;
    }

    /// <summary>
    /// Which perfect caption a swish gets: the first two by multiplier, the burning one when the
    /// ball catches fire, otherwise any of the rest.
    /// </summary>
    private static int PerfectIndex(int multiplier, bool burning, int count)
    {
        if (multiplier < 3)
        {
            return multiplier - 1;
        }
        if (burning)
        {
            return 2;
        }
        if (count <= 3)
        {
            return -1;
        }
        var random = Scene.Active?.Random;
        return random == null ? 3 : random.Range(3, count);
    }

    public virtual void ShowScorePlus(Vector3 position, int value)
    {
        var node = addScoreContainer;
        if (node == null)
        {
            return;
        }
        Node_Position.SetPosition(node, SCORE_PLUS_X, 560.0);
        Activate(node);
        SetTexts(texts.txtAddScore, texts.txtAddScoreShade, NumberStrings.Plus(value));
        node.Sequence();
        Tweener_Move.Move(node, 0.5, SCORE_PLUS_X, 700, 0);
        Tweener_Misc.Finish(node, hideAddScore!);
        node.Sequence();
    }

    public virtual void ShowNewBallNotice(string ballId)
    {
        var node = newBallNotice;
        if (node == null)
        {
            return;
        }
        node.Create(true);
        Node_Position.SetPositionY(node, 100);
        if (imgNewBall != null)
        {
            imgNewBall.sprite = InventoryManager.instance?.GetSpriteFromSkinId(ballId);
        }
        Node_Color.SetFade(node, 0);
        node.Sequence();
        Tweener_Move.Move(node, 0.5, 0, -98, 0);
        Tweener_Color.Fade(node, 0.5, 1);
        Tweener_Delay.Delay(node, 3);
        Tweener_Move.Move(node, 0.5, 0, 100, 0);
        Tweener_Color.Fade(node, 0.5, 0);
        Tweener_Misc.Finish(node, endNotice!);
        node.Sequence();
    }

    public virtual void ShowMeteorJarHelp() => meteorJarGameHelp?.SetActive(true);

    public virtual void HideMeteorJarHelp()
    {
        if (meteorJarGameHelp != null && meteorJarGameHelp.activeSelf)
        {
            meteorJarGameHelp.SetActive(false);
        }
    }

    public virtual void ChallengeEnd(bool succ)
    {
        pendingSuccess = succ;
        challengeHud?.Stop();
        Sequence();
        Tweener_Delay.Delay(this, 1);
        Tweener_Misc.Finish(this, challengeEndStep!);
        Sequence();
    }

    private void ShowChallengeEnd()
    {
        GameManager.instance?.GameExit();
        GameManager.instance?.OnExitGameMode();
        isChallengeSuc = pendingSuccess;
        StopBumpTween();
        Deactivate(scoreContainer);
        Deactivate(addScoreContainer);
        Deactivate(goodContainer);
        challengeHud?.Clear();
        Activate(nodeChallengeEnd);
        if (texts.chellengeEnd != null)
        {
            texts.chellengeEnd.text = isChallengeSuc ? "CHALLENGE SUCCESS" : "CHALLENGE FAIL";
        }
        challengeEndBanner?.Dress(isChallengeSuc);
        Sequence();
        Tweener_Delay.Delay(this, 5);
        Tweener_Misc.Finish(this, clickChallengeEnd!);
        Sequence();
    }

    public virtual void OnClickChallengeEnd()
    {
        StopTweens();
        Deactivate(nodeChallengeEnd);
        Hide(null);
        UIManager.instance?.BackToChallenge(isChallengeSuc);
    }

    public virtual void PauseGame()
    {
        // A challenge with no clock and no way to lose ends only here: the menu says so.
        var noEnd = challengeHud != null && challengeHud.OnlyLeftFromPause;
        if (pauseNoEnd != null && pauseNoEnd.activeSelf != noEnd)
        {
            pauseNoEnd.SetActive(noEnd);
        }
        if (pausePanel != null)
        {
            var height = noEnd ? PAUSE_TALL : PAUSE_SHORT;
            pausePanel.sizeDelta = new Vector2(pausePanel.sizeDelta.X, height);
            pausePanel.anchoredPosition = new Vector2(pausePanel.anchoredPosition.X, PAUSE_TOP - height * 0.5f);
        }
        pauseUi?.Create(true);
        Time.timeScale = 0f;
    }

    public virtual void ResumeGame()
    {
        Time.timeScale = 1f;
        pauseUi?.Destroy(true);
    }

    public virtual void RestartGame()
    {
        Time.timeScale = 1f;
        GameManager.instance?.GameExit();
        GameManager.instance?.OnExitGameMode();
        pauseUi?.Destroy(true);
        // A restart from overtime leaves the revive state behind: the new game is a game like any.
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        // The HUD stays up through a restart: the old game's warning and captions go with it.
        StopBumpTween();
        ClearCaptions();
        GameManager.instance?.StartDefaultGame();
    }

    public virtual void OnMenu()
    {
        Time.timeScale = 1f;
        GameManager.instance?.GameExit();
        GameManager.instance?.OnExitGameMode();
        pauseUi?.Destroy(true);
        Hide(toMenu);
    }

    public virtual void OnGame()
    {
    }

    private bool awayRequested;

    /// <summary>A window that loses its focus pauses a game in play; it waits on the pause menu.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            RequestAwayPause();
        }
    }

    /// <summary>A minimised window pauses a game in play; it waits on the pause menu.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            RequestAwayPause();
        }
    }

    /// <summary>
    /// Pauses a game in play at the next step, as the player leaving the window does. A replay
    /// playing ignores the window's own leaving and pauses where its recording did.
    /// </summary>
    public void RequestAwayPause(bool fromReplay = false)
    {
        if (fromReplay || !ReplayPlayer.IsPlaying(gameObject.scene))
        {
            awayRequested = true;
        }
    }

    /// <summary>Esc and the gamepad's Start pause a running game, or resume it when paused.</summary>
    protected override void Update()
    {
        if (awayRequested)
        {
            awayRequested = false;
            if (!IsPaused && CanPause())
            {
                PauseGame();
                ReplayRecorder.Away(gameObject.scene);
            }
        }
        if (!GameActions.Down(GameAction.Pause).Down)
        {
            return;
        }
        if (IsPaused)
        {
            ResumeGame();
        }
        else if (CanPause())
        {
            PauseGame();
        }
    }

    /// <summary>Only a game in play pauses: not under the revive offer, nor once a challenge has ended.</summary>
    private bool CanPause()
    {
        var ui = UIManager.instance;
        if (GameManager.instance?.CurrentGameMode == null || ui == null)
        {
            return false;
        }
        if (ui.state != UIManager.State.GAME && ui.state != UIManager.State.REVIVE)
        {
            return false;
        }
        if (ui.revive != null && ui.revive.states.create)
        {
            return false;
        }
        return nodeChallengeEnd == null || !nodeChallengeEnd.gameObject.activeSelf;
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

    private static void Activate(Component? c) => SetActive(c, true);

    private static void Deactivate(Component? c) => SetActive(c, false);

    private static void SetActive(Component? c, bool value)
    {
        if (c != null && c.gameObject.activeSelf != value)
        {
            c.gameObject.SetActive(value);
        }
    }
}
