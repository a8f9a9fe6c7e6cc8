using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge mode without bounces: the ball hangs on a rope from a pendulum that swings for ever,
/// and one tap cuts the rope. The ball flies off the way it was swinging, as fast as the swing
/// carried it; a basket scores 1 and hangs a new ball, the ground ends the run after one revive.
/// There is no timer.
/// </summary>
/// <remarks>
/// The pivot is the transform that swings; the ball is a kinematic child 3 units below it, so the
/// ball's velocity at the cut is read from how far it moved over the last frame. The swing lives
/// on the pivot's own tweens, which every new ball, the cut and the tear-down kill, so no old swing
/// can turn a new ball or outlive the mode.
/// </remarks>
public class CutTheRopeMode : GameMode, IShotMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;

    /// <summary>Length of the rope from the pivot to the ball's centre.</summary>
    public const float ROPE_LENGTH = 3f;

    /// <summary>The swing's amplitude either side of straight down, in degrees.</summary>
    public const float SWING_ANGLE = 50f;

    /// <summary>Seconds from one end of the swing to the other.</summary>
    public const float SWING_HALF_PERIOD = 1f;

    /// <summary>The rope pieces' scale while the ball hangs: thickness and half the rope.</summary>
    public static readonly Vector3 RopeScale = new(0.1f, 1.5f, 0f);

    public Ball? currentBall;
    public BallParameters? currentBallParameters;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public bool hasGameStarted;
    public bool isAskingRewardedVideo;
    public bool isGameOver;
    public bool isOvertime;
    public Tween pendulumTween;
    public Vector3 previousBallPosition;
    public EditorReferences references = new();
    public int score;

    // The frame time over which previousBallPosition was left behind: the cut turns the last
    // frame's motion into a velocity with it.
    private float previousFrameTime;
    // The ball still hangs on its rope; one tap cuts it, later taps do nothing.
    private bool isHanging;
    private readonly RunEnd end;

    private static readonly Action<CutTheRopeMode> startSwing = static m => m.StartSwing();
    private static readonly Action<GameRun> showScorePlus = static r =>
    {
        if (r.Playing<CutTheRopeMode>() != null)
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        }
    };

    public CutTheRopeMode() => end = new RunEnd(this);

    RunFields IRunMode.Fields => new(ref currentBall, ref currentHoop, ref hasGameStarted, ref isGameOver);

    void IRunMode.SendHoopAway(Hoop hoop, bool leaving) => RemoveHoop(hoop);

    /// <summary>Scene-set parts of the field.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The pendulum's pivot: the ball hangs below it, and it is what swings.</summary>
        public Transform? ballStartPosition;
        public Vector2 firstImpulseForce;
        public Vector2 impulseForce;
        /// <summary>The instructions, shown until the first cut.</summary>
        public GameObject? help;
        public Transform? ropeDown;
        public Transform? ropeUp;
        public Walls? walls;
    }

    /// <summary>True while the ball hangs on its rope.</summary>
    public bool IsHanging => isHanging && currentBall != null;

    public override void InitMode()
    {
        end.Prepare();
        isHanging = false;
        UIManager.instance?.SetTimerBarShow(false);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        currentBallParameters = InventoryManager.instance?.CurrentBallParameters();
        references.help?.SetActive(true);
    }

    public override void GameStart()
    {
        if (!end.Begin())
        {
            return;
        }
        UIManager.instance?.GameStart();
        CreateBall();
        CreateHoop();
    }

    /// <summary>Hangs a new ball below the pivot and starts the swing.</summary>
    public void CreateBall()
    {
        var pivot = references.ballStartPosition;
        var template = currentBallParameters?.Prefab;
        if (isGameOver || pivot == null || template == null || !IsAlive)
        {
            return;
        }
        StopSwing();
        pivot.localEulerAngles = Vector3.Zero;
        var position = pivot.position + new Vector3(0f, -ROPE_LENGTH, 0f);
        var go = Instantiate(template, position, pivot.eulerAngles.Z, pivot);
        currentBall = go.GetComponent<Ball>();
        var body = currentBall?.references.rigid2d;
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
        }
        currentBall?.UpdateBallDirection(direction);
        previousBallPosition = position;
        previousFrameTime = 0f;
        isHanging = true;
        ShowRope(references.ropeUp);
        ShowRope(references.ropeDown);
        RunRules.AttachNetCollider(currentBall, true);
        pivot.DORotate(new Vector3(0f, 0f, -SWING_ANGLE), 0.5f).SetEase(Ease.OutSine).OnComplete(startSwing, this);
    }

    private void ShowRope(Transform? rope)
    {
        if (rope == null)
        {
            return;
        }
        Tween.Kill(rope);
        rope.localScale = RopeScale;
        var drawn = rope.gameObject.GetComponent<RopeRenderer>();
        if (drawn != null)
        {
            drawn.ball = currentBall;
            drawn.pivot = references.ballStartPosition;
        }
    }

    private void StartSwing()
    {
        var pivot = references.ballStartPosition;
        if (pivot == null || !isHanging || !IsAlive)
        {
            return;
        }
        pendulumTween = Tween.Sequence()
            .Append(pivot.DORotate(new Vector3(0f, 0f, SWING_ANGLE), SWING_HALF_PERIOD).SetEase(Ease.InOutSine))
            .Append(pivot.DORotate(new Vector3(0f, 0f, -SWING_ANGLE), SWING_HALF_PERIOD).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(pivot);
    }

    // The swing and the first turn to its end both live on the pivot; neither may outlive its ball.
    private void StopSwing()
    {
        pendulumTween.Kill();
        var pivot = references.ballStartPosition;
        if (pivot != null)
        {
            Tween.Kill(pivot);
        }
    }

    protected override void Update()
    {
        // Once cut, taps push the ball no more.
        end.Watch(false, IsHanging);
        if (GameActions.Down(GameAction.Jump).Down
            && currentBall != null
            && hasGameStarted
            && !(GameManager.instance?.IsPointerOverUIObject(Input.mousePosition) ?? false))
        {
            ReleaseBall();
        }
        if (currentBall != null)
        {
            previousBallPosition = currentBall.transform.position;
            previousFrameTime = Time.deltaTime;
        }
    }

    /// <summary>Cuts the rope: the ball leaves the pivot with the velocity the swing gave it.</summary>
    public void ReleaseBall()
    {
        var ball = currentBall;
        if (ball == null || !isHanging)
        {
            return;
        }
        isHanging = false;
        StopSwing();
        var body = ball.references.rigid2d;
        ball.transform.SetParent(null, true);
        var moved = ball.transform.position - previousBallPosition;
        var velocity = Vector2.Zero;
        if (moved.Length() > 0.00001f && previousFrameTime > 0f)
        {
            velocity = new Vector2(moved.X, moved.Y) / previousFrameTime;
        }
        if (body != null)
        {
            body.isKinematic = false;
            body.velocity = velocity;
            body.angularVelocity = 0f;
        }
        HideRope(references.ropeUp);
        HideRope(references.ropeDown);
        if (references.help != null && references.help.activeSelf)
        {
            references.help.SetActive(false);
        }
    }

    private static void HideRope(Transform? rope) => rope?.DOScale(new Vector3(RopeScale.X, 0f, 0f), 0.1f);

    public virtual void CreateHoop()
    {
        var left = direction == DIRECTION_LEFT;
        if (end.NewHoop(left) is { } hoop)
        {
            // The height is drawn before the resting place, as the hoop is placed before it slides.
            var y = GameRandom.Range(-3f, 1.5f);
            RunRules.SlideIn(hoop, left ? -8.5f : 8.5f, y, left ? GameRandom.Range(-4.5f, -1.5f) : GameRandom.Range(1.5f, 4.5f));
            end.PutInPlay(hoop);
        }
    }

    /// <summary>Sends a hoop out of the field; its border stays on.</summary>
    public void RemoveHoop(Hoop? hoop)
    {
        if (hoop != null)
        {
            HoopExit.KeepBorder.Run(hoop);
        }
    }

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        var ball = currentBall;
        // A ball already counted (shrinking away) that drops through a hoop again scores nothing.
        if (isGameOver || ball == null || (b != null && b != ball))
        {
            return;
        }
        end.Basket(h, ball.IsBurning());
        if (swish)
        {
            h.Swish();
            end.After(0.3f, showScorePlus);
        }
        else
        {
            UIManager.instance?.ShowScorePlus(RunRules.ScorePlusPosition, 1);
        }
        SetScore(score + 1);
        // A ball that scores before its rope is cut (it cannot, but a stray report could) lets go.
        if (isHanging)
        {
            isHanging = false;
            StopSwing();
        }
        end.BallScored(ball);
        ChallengeManager.instance?.CurrentChallenge?.AddPoints(1);
    }

    public override void OnTouchGround(Ball b)
    {
        if (b != null && b == currentBall && !isHanging)
        {
            end.BallLanded(b);
        }
    }

    public override void GameOverOrContinue() => end.LoseBall(ref isAskingRewardedVideo, isOvertime);

    public override void OnAcceptRewardedVideo()
    {
        if (end.IsOfferOpen(isAskingRewardedVideo, isOvertime))
        {
            isHanging = false;
            end.ReviveShot(isAskingRewardedVideo, ref isOvertime);
        }
    }

    public override void OnDeclineRewardedVideo() => end.Decline(isAskingRewardedVideo, isOvertime);

    public override void GameOver() => end.GameOver();

    public override void GameExit() => end.Exit();

    public override void DestroyMode()
    {
        StopSwing();
        isHanging = false;
        end.DestroyBall();
        Destroy(gameObject);
    }

    public virtual void SetDirection(int d) => direction = RunRules.Face(d, references.walls, currentBall);

    public void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public void SetScore(int s) => score = RunRules.ShowScore(s);
}
