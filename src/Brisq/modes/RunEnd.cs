using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The course of a run that every mode shares, written once: its start and launch, the first
/// steps of a basket, a lost ball, the one revive offer and its answers, the end of the run and
/// its result, leaving it, and the steps a run leaves pending. Each mode owns one and lends it its
/// fields through <see cref="IRunMode"/>; the modes keep their own rules of play and choose how
/// their hoops come in and leave.
/// </summary>
/// <remarks>
/// A delayed step outlives the moment that started it: the player may leave, restart or start
/// another game within the delay. So every step a run leaves pending is handed the run it was
/// started for (<see cref="GameRun"/>) and acts only while that run is still the one in play, and
/// leaving goes back to the menu only while the mode it left is still the game in play.
/// </remarks>
internal sealed class RunEnd
{
    /// <summary>Seconds from leaving a run to the menu.</summary>
    public const float QUIT_DELAY = 0.5f;

    /// <summary>Seconds from an accepted revive to the new ball and hoop of a shot mode.</summary>
    public const float SHOT_REVIVE_DELAY = 0.2f;

    /// <summary>Seconds from a basket to the next hoop.</summary>
    public const float NEXT_HOOP_DELAY = 0.3f;

    /// <summary>Seconds a ball may lie still off the floor, out of the player's reach, before it counts as touching the ground.</summary>
    public const float STILL_SECONDS = 2f;

    /// <summary>
    /// How far a ball may rock or creep in that time and still count as lying still: a ball
    /// rolling to a stop on a board top creeps on for many seconds.
    /// </summary>
    public const float STILL_DRIFT = 1f;

    private readonly GameMode mode;
    private readonly IRunMode parts;
    private WallGround[]? grounds;
    private Ball? lostBall;
    private Ball? scoredBall;
    private Vector2 launchForce;
    private GameRun? launchRun;
    // The next hoop (or the launch that brings it) still to come: a basket within its delay
    // replaces it, so two quick baskets bring one hoop.
    private Tween pending;
    // The safety net: the ball seen lying still, where, and since when.
    private Ball? stillBall;
    private Vector3 stillAt;
    // Taken at the clock's full precision, so the 2 s come out the same however long the process has run.
    private double stillSince;

    // Leaving goes to the menu only while the mode left is still the game in play: a restart, a new
    // game or a challenge begun within the delay has taken its place, and stays.
    private static readonly Action<GameRun> quit = static r =>
    {
        var m = r.Latest<GameMode>();
        if (m != null && m.IsAlive && GameManager.instance?.CurrentGameMode == m)
        {
            UIManager.instance?.GameQuit();
        }
    };
    private static readonly Action<GameRun> shotRevived = static r =>
    {
        if (r.Playing<GameMode>() is IShotMode m)
        {
            m.CreateBall();
            m.CreateHoop();
        }
    };
    private static readonly Action<GameRun> createHoop = static r => (r.Playing<GameMode>() as IRunMode)?.CreateHoop();
    private static readonly Action<RunEnd> launch = static e => e.LaunchNow();
    private static readonly Action<RunEnd> lostBallGone = static e => e.LostBallGone();
    private static readonly Action<RunEnd> scoredBallGone = static e => e.ScoredBallGone();

    public RunEnd(GameMode mode)
    {
        this.mode = mode;
        parts = (IRunMode)mode;
    }

    /// <summary>The run in play or last played; none before the first.</summary>
    public GameRun? Run => mode.CurrentRun;

    /// <summary>
    /// A new run: the net sphere off any ball, no ball left from before, no chain on the HUD, and
    /// the run neither begun nor over.
    /// </summary>
    public void Prepare()
    {
        RunRules.DetachNetCollider();
        var fields = parts.Fields;
        if (fields.ball != null)
        {
            Component.Destroy(fields.ball.gameObject);
            fields.ball = null;
        }
        UIManager.instance?.SetChainPerfect(0);
        fields.hasGameStarted = false;
        fields.isGameOver = false;
    }

