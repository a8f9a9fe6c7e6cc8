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
public class NormalLikeGameMode : GameMode, IRunMode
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

    private readonly RunEnd end;

    // Each timed step acts only for the run that started it.
    private static readonly Action<GameRun> showSwishPoints = static r =>
    {
        if (r.Playing<NormalLikeGameMode>() is { } m)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1 << m.multiplier);
        }
    };
    private static readonly Action<GameRun> showOnePoint = static r =>
    {
        if (r.Playing<NormalLikeGameMode>() != null)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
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

    public NormalLikeGameMode() => end = new RunEnd(this);

    RunFields IRunMode.Fields => new(ref currentBall, ref currentHoop, ref hasGameStarted, ref isGameOver);

    void IRunMode.SendHoopAway(Hoop hoop, bool leaving) => RemoveHoop(hoop);

    /// <summary>The challenge being played.</summary>
    protected static Challenge? CurrentChallenge => ChallengeManager.instance?.CurrentChallenge;

    /// <summary>The run has started, has not ended, and its mode still exists.</summary>
    protected bool IsRunning => !isGameOver && IsAlive;

    public override void InitMode()
    {
        end.Prepare();
        perfectChain = 0;
        var ui = UIManager.instance;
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
        hasBounce = false;
        currentBallParameters = challenge?.challengeSpecialBall ?? InventoryManager.instance?.CurrentBallParameters();
    }

    public override void GameStart()
    {
        if (!end.Begin())
        {
            return;
        }
        if (UIManager.instance != null)
        {
            UIManager.instance.isInGame = true;
        }
        currentBall = RunRules.CreateBall(currentBallParameters, references.ballStartPosition, direction);
        SetDirection(DIRECTION_RIGHT);
        RunRules.AttachNetCollider(currentBall, true);
        end.Launch(0.2f, references.firstImpulseForce);
    }

    protected override void Update()
    {
        UpdateTimer();
        end.Watch(timer <= 0f, RunRules.TapsJump(timer, currentBall, hasGameStarted));
        if (RunRules.JumpTapped(timer, currentBall, hasGameStarted))
        {
            hasBounce = true;
            currentBall!.AddImpulse(new Vector3(references.impulseForce, 0f));
            AchievementManager.instance?.IncrementPersistentData(AchievementKeys.Bounce, 1);
        }
    }

    public virtual void UpdateTimer()
    {
        if (hasGameStarted && hasBounce)
        {
            SetTimer(timer - Time.deltaTime * timerSpeedMultiplier);
        }
    }

    public void SetTimer(float t) => timer = RunRules.CountDown(timer, t, timerStart);

    public void SetScore(int s) => score = RunRules.ShowScore(s);

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public virtual void SetDirection(int d) => direction = RunRules.Face(d, references.walls, currentBall);

    public virtual void CreateHoop()
    {
        var left = direction == DIRECTION_LEFT;
        if (end.NewHoop(left) is { } hoop)
        {
            RunRules.SlideIn(hoop, left ? -15f : 15f, GameRandom.Range(0f, 5f), RunRules.EdgeX(left));
            end.PutInPlay(hoop);
        }
    }

    /// <summary>The next free hoop of the side in play, reset; none once the run is over or when the side has none.</summary>
    protected Hoop? NewHoop() => end.NewHoop(direction == DIRECTION_LEFT);

    /// <summary>The last step of every placement: the hoop is the one to score in.</summary>
    protected void PutInPlay(Hoop hoop) => end.PutInPlay(hoop);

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
            end.After(0.3f, showSwishPoints);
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
        end.Basket(h, currentBall != null && currentBall.IsBurning());
        return true;
    }

    /// <summary>One point for a basket without the multiplier: shown 0.3 s later after a swish, at once otherwise.</summary>
    protected void ShowOnePoint(bool later)
    {
        if (later)
        {
            end.After(0.3f, showOnePoint);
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

    public override void GameOverOrContinue() => end.LoseBall(ref isAskingRewardedVideo, isOvertime);

    public override void OnAcceptRewardedVideo()
    {
        if (!end.TakeRevive(isAskingRewardedVideo, ref isOvertime))
        {
            return;
        }
        currentBall = RunRules.CreateBall(InventoryManager.instance?.CurrentBallParameters(), references.ballStartPosition, direction);
        RunRules.AttachNetCollider(currentBall, true);
        end.Launch(0.3f, references.firstImpulseForce);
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
    }

    public override void OnDeclineRewardedVideo() => end.Decline(isAskingRewardedVideo, isOvertime);

    public override void GameExit() => end.Exit();

    public override void GameOver() => end.GameOver();

    public override void DestroyMode()
    {
        end.DestroyBall();
        Destroy(gameObject);
    }
}
