using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The rules every challenge run shares, written once: the ball and the net sphere riding on it,
/// a hoop taken from the pool, the swish multiplier's points, and where the score text shows.
/// </summary>
internal static class RunRules
{
    /// <summary>Where the points of a basket are shown.</summary>
    public static readonly Vector3 ScorePlusPosition = new(0f, 4.6f, 0f);

    /// <summary>Highest step of the swish multiplier: 2^3 = 8 points.</summary>
    public const int MAX_MULTIPLIER = 3;

    /// <summary>Timer length that never runs out: the float just above 2^31.</summary>
    public const float NO_TIME_LIMIT = 2147483904.0f;

    public const float MAX_TIMER_SPEED = 6.5f;

    public const float TIMER_SPEED_STEP = 0.1f;

    /// <summary>The net sphere leaves any ball.</summary>
    public static void DetachNetCollider() => HoopsManager.instance?.HoopNetCollider?.transform.SetParent(null);

    /// <summary>The net sphere rides on the ball at its centre, at its own size.</summary>
    public static void AttachNetCollider(Ball? ball, bool resetScale)
    {
        var net = HoopsManager.instance?.HoopNetCollider;
        if (net == null || ball == null)
        {
            return;
        }
        net.transform.SetParent(ball.transform, false);
        net.transform.localPosition = Vector3.Zero;
        if (resetScale)
        {
            net.transform.localScale = Vector3.One;
        }
    }

    /// <summary>True while the net sphere rides on this ball.</summary>
    public static bool IsNetColliderOn(Ball ball)
    {
        var net = HoopsManager.instance?.HoopNetCollider;
        return net != null && net.transform.parent == ball.transform;
    }

    /// <summary>A new ball of a type at the start's position and rotation, facing a side; none without a type.</summary>
    public static Ball? CreateBall(BallParameters? parameters, Transform? start, int direction)
    {
        var template = parameters?.Prefab;
        if (template == null)
        {
            return null;
        }
        var position = start?.position ?? Vector3.Zero;
        var rotation = start?.eulerAngles.Z ?? 0f;
        var ball = Component.Instantiate(template, position, rotation).GetComponent<Ball>();
        ball?.UpdateBallDirection(direction);
        return ball;
    }

    /// <summary>Puts out a ball's fire, hard and soft; nothing without a ball.</summary>
    public static void PutOut(Ball? ball)
    {
        if (ball != null)
        {
            ball.StopBurn();
            ball.StopSoftBurn();
        }
    }

    /// <summary>Puts a ball out, lets the net sphere go, and destroys it; nothing without a ball.</summary>
    public static void DestroyBall(Ball? ball)
    {
        if (ball == null)
        {
            return;
        }
        PutOut(ball);
        DetachNetCollider();
        Component.Destroy(ball.gameObject);
    }

    /// <summary>
    /// The next free hoop of a side, cleared of what was left of its last exit, active, reset and
    /// upright; none when the side has no free hoop.
    /// </summary>
    public static Hoop? TakeHoop(bool left)
    {
        var pool = HoopsManager.instance;
        var hoop = pool == null ? null : left ? pool.GetNextLeft() : pool.GetNextRight();
        if (hoop == null)
        {
            return null;
        }
        HoopExit.Cancel(hoop);
        hoop.gameObject.SetActive(true);
        hoop.transform.eulerAngles = Vector3.Zero;
        return hoop;
    }

