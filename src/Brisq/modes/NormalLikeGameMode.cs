using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays one challenge with the rules of an endless run: a tap bounces the ball, hoops come in
/// alternately on the right and the left, swishes build a multiplier up to 3, and every basket's
/// points go to the current challenge, which ends the run when its objective is met. The timer
/// comes from the challenge (its own length, the normal mode's refilled timer, or none); once it
/// has run out, the ball touching the ground offers one revive by rewarded video, or ends the run.
/// The scoring and hoop-placement variants derive from it.
/// </summary>
public class NormalLikeGameMode : GameMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;

    public Ball? currentBall;
    public BallParameters? currentBallParameters;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public bool hasBounce;
    public bool hasGameStarted;
    public bool isAskingRewardedVideo;
    public bool isGameOver;
    public bool isOvertime;
    public int multiplier;
    public int perfectChain;
    public EditorReferences references = new();
    public int score;
    public float timer = 10f;
    public float timerSpeedMultiplier = 1f;
    public float timerStart = 10f;

    private Tween nextHoopTween;

    // Timed steps hold the mode as their state; each one acts only while its run is still going.
    private static readonly Action<NormalLikeGameMode> launch = static m =>
    {
        if (m.IsRunning)
        {
            m.currentBall?.FirstImpulse(new Vector3(m.references.firstImpulseForce, 0f));
            m.CreateHoop();
        }
    };
    private static readonly Action<NormalLikeGameMode> createHoop = static m =>
    {
        if (m.IsRunning)
        {
            m.CreateHoop();
        }
    };
    private static readonly Action<NormalLikeGameMode> showSwishPoints = static m =>
    {
        if (m.IsRunning)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1 << m.multiplier);
        }
    };
    private static readonly Action<NormalLikeGameMode> showOnePoint = static m =>
    {
        if (m.IsRunning)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        }
    };
    // Leaving goes back to the menu only while this run is still what the game shows: a new game
    // or the challenge list opened within the half second must not be thrown to the menu.
    private static readonly Action<NormalLikeGameMode> quit = static m =>
    {
        var current = GameManager.instance?.CurrentGameMode;
        var ui = UIManager.instance;
        if (ui != null && (current == m || (current == null && (ui.state == UIManager.State.GAME || ui.state == UIManager.State.REVIVE))))
        {
            ui.GameQuit();
        }
    };

    /// <summary>Values set on the mode's template.</summary>
    public sealed class EditorReferences
    {
        public Transform? ballStartPosition;
        public Vector2 firstImpulseForce;
        public Vector2 impulseForce;
        public Walls? walls;
    }

    /// <summary>The challenge being played.</summary>
    protected static Challenge? CurrentChallenge => ChallengeManager.instance?.CurrentChallenge;

    /// <summary>The run has started, has not ended, and its mode still exists.</summary>
    protected bool IsRunning => !isGameOver && IsAlive;

    public override void InitMode()
    {
        RunRules.DetachNetCollider();
        if (currentBall != null)
        {
            Destroy(currentBall.gameObject);
            currentBall = null;
        }
        perfectChain = 0;
        var ui = UIManager.instance;
        ui?.SetChainPerfect(0);
        var challenge = CurrentChallenge;
        if (challenge != null && challenge.UseNormalGameTimer)
        {
            ui?.SetTimerBarShow(true);
            timerSpeedMultiplier = 1f;
            timerStart = 10f;
        }
        else if (challenge == null || challenge.Time < 0f)
        {
            timerSpeedMultiplier = 0f;
            ui?.SetTimerBarShow(false);
            timerStart = RunRules.NO_TIME_LIMIT;
        }
        else
        {
            timerStart = challenge.Time;
            ui?.SetTimerBarShow(true);
        }
        SetTimer(timerStart);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        isGameOver = false;
        hasBounce = false;
        hasGameStarted = false;
        currentBallParameters = challenge?.challengeSpecialBall ?? InventoryManager.instance?.CurrentBallParameters();
    }

    public override void GameStart()
    {
        if (hasGameStarted)
        {
            return;
        }
        hasGameStarted = true;
        if (UIManager.instance != null)
        {
            UIManager.instance.isInGame = true;
        }
        currentBall = RunRules.CreateBall(currentBallParameters, references.ballStartPosition, direction);
        SetDirection(DIRECTION_RIGHT);
        RunRules.AttachNetCollider(currentBall, true);
        Delay.Call(0.2f, this, launch);
    }

    protected override void Update()
    {
        UpdateTimer();
        CheckBallAtRest();
        if (timer > 0f
            && GameActions.Down(GameAction.Jump).Down
            && (UIManager.instance == null || UIManager.instance.state != UIManager.State.FINISH)
            && currentBall != null
            && hasGameStarted)
        {
            hasBounce = true;
            currentBall.AddImpulse(new Vector3(references.impulseForce, 0f));
            AchievementManager.instance?.IncrementPersistentData(AchievementKeys.Bounce, 1);
        }
    }

    /// <summary>A ball already lying on the ground when the time runs out counts as touching it.</summary>
    private void CheckBallAtRest()
    {
        if (timer <= 0f && !isGameOver && currentBall != null && IsOnGround(currentBall))
        {
            OnTouchGround(currentBall);
        }
    }

    public virtual void UpdateTimer()
    {
        if (hasGameStarted && hasBounce)
        {
            SetTimer(timer - Time.deltaTime * timerSpeedMultiplier);
        }
    }

    public void SetTimer(float t)
    {
        if (t <= 0f && timer > 0f)
        {
            UIManager.instance?.ShowTimeOut(true);
        }
        timer = Math.Clamp(t, 0f, timerStart);
        UIManager.instance?.SetTimer(timer, timerStart);
    }

    public void SetScore(int s)
    {
        score = s;
        UIManager.instance?.SetScore(s);
    }

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public virtual void SetDirection(int d)
    {
        direction = d;
        references.walls?.EnableWalls(d == DIRECTION_LEFT, d != DIRECTION_LEFT);
        currentBall?.UpdateBallDirection(d);
    }

    public virtual void CreateHoop()
    {
        if (isGameOver)
        {
            return;
        }
        var left = direction == DIRECTION_LEFT;
        var hoop = RunRules.TakeHoop(left);
        if (hoop == null)
        {
            return;
        }
        hoop.ResetHoop();
        hoop.transform.position = new Vector3(left ? -15f : 15f, GameRandom.Range(0f, 5f), 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        hoop.transform.DOMoveX(RunRules.EdgeX(left), 0.5f).SetEase(Ease.OutBack);
        PutInPlay(hoop);
    }

    /// <summary>The last step of every placement: the hoop is the one to score in.</summary>
    protected void PutInPlay(Hoop hoop)
    {
        currentHoop = hoop;
        hoop.EnableColliders(true);
    }

    public virtual void RemoveHoop(Hoop hoop) => HoopExit.AfterBasket.Run(hoop);

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        if (!OpenBasket(h))
        {
            return;
        }
        var points = RunRules.MultipliedBasket(ref multiplier, ref perfectChain, currentBall, h, swish);
        if (swish)
        {
            Delay.Call(0.3f, this, showSwishPoints);
        }
        SetScore(score + points);
        RefillNormalTimer();
        CurrentChallenge?.AddPoints(points);
    }

    /// <summary>
    /// What every basket does first: nothing once the run has ended; a burning ball burns the
    /// hoop; the side flips; the next hoop is due in 0.3 s; the scored hoop leaves. False when the
    /// run has ended.
    /// </summary>
    protected bool OpenBasket(Hoop h)
    {
        if (isGameOver)
        {
            return false;
        }
        if (currentBall != null && currentBall.IsBurning())
        {
            h.Burn();
        }
        ChangeDirection();
        // Two baskets within 0.3 s bring one hoop, not two.
        nextHoopTween.Kill();
        nextHoopTween = Delay.Call(0.3f, this, createHoop);
        RemoveHoop(h);
        // The scored hoop is on its way out; nothing else removes it a second time.
        if (currentHoop == h)
        {
            currentHoop = null;
        }
        return true;
    }

    /// <summary>One point for a basket without the multiplier: shown 0.3 s later after a swish, at once otherwise.</summary>
    protected void ShowOnePoint(bool later)
    {
        if (later)
        {
            Delay.Call(0.3f, this, showOnePoint);
        }
        else
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        }
    }

    /// <summary>With the normal mode's timer, a basket refills it and makes it run a little faster.</summary>
    protected void RefillNormalTimer()
    {
        if (CurrentChallenge is { UseNormalGameTimer: true })
        {
            SetTimer(timerStart);
            timerSpeedMultiplier = RunRules.FasterTimer(timerSpeedMultiplier);
            UIManager.instance?.ShowTimeOut(false);
        }
    }

    public override void OnTouchGround(Ball b)
    {
        if (!isGameOver && timer <= 0f)
        {
            GameOverOrContinue();
        }
    }

    public override void GameOverOrContinue()
    {
        if (RunEnd.OfferRevive(isGameOver, isOvertime, ref isAskingRewardedVideo))
        {
            if (currentHoop != null)
            {
                RemoveHoop(currentHoop);
                currentHoop = null;
            }
            UIManager.instance?.ShowRewardedVideoPrompt();
        }
    }

    /// <summary>The revive offer is on screen and not yet answered: an answer counts once.</summary>
    protected bool IsOfferOpen => RunEnd.IsOfferOpen(isGameOver, isAskingRewardedVideo, isOvertime);

    public override void OnAcceptRewardedVideo()
    {
        if (!IsOfferOpen)
        {
            return;
        }
        RunRules.DestroyBall(currentBall);
        currentBall = RunRules.CreateBall(InventoryManager.instance?.CurrentBallParameters(), references.ballStartPosition, direction);
        RunRules.AttachNetCollider(currentBall, true);
        if (currentHoop != null)
        {
            RemoveHoop(currentHoop);
            currentHoop = null;
        }
        nextHoopTween.Kill();
        nextHoopTween = Delay.Call(0.3f, this, launch);
        isOvertime = true;
        var challenge = CurrentChallenge;
        if (challenge != null && challenge.UseNormalGameTimer)
        {
            timerSpeedMultiplier = Math.Clamp(timerSpeedMultiplier * 0.5f, 1f, RunRules.MAX_TIMER_SPEED);
        }
        if (challenge != null && challenge.ResetOnContinue)
        {
            challenge.AddPoints(-score);
            score = 0;
            SetScore(0);
        }
        hasBounce = true;
        SetTimer(timerStart);
        var ui = UIManager.instance;
        ui?.ShowTimeOut(false);
        // The run goes on: the UI leaves its revive state for the game's.
        ui?.ChangeState(UIManager.State.GAME);
    }

    public override void OnDeclineRewardedVideo()
    {
        if (IsOfferOpen)
        {
            ChallengeManager.instance?.ChallengeOver();
        }
    }

    public override void GameOver()
    {
        if (!RunEnd.Stop(ref isGameOver, ref hasGameStarted))
        {
            return;
        }
        nextHoopTween.Kill();
        if (currentHoop != null)
        {
            RemoveHoop(currentHoop);
        }
        RunEnd.ShowResult(currentBall);
    }

    public override void GameExit()
    {
        if (!RunEnd.Stop(ref isGameOver, ref hasGameStarted))
        {
            return;
        }
        nextHoopTween.Kill();
        if (currentHoop != null)
        {
            Tween.Kill(currentHoop.transform);
            RemoveHoop(currentHoop);
        }
        RunRules.PutOut(currentBall);
        Delay.Call(0.5f, this, quit);
    }

    public override void DestroyMode()
    {
        RunRules.DestroyBall(currentBall);
        currentBall = null;
        Destroy(gameObject);
    }
}
