using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge mode of single shots: a ball waits on the side away from the hoop, the first tap
/// makes it jump, the second fires it as a burning meteor, later taps do nothing. A basket scores 1
/// and the next ball waits on the other side; a shot ball on the ground ends the run after one
/// revive. There is no timer.
/// </summary>
public class MeteorJamMode : GameMode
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

    public Ball? currentBall;
    public BallParameters? currentBallParameters;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public GameState gameState = GameState.Wait;
    public bool hasGameStarted;
    public bool isAskingRewardedVideo;
    public bool isGameOver;
    public bool isOvertime;
    public EditorReferences references = new();
    public int score;

    private Ball? scoredBall;
    private Ball? lostBall;

    private static readonly Action<MeteorJamMode> createHoop = static m =>
    {
        if (m.IsAlive)
        {
            m.CreateHoop();
        }
    };
    private static readonly Action<MeteorJamMode> scoredBallGone = static m => m.ScoredBallGone();
    private static readonly Action<MeteorJamMode> lostBallGone = static m => m.LostBallGone();
    private static readonly Action<MeteorJamMode> revive = static m => m.Revive();
    private static readonly Action<MeteorJamMode> quit = static m =>
    {
        if (m.isGameOver)
        {
            UIManager.instance?.GameQuit();
        }
    };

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
        RunRules.DetachNetCollider();
        if (currentBall != null)
        {
            Destroy(currentBall.gameObject);
            currentBall = null;
        }
        UIManager.instance?.SetChainPerfect(0);
        UIManager.instance?.SetTimerBarShow(false);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        hasGameStarted = false;
        isGameOver = false;
        currentBallParameters = InventoryManager.instance?.CurrentBallParameters();
        UIManager.instance?.ShowMeteorJarHelp();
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
        if (isGameOver)
        {
            return;
        }
        var hoop = NextHoop();
        if (hoop != null)
        {
            PlaceHoop(hoop, GameRandom.Range(-5f, 15f));
        }
    }

    /// <summary>The next pooled hoop of the side in play, activated and reset; none when the pool is empty.</summary>
    protected Hoop? NextHoop()
    {
        var hoop = RunRules.TakeHoop(direction == DIRECTION_LEFT);
        hoop?.ResetHoop();
        return hoop;
    }

    /// <summary>Brings a hoop in from off the field at a height to its place at the edge of the side in play.</summary>
    protected void PlaceHoop(Hoop hoop, float height)
    {
        var left = direction == DIRECTION_LEFT;
        hoop.transform.position = new Vector3(left ? -15f : 15f, height, 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        hoop.transform.DOMoveX(RunRules.EdgeX(left), 0.5f).SetEase(Ease.OutBack);
        currentHoop = hoop;
        hoop.EnableColliders(true);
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
        h.Burn();
        ChangeDirection();
        Delay.Call(0.3f, this, createHoop);
        RemoveHoop(h);
        if (currentHoop == h)
        {
            currentHoop = null;
        }
        UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        SetScore(score + 1);
        var ball = currentBall;
        if (ball != null)
        {
            scoredBall = ball;
            currentBall = null;
            ball.StopBurn();
        }
        ChallengeManager.instance?.CurrentChallenge?.AddPoints(1);
        if (ball != null)
        {
            BallAway.Shrink(ball, this, scoredBallGone);
        }
    }

    private void ScoredBallGone()
    {
        var ball = scoredBall;
        scoredBall = null;
        if (ball == null || !ball.IsAlive)
        {
            return;
        }
        if (RunRules.IsNetColliderOn(ball))
        {
            RunRules.DetachNetCollider();
            var net = HoopsManager.instance?.HoopNetCollider;
            if (net != null)
            {
                net.transform.localScale = Vector3.One;
            }
        }
        CreateBall();
        Destroy(ball.gameObject);
    }

    public override void OnTouchGround(Ball b)
    {
        // A ball that lands after its jump, before the shot, may still be shot from where it lies.
        if (b == null || b != currentBall || gameState != GameState.Shoot)
        {
            return;
        }
        b.StopBurn();
        currentBall = null;
        lostBall = b;
        RunRules.DetachNetCollider();
        BallAway.Shrink(b, this, lostBallGone);
    }

    private void LostBallGone()
    {
        var ball = lostBall;
        lostBall = null;
        if (ball != null && ball.IsAlive)
        {
            Destroy(ball.gameObject);
        }
        GameOverOrContinue();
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
    private bool IsOfferOpen => RunEnd.IsOfferOpen(isGameOver, isAskingRewardedVideo, isOvertime);

    public override void OnAcceptRewardedVideo()
    {
        // One answer per offer: a second success report must not bring a second ball.
        if (!IsOfferOpen)
        {
            return;
        }
        RunRules.DestroyBall(currentBall);
        currentBall = null;
        if (currentHoop != null)
        {
            RemoveHoop(currentHoop);
            currentHoop = null;
        }
        Delay.Call(0.2f, this, revive);
        isOvertime = true;
        UIManager.instance?.ShowTimeOut(false);
    }

    private void Revive()
    {
        if (isGameOver || !IsAlive)
        {
            return;
        }
        CreateBall();
        CreateHoop();
    }

    public override void OnDeclineRewardedVideo()
    {
        if (!IsOfferOpen)
        {
            return;
        }
        ChallengeManager.instance?.ChallengeOver();
    }

    public override void GameOver()
    {
        if (!RunEnd.Stop(ref isGameOver, ref hasGameStarted))
        {
            return;
        }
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

    public virtual void SetDirection(int d)
    {
        direction = d;
        references.walls?.EnableWalls(d == DIRECTION_LEFT, d != DIRECTION_LEFT);
        currentBall?.UpdateBallDirection(d);
    }

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public void SetScore(int s)
    {
        score = s;
        UIManager.instance?.SetScore(s);
    }
}
