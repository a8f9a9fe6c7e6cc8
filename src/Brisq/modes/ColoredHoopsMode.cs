using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge run with the multiplier's scoring, where the timer starts with the first basket and
/// every basket refills it and makes it a little faster, hoops come in over a tall band of
/// heights in turn red, blue and green, and there is no revive: once the time is out, the ball
/// touching the ground ends the challenge.
/// </summary>
public class ColoredHoopsMode : GameMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;

    public Ball? currentBall;
    public BallParameters? currentBallParameters;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public bool hasGameStarted;
    public bool isGameOver;
    public int multiplier;
    public int perfectChain;
    public EditorReferences references = new();
    public int score;
    public float timer = 10f;
    public float timerSpeedMultiplier = 1f;
    public float timerStart = 10f;

    private Tween nextHoopTween;
    private int hoopColor;

    private static readonly Action<ColoredHoopsMode> launch = static m =>
    {
        if (m.IsRunning)
        {
            m.currentBall?.FirstImpulse(new Vector3(m.references.firstImpulseForce, 0f));
            m.CreateHoop();
        }
    };
    private static readonly Action<ColoredHoopsMode> createHoop = static m =>
    {
        if (m.IsRunning)
        {
            m.CreateHoop();
        }
    };
    private static readonly Action<ColoredHoopsMode> showSwishPoints = static m =>
    {
        if (m.IsRunning)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1 << m.multiplier);
        }
    };
    private static readonly Action<ColoredHoopsMode> quit = static m =>
    {
        var current = GameManager.instance?.CurrentGameMode;
        var ui = UIManager.instance;
        if (ui != null && (current == m || (current == null && ui.state == UIManager.State.GAME)))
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

    private static Challenge? CurrentChallenge => ChallengeManager.instance?.CurrentChallenge;

    private bool IsRunning => !isGameOver && IsAlive;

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
        var limited = challenge != null && challenge.Time >= 0f;
        if (limited)
        {
            timerStart = challenge!.Time;
        }
        else
        {
            timerSpeedMultiplier = 0f;
            timerStart = RunRules.NO_TIME_LIMIT;
        }
        // A timed run shows its timer, whatever the screen before it left up.
        ui?.SetTimerBarShow(limited);
        SetTimer(timerStart);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        hasGameStarted = false;
        isGameOver = false;
        currentBallParameters = challenge?.challengeSpecialBall ?? InventoryManager.instance?.CurrentBallParameters();
    }

    public override void GameStart()
    {
        if (hasGameStarted)
        {
            return;
        }
        hasGameStarted = true;
        UIManager.instance?.GameStart();
        currentBall = RunRules.CreateBall(currentBallParameters, references.ballStartPosition, direction);
        SetDirection(DIRECTION_RIGHT);
        RunRules.AttachNetCollider(currentBall, false);
        Delay.Call(0.2f, this, launch);
    }

    protected override void Update()
    {
        UpdateTimer();
        if (timer <= 0f && !isGameOver && currentBall != null && IsOnGround(currentBall))
        {
            OnTouchGround(currentBall);
        }
        if (timer > 0f
            && GameActions.Down(GameAction.Jump).Down
            && GameManager.instance?.IsPointerOverUIObject(Input.mousePosition) != true
            && currentBall != null
            && hasGameStarted)
        {
            currentBall.AddImpulse(new Vector3(references.impulseForce, 0f));
            AchievementManager.instance?.IncrementPersistentData(AchievementKeys.Bounce, 1);
        }
    }

    /// <summary>The timer stands still until the first basket.</summary>
    public void UpdateTimer()
    {
        if (hasGameStarted && score >= 1)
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
        ColoredHoopTemplate.PaintHoop(hoop, (ColoredHoopColor)(hoopColor++ % 3));
        hoop.transform.position = new Vector3(left ? -15f : 15f, GameRandom.Range(-5f, 15f), 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        hoop.transform.DOMoveX(RunRules.EdgeX(left), 0.5f).SetEase(Ease.OutBack);
        currentHoop = hoop;
        hoop.EnableColliders(true);
    }

    public void RemoveHoop(Hoop hoop) => HoopExit.Slow.Run(hoop);

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        if (isGameOver)
        {
            return;
        }
        if (currentBall != null && currentBall.IsBurning())
        {
            h.Burn();
        }
        ChangeDirection();
        nextHoopTween.Kill();
        nextHoopTween = Delay.Call(0.3f, this, createHoop);
        RemoveHoop(h);
        if (currentHoop == h)
        {
            currentHoop = null;
        }
        var points = RunRules.MultipliedBasket(ref multiplier, ref perfectChain, currentBall, h, swish);
        if (swish)
        {
            Delay.Call(0.3f, this, showSwishPoints);
        }
        SetScore(score + points);
        SetTimer(timerStart);
        timerSpeedMultiplier = RunRules.FasterTimer(timerSpeedMultiplier);
        UIManager.instance?.ShowTimeOut(false);
        CurrentChallenge?.AddPoints(points);
    }

    /// <summary>No second chance: after the time-out the ground ends the challenge.</summary>
    public override void OnTouchGround(Ball b)
    {
        if (!isGameOver && timer <= 0f)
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
