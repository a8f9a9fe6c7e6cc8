/*
 * Runs one challenge as a component: InitMode reads the limit and ball from the current challenge,
 * GameStart creates and launches the ball, and Update then drives the timer and the taps each
 * frame. The run's lifecycle is delegated to a RunEnd, which works on this mode's own ball, hoop
 * and flags through IRunMode.Fields, while RunRules supplies the shared arithmetic and placement.
 * OnScoring raises the score and refills the timer; OnTouchGround reads that timer to decide
 * whether the challenge is over. InitMode has to come before GameStart, since it sets the timer,
 * the direction and the ball parameters used there.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge run with the multiplier's scoring, where the timer starts with the first basket and
/// every basket refills it and makes it a little faster, hoops come in over a tall band of
/// heights in turn red, blue and green, and there is no revive: once the time is out, the ball
/// touching the ground ends the challenge.
/// </summary>
public class ColoredHoopsMode : GameMode, IRunMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;

    public EditorReferences references = new();
    public BallParameters? currentBallParameters;
    public Ball? currentBall;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public bool hasGameStarted;
    public bool isGameOver;
    public int score;
    /// <summary>
    /// An exponent, not a factor: the swish label shows 1 &lt;&lt; multiplier, so 3 reads as 8
    /// points.
    /// </summary>
    public int multiplier;
    public int perfectChain;
    /// <summary>
    /// The 10 is only a default; both branches of InitMode overwrite it.
    /// </summary>
    public float timerStart = 10f;
    public float timer = 10f;
    public float timerSpeedMultiplier = 1f;

    /// <summary>
    /// Counts the hoops painted so far; InitMode leaves it alone, so the colour cycle carries on.
    /// </summary>
    private int hoopColor;
    private readonly RunEnd end;

    /// <summary>
    /// Runs 0.3 s after a swish and reads the multiplier at that moment; shows nothing if the run
    /// is no longer playing this mode.
    /// </summary>
    private static readonly Action<GameRun> showSwishPoints = static r =>
    {
        if (r.Playing<ColoredHoopsMode>() is { } m)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1 << m.multiplier);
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

    public ColoredHoopsMode() => end = new RunEnd(this);

    RunFields IRunMode.Fields => new(ref currentBall, ref currentHoop, ref hasGameStarted, ref isGameOver);

    /// <summary>
    /// Ignores the leaving flag: hoops take the same slow exit after a basket and when the player
    /// quits.
    /// </summary>
    void IRunMode.SendHoopAway(Hoop hoop, bool leaving) => RemoveHoop(hoop);

    public void SetTimer(float t) => timer = RunRules.CountDown(timer, t, timerStart);

    public void SetScore(int s) => score = RunRules.ShowScore(s);

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public virtual void SetDirection(int d) => direction = RunRules.Face(d, references.walls, currentBall);

    private static Challenge? CurrentChallenge => ChallengeManager.instance?.CurrentChallenge;

    public override void InitMode()
    {
        end.Prepare();
        perfectChain = 0;
        var ui = UIManager.instance;
        var challenge = CurrentChallenge;
        // A limit of 0 still counts as limited; only a negative one, or no challenge at all, means
        // no time limit.
        var limited = challenge != null && challenge.Time >= 0f;
        if (limited)
        {
            timerStart = challenge!.Time;
        }
        else
        {
            // At speed 0 UpdateTimer subtracts nothing, so the timer holds its value.
            timerSpeedMultiplier = 0f;
            timerStart = RunRules.NO_TIME_LIMIT;
        }
        // A timed run shows its timer, whatever the screen before it left up.
        ui?.SetTimerBarShow(limited);
        SetTimer(timerStart);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        currentBallParameters = challenge?.challengeSpecialBall ?? InventoryManager.instance?.CurrentBallParameters();
    }

    protected override void Update()
    {
        // Counts down first, so the checks below see this frame's timer and a tap in the frame
        // where time runs out pushes nothing.
        UpdateTimer();
        end.Watch(timer <= 0f, timer > 0f && hasGameStarted);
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

    public override void GameStart()
    {
        if (!end.Begin())
        {
            return;
        }
        UIManager.instance?.GameStart();
        currentBall = RunRules.CreateBall(currentBallParameters, references.ballStartPosition, direction);
        // Repeated after InitMode because the ball exists only now and has to be given its
        // direction too.
        SetDirection(DIRECTION_RIGHT);
        RunRules.AttachNetCollider(currentBall, false);
        end.Launch(0.2f, references.firstImpulseForce);
    }

    /// <summary>The timer stands still until the first basket.</summary>
    public void UpdateTimer()
    {
        if (hasGameStarted && score >= 1)
        {
            SetTimer(timer - Time.deltaTime * timerSpeedMultiplier);
        }
    }

    public virtual void CreateHoop()
    {
        var left = direction == DIRECTION_LEFT;
        if (end.NewHoop(left) is { } hoop)
        {
            // The counter moves only when a hoop was available, so a failed request skips no
            // colour: counts 0, 1, 2, 3 give colours 0, 1, 2, 0.
            ColoredHoopTemplate.PaintHoop(hoop, (ColoredHoopColor)(hoopColor++ % 3));
            RunRules.SlideIn(hoop, left ? -15f : 15f, GameRandom.Range(-5f, 15f), RunRules.EdgeX(left));
            end.PutInPlay(hoop);
        }
    }

    public void RemoveHoop(Hoop hoop) => HoopExit.Slow.Run(hoop);

    /// <summary>
    /// A basket made after time has run out but before the ball lands still counts, and its refill
    /// keeps the run going.
    /// </summary>
    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        if (isGameOver)
        {
            return;
        }
        end.Basket(h, currentBall != null && currentBall.IsBurning());
        var points = RunRules.MultipliedBasket(ref multiplier, ref perfectChain, currentBall, h, swish);
        if (swish)
        {
            end.After(0.3f, showSwishPoints);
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

    public override void GameOver() => end.GameOver();

    public override void GameExit() => end.Exit();

    public override void DestroyMode()
    {
        end.DestroyBall();
        Destroy(gameObject);
    }
}