    /// <summary>
    /// Brings a hoop in: it starts at (<paramref name="x"/>, <paramref name="y"/>), no higher than
    /// keeps its board in view, its net takes the ball's sphere, and it slides to
    /// <paramref name="restX"/> in half a second.
    /// </summary>
    public static Tween SlideIn(Hoop hoop, float x, float y, float restX)
    {
        hoop.transform.position = new Vector3(x, HoopsManager.HeightInView(hoop, y), 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        return hoop.transform.DOMoveX(restX, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Where a hoop rests on its edge: ±8.5 on a tall screen, else ±10.</summary>
    public static float EdgeX(bool left) => (left ? -1f : 1f) * (HoopsManager.isPhoneX ? 8.5f : 10f);

    /// <summary>
    /// A basket under the swish multiplier: a swish raises the step (soft burn at 2, fire and a
    /// shake at 3) and shows the perfect; a plain basket puts the step and the fire out and shows
    /// its point at once. Keeps the best chain. Returns the basket's points, 2^step; a swish's
    /// points are shown by the caller 0.3 s later.
    /// </summary>
    public static int MultipliedBasket(ref int multiplier, ref int perfectChain, Ball? ball, Hoop hoop, bool swish)
    {
        var ui = UIManager.instance;
        if (swish)
        {
            hoop.Swish();
            var next = Math.Min(multiplier + 1, MAX_MULTIPLIER);
            if (next == MAX_MULTIPLIER)
            {
                ball?.StartBurn();
                ui?.ShakeScreen();
            }
            else if (next == 2)
            {
                ball?.SoftBurn();
            }
            perfectChain++;
        }
        else
        {
            multiplier = 0;
            perfectChain = 0;
            PutOut(ball);
        }
        ui?.SetChainPerfect(perfectChain);
        var achievements = AchievementManager.instance;
        if (achievements != null && achievements.GetData(AchievementKeys.ChainedPerfect) < perfectChain)
        {
            achievements.SetPersistentData(AchievementKeys.ChainedPerfect, perfectChain);
        }
        if (swish)
        {
            var old = multiplier;
            multiplier = Math.Min(old + 1, MAX_MULTIPLIER);
            var position = ball != null ? ball.transform.position : Vector3.Zero;
            ui?.ShowPerfect(position, multiplier, old == 2 && multiplier == MAX_MULTIPLIER);
        }
        else
        {
            ui?.ShowScorePlus(ScorePlusPosition, 1 << multiplier);
        }
        return 1 << multiplier;
    }

    /// <summary>
    /// A countdown set to <paramref name="t"/>: the time-out notice shows when it crosses zero now,
    /// the value is kept within the full time, and the HUD's bar shows it. Returns the new value.
    /// </summary>
    public static float CountDown(float timer, float t, float timerStart)
    {
        if (t <= 0f && timer > 0f)
        {
            UIManager.instance?.ShowTimeOut(true);
        }
        var value = Math.Clamp(t, 0f, timerStart);
        UIManager.instance?.SetTimer(value, timerStart);
        return value;
    }

    /// <summary>The score shown on the HUD; returns it.</summary>
    public static int ShowScore(int s)
    {
        UIManager.instance?.SetScore(s);
        return s;
    }

    /// <summary>
    /// The side of the hoop in play: the teleport on that side and the guard on the other are up,
    /// and the ball's pushes face it. Returns the side.
    /// </summary>
    public static int Face(int d, Walls? walls, Ball? ball)
    {
        walls?.EnableWalls(d == NormalLikeGameMode.DIRECTION_LEFT, d != NormalLikeGameMode.DIRECTION_LEFT);
        ball?.UpdateBallDirection(d);
        return d;
    }

    /// <summary>A tap this frame that jumps the ball of a timed run (see <see cref="TapsJump"/>).</summary>
    public static bool JumpTapped(float timer, Ball? ball, bool hasGameStarted) =>
        GameActions.Down(GameAction.Jump).Down && TapsJump(timer, ball, hasGameStarted);

    /// <summary>A tap would jump the ball of a timed run now: time is left, the ball is in play and the run has begun, and no result is up.</summary>
    public static bool TapsJump(float timer, Ball? ball, bool hasGameStarted) =>
        timer > 0f
        && (UIManager.instance == null || UIManager.instance.state != UIManager.State.FINISH)
        && ball != null
        && hasGameStarted;


    /// <summary>The timer speed after one more basket.</summary>
    public static float FasterTimer(float speed) => Math.Clamp(speed + TIMER_SPEED_STEP, 0f, MAX_TIMER_SPEED);
}
