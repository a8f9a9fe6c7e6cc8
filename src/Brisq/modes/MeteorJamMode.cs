using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge mode of single shots: a ball waits on the side away from the hoop, the first tap
/// makes it jump, the second fires it as a burning meteor, later taps do nothing. A basket scores 1
/// and the next ball waits on the other side; a shot ball on the ground ends the run after one
/// revive. There is no timer.
/// </summary>
public class MeteorJamMode : GameMode, IShotMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;

    /// <summary>What the current ball has been told so far.</summary>
    public enum GameState
    {
        Wait = 0,
        Jump = 1,
        Shoot = 2,
    }

    public EditorReferences references = new();
    public BallParameters? currentBallParameters;
    public Ball? currentBall;
    public GameState gameState = GameState.Wait;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public int score;
    public bool hasGameStarted;
    public bool isGameOver;
    public bool isAskingRewardedVideo;
    public bool isOvertime;

    private readonly RunEnd end;

    public MeteorJamMode() => end = new RunEnd(this);

    RunFields IRunMode.Fields => new(ref currentBall, ref currentHoop, ref hasGameStarted, ref isGameOver);

    void IRunMode.SendHoopAway(Hoop hoop, bool leaving) => RemoveHoop(hoop);

    /// <summary>Scene-set parts of the field.</summary>
    public sealed class EditorReferences
    {
        /// <summary>Where a ball waits while the hoop is on the right.</summary>
        public Transform? ballStartLeftPosition;
        /// <summary>Where a ball waits while the hoop is on the left.</summary>
        public Transform? ballStartRightPosition;
        /// <summary>The jump.</summary>
        public Vector2 firstImpulseForce;
        /// <summary>The shot.</summary>
        public Vector2 impulseForce;
        public Walls? walls;
    }

    public override void InitMode()
    {
        end.Prepare();
        UIManager.instance?.SetTimerBarShow(false);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        currentBallParameters = InventoryManager.instance?.CurrentBallParameters();
        UIManager.instance?.ShowMeteorJarHelp();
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
        CreateBall();
        CreateHoop();
    }

    /// <summary>A new ball waits, kinematic, on the side away from the hoop; its pushes go towards the hoop.</summary>
    public void CreateBall()
    {
        var start = direction == DIRECTION_LEFT ? references.ballStartRightPosition : references.ballStartLeftPosition;
        // The run may have ended (a basket that met the objective still brings its ball), but a
        // mode that has been torn down brings none: nothing would ever take it away.
        if (start == null || !IsAlive)
        {
            return;
        }
        var ball = RunRules.CreateBall(currentBallParameters, start, direction);
        if (ball == null)
        {
            return;
        }
        currentBall = ball;
        var body = ball.references.rigid2d;
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
        }
        RunRules.AttachNetCollider(ball, true);
        gameState = GameState.Wait;
    }

    protected override void Update()
    {
        // Once shot, taps push the ball no more.
        end.Watch(false, gameState != GameState.Shoot);
        var ball = currentBall;
        if (ball == null
            || !GameActions.Down(GameAction.Jump).Down
            || (GameManager.instance?.IsPointerOverUIObject(Input.mousePosition) ?? false))
        {
            return;
        }
        switch (gameState)
        {
            case GameState.Wait:
                ball.AddImpulse(new Vector3(references.firstImpulseForce, 0f));
                gameState = GameState.Jump;
                break;
            case GameState.Jump:
                ball.AddImpulse(new Vector3(references.impulseForce, 0f));
                ball.StartBurn();
                gameState = GameState.Shoot;
                UIManager.instance?.HideMeteorJarHelp();
                break;
        }
    }

    public virtual void CreateHoop()
    {
        if (NextHoop() is { } hoop)
        {
            PlaceHoop(hoop, GameRandom.Range(-5f, 15f));
        }
    }

    /// <summary>The next free hoop of the side in play, reset; none once the run is over or when the side has none.</summary>
    protected Hoop? NextHoop() => end.NewHoop(direction == DIRECTION_LEFT);

    /// <summary>Brings a hoop in from off the field at a height to its place at the edge of the side in play.</summary>
    protected void PlaceHoop(Hoop hoop, float height)
    {
        var left = direction == DIRECTION_LEFT;
        RunRules.SlideIn(hoop, left ? -15f : 15f, height, RunRules.EdgeX(left));
        end.PutInPlay(hoop);
    }

    public virtual void RemoveHoop(Hoop? hoop)
    {
        if (hoop != null)
        {
            HoopExit.AfterPath.Run(hoop);
        }
    }

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        // A ball already counted (shrinking away) that drops through a hoop again scores nothing.
        if (isGameOver || (b != null && b != currentBall))
        {
            return;
        }
        end.Basket(h, true);
        UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        SetScore(score + 1);
        var ball = currentBall;
        if (ball != null)
        {
            end.BallScored(ball);
        }
        ChallengeManager.instance?.CurrentChallenge?.AddPoints(1);
    }

    public override void OnTouchGround(Ball b)
    {
        // A ball that lands after its jump, before the shot, may still be shot from where it lies.
        if (b != null && b == currentBall && gameState == GameState.Shoot)
        {
            end.BallLanded(b);
        }
    }

    public override void GameOverOrContinue() => end.LoseBall(ref isAskingRewardedVideo, isOvertime);

    public override void OnAcceptRewardedVideo() => end.ReviveShot(isAskingRewardedVideo, ref isOvertime);

    public override void OnDeclineRewardedVideo() => end.Decline(isAskingRewardedVideo, isOvertime);

    public override void GameOver() => end.GameOver();

    public override void GameExit() => end.Exit();

    public override void DestroyMode()
    {
        end.DestroyBall();
        Destroy(gameObject);
    }

    public virtual void SetDirection(int d) => direction = RunRules.Face(d, references.walls, currentBall);

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public void SetScore(int s) => score = RunRules.ShowScore(s);
}