    /// <summary>
    /// Begins the run, once: it has started, and the pending steps of the runs before it stop
    /// acting. False, doing nothing, when it had begun already.
    /// </summary>
    public bool Begin()
    {
        ref var started = ref parts.Fields.hasGameStarted;
        if (started)
        {
            return false;
        }
        started = true;
        mode.BeginRun();
        return true;
    }

    /// <summary>After <paramref name="delay"/>, the ball in play gets its first push and the first hoop comes in.</summary>
    public Tween Launch(float delay, Vector2 force)
    {
        launchForce = force;
        launchRun = mode.CurrentRun;
        pending.Kill();
        pending = Delay.Call(delay, this, launch);
        return pending;
    }

    private void LaunchNow()
    {
        if (launchRun?.Playing<GameMode>() != null)
        {
            parts.Fields.ball?.FirstImpulse(new Vector3(launchForce, 0f));
            parts.CreateHoop();
        }
    }

    /// <summary>The next hoop in 0.3 s, replacing one still to come.</summary>
    public Tween NextHoopSoon()
    {
        pending.Kill();
        pending = After(NEXT_HOOP_DELAY, createHoop);
        return pending;
    }

    /// <summary>
    /// What every basket does first: the hoop burns if asked, the side flips, the next hoop is due,
    /// and the scored hoop leaves and is no longer the one in play.
    /// </summary>
    public void Basket(Hoop hoop, bool burn)
    {
        if (burn)
        {
            hoop.Burn();
        }
        parts.ChangeDirection();
        NextHoopSoon();
        parts.SendHoopAway(hoop, false);
        ref var inPlay = ref parts.Fields.hoop;
        if (inPlay == hoop)
        {
            inPlay = null;
        }
    }

    /// <summary>The next free hoop of a side, reset; none once the run is over or when the side has none.</summary>
    public Hoop? NewHoop(bool left)
    {
        if (parts.Fields.isGameOver)
        {
            return null;
        }
        var hoop = RunRules.TakeHoop(left);
        hoop?.ResetHoop();
        return hoop;
    }

    /// <summary>The last step of every placement: the hoop is the one to score in.</summary>
    public void PutInPlay(Hoop hoop)
    {
        parts.Fields.hoop = hoop;
        hoop.EnableColliders(true);
    }

    /// <summary>
    /// Runs <paramref name="step"/> after <paramref name="seconds"/> of game time with this run; the
    /// step asks the run whether it still plays (<see cref="GameRun.Playing{TMode}"/>).
    /// </summary>
    public Tween After(float seconds, Action<GameRun> step) =>
        mode.CurrentRun is { } run ? Delay.Call(seconds, run, step) : default;

    /// <summary>
    /// Every frame of play: the ground is a state as well as an event, and a run must always be
    /// able to end or go on.
    /// </summary>
    /// <remarks>
    /// Once the time is out (<paramref name="timedOut"/>), a ball lying on the ground counts as
    /// touching it, since a ball at rest starts no new contact. And whatever the field's shapes, a
    /// ball can come to rest off the floor where taps cannot free it: on top of a board, wedged
    /// behind one. A ball that lies still there for <see cref="STILL_SECONDS"/>, while taps do not
    /// push it (<paramref name="tapsPush"/> false) or a push since it came to rest moved nothing,
    /// counts as touching the ground; if the mode plays on after that landing, the ball is put on
    /// the floor below, where taps reach it again. Stillness is seen from the hoop in play, so a
    /// ball riding on a moving board lies still too, and a ball flying past a hoop never does.
    /// </remarks>
    public void Watch(bool timedOut, bool tapsPush)
    {
        var fields = parts.Fields;
        var ball = fields.ball;
        if (ball == null || fields.isGameOver)
        {
            stillBall = null;
            return;
        }
        var onGround = IsOnGround(ball);
        if (timedOut && onGround)
        {
            mode.OnTouchGround(ball);
            return;
        }
        var body = ball.references.rigid2d;
        var at = ball.transform.position - (fields.hoop != null ? fields.hoop.transform.position : Vector3.Zero);
        // A ball the mode holds (waiting, hanging, not launched yet) or one on the floor is not stuck.
        if (onGround || body == null || body.isKinematic)
        {
            stillBall = null;
            return;
        }
        if (ball != stillBall || Vector3.Distance(at, stillAt) > STILL_DRIFT)
        {
            stillBall = ball;
            stillAt = at;
            stillSince = Time.timeAsDouble;
            return;
        }
        if (Time.timeAsDouble - stillSince < STILL_SECONDS || (tapsPush && ball.LastPushTime < stillSince))
        {
            return;
        }
        stillBall = null;
        mode.OnTouchGround(ball);
        fields = parts.Fields;
        if (!fields.isGameOver && fields.ball == ball && ball.IsAlive)
        {
            PutOnFloor(ball, body);
        }
    }

    /// <summary>A ball that counted as landing and stays in play is set on the floor below it, inside the view, at rest.</summary>
    private void PutOnFloor(Ball ball, Rigidbody2D body)
    {
        grounds ??= mode.GetComponentsInChildren<WallGround>(true);
        if (grounds.Length == 0)
        {
            return;
        }
        var radius = ball.Radius;
        var halfWidth = Camera.main?.HalfWidth ?? 0f;
        var p = ball.transform.position;
        var x = halfWidth > radius ? Math.Clamp(p.X, radius - halfWidth, halfWidth - radius) : p.X;
        ball.transform.position = new Vector3(x, grounds[0].Top + radius, p.Z);
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
    }

    /// <summary>True while the ball lies on one of the mode's grounds.</summary>
    public bool IsOnGround(Ball ball)
    {
        grounds ??= mode.GetComponentsInChildren<WallGround>(true);
        foreach (var g in grounds)
        {
            if (g.IsAlive && g.IsTouching(ball))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Marks the run over, once: its pending steps stop acting and the hoop pool is free again. False, doing nothing, when it already was over, so an end reported twice
    /// (the objective met, then the ground) ends the run once.
    /// </summary>
    public bool Stop()
    {
        var fields = parts.Fields;
        if (fields.isGameOver)
        {
            return false;
        }
        fields.hasGameStarted = false;
        fields.isGameOver = true;
        pending.Kill();
        mode.EndRun();
        HoopsManager.instance?.ResetPool();
        return true;
    }

    /// <summary>A challenge run ends (won or lost): the hoop in play leaves and the result shows.</summary>
    public void GameOver()
    {
        if (!Stop())
        {
            return;
        }
        if (parts.Fields.hoop is { } hoop)
        {
            parts.SendHoopAway(hoop, false);
        }
        var ui = UIManager.instance;
        ui?.ShowTimeOut(false);
        RunRules.PutOut(parts.Fields.ball);
        ui?.SetChainPerfect(0);
        ui?.ChallengeEnd(ChallengeManager.instance?.CurrentChallenge?.IsValid() ?? false);
    }

    /// <summary>
    /// Stops the run where it stands for the player who leaves: the hoop in play leaves at once,
    /// the fire goes out. Nothing comes after it. False when the run was over already.
    /// </summary>
    public bool Leave()
    {
        if (!Stop())
        {
            return false;
        }
        if (parts.Fields.hoop is { } hoop)
        {
            Tween.Kill(hoop.transform);
            parts.SendHoopAway(hoop, true);
        }
        RunRules.PutOut(parts.Fields.ball);
        return true;
    }

    /// <summary>The player leaves the run: it stops, and half a second later the menu comes back if nothing else has begun.</summary>
    public void Exit()
    {
        if (Leave())
        {
            After(QUIT_DELAY, quit);
        }
    }

    /// <summary>Tear-down: the ball in play loses the net sphere and is destroyed.</summary>
    public void DestroyBall()
    {
        ref var ball = ref parts.Fields.ball;
        RunRules.DestroyBall(ball);
        ball = null;
    }

    /// <summary>
    /// The ball is lost for good. A run already revived ends; an offer still waiting for its answer
    /// is left alone; otherwise the revive is offered once if a video is ready (the net sphere
    /// leaves the ball, the hoop in play leaves), or the challenge ends.
    /// </summary>
    public void LoseBall(ref bool isAskingRewardedVideo, bool isOvertime)
    {
        if (parts.Fields.isGameOver)
        {
            return;
        }
        if (isOvertime)
        {
            ChallengeManager.instance?.ChallengeOver();
            return;
        }
        if (isAskingRewardedVideo)
        {
            return;
        }
        isAskingRewardedVideo = true;
        if (!AdsManager.Instance.IsReadyRewardedVideo())
        {
            ChallengeManager.instance?.ChallengeOver();
            return;
        }
        RunRules.DetachNetCollider();
        SendHoopInPlayAway();
        UIManager.instance?.ShowRewardedVideoPrompt();
    }

    /// <summary>The revive offer is on screen and not yet answered: an answer counts once.</summary>
    public bool IsOfferOpen(bool isAskingRewardedVideo, bool isOvertime) =>
        !parts.Fields.isGameOver && isAskingRewardedVideo && !isOvertime;

    /// <summary>
    /// Takes the revive on offer, once: the old ball and the hoop in play go, the run is in
    /// overtime and the time-out notice goes. False, doing nothing, when no offer is open.
    /// </summary>
    public bool TakeRevive(bool isAskingRewardedVideo, ref bool isOvertime)
    {
        if (!IsOfferOpen(isAskingRewardedVideo, isOvertime))
        {
            return false;
        }
        DestroyBall();
        SendHoopInPlayAway();
        isOvertime = true;
        UIManager.instance?.ShowTimeOut(false);
        return true;
    }

    /// <summary>A shot mode's revive: once taken, a new ball and hoop come in a moment later.</summary>
    public void ReviveShot(bool isAskingRewardedVideo, ref bool isOvertime)
    {
        if (TakeRevive(isAskingRewardedVideo, ref isOvertime))
        {
            After(SHOT_REVIVE_DELAY, shotRevived);
        }
    }

    /// <summary>The revive refused while on offer: the challenge ends.</summary>
    public void Decline(bool isAskingRewardedVideo, bool isOvertime)
    {
        if (IsOfferOpen(isAskingRewardedVideo, isOvertime))
        {
            ChallengeManager.instance?.ChallengeOver();
        }
    }

    /// <summary>
    /// A shot ball lands: its fire goes out, it leaves play and the net sphere, shrinks away, and
    /// then the mode decides between the revive and the end.
    /// </summary>
    public void BallLanded(Ball ball)
    {
        RunRules.PutOut(ball);
        parts.Fields.ball = null;
        lostBall = ball;
        RunRules.DetachNetCollider();
        BallAway.Shrink(ball, this, lostBallGone);
    }

    /// <summary>A shot ball scored: it leaves play at once, shrinks away, and the next ball comes in its place.</summary>
    public void BallScored(Ball ball)
    {
        ball.StopBurn();
        parts.Fields.ball = null;
        scoredBall = ball;
        BallAway.Shrink(ball, this, scoredBallGone);
    }

    private void LostBallGone()
    {
        var ball = lostBall;
        lostBall = null;
        if (ball != null && ball.IsAlive)
        {
            Component.Destroy(ball.gameObject);
        }
        mode.GameOverOrContinue();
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
        (mode as IShotMode)?.CreateBall();
        Component.Destroy(ball.gameObject);
    }

    private void SendHoopInPlayAway()
    {
        ref var hoop = ref parts.Fields.hoop;
        if (hoop != null)
        {
            parts.SendHoopAway(hoop, false);
            hoop = null;
        }
    }
}
