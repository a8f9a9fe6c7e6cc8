/*
 * Turns taps into pushes on a physics body and judges whether the ball's passage through a hoop is
 * a basket. The body stays kinematic from Start until the first push; FirstImpulse and AddImpulse
 * both go through Push, which sets it moving. Scoring runs on the trigger and collision callbacks:
 * entering a hoop's zone clears the record of a board touch, a board contact stamps the time, and
 * falling both into and out of the HoopEnter sensor leads to Score. Score weighs the stamped time
 * for a swish and reports to the game manager, achievements and sound. The burn flag lives here,
 * while the skin draws it.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The ball the player steers: turns taps into pushes, detects baskets through the hoop's sensors,
/// decides swish or not, shows the fire through its skin, keeps a ground shadow and can be
/// teleported by the side walls.
/// </summary>
public class Ball : Component
{
    /// <summary>
    /// Sign of sideways travel: Push multiplies the force's X by it, so forces are given as for 1
    /// and mirrored for -1.
    /// </summary>
    public int direction = -1;
    /// <summary>
    /// Zero means no board touched since the hoop zone was entered, which Score takes as a swish.
    /// </summary>
    public float firstCollisionTime;
    public bool hasCollisionOccured;
    public bool hasEnteredHoop;
    public bool isBurning;
    /// <summary>
    /// The last hoop scored in; passing through it again does not count until another hoop has
    /// scored.
    /// </summary>
    public Hoop? lastHoop;
    public EditorReferences references = new();
    public BallSkin? skin;
    public Tween touchTween;

    private double lastPushTime = double.NegativeInfinity;

    // The game clock at full precision when firstCollisionTime was taken: the swish window is
    // measured with it, so it is the same however long the process has run.
    private double firstCollisionAt;

    /// <summary>
    /// Static delegates that receive the ball as an argument, so a tap or teleport creates no new
    /// closure.
    /// </summary>
    private static readonly Action<Ball> stopTouch = static b => b.skin?.StopTouch();
    private static readonly Action<Ball> endTeleport = static b => b.EndTeleport();

    /// <summary>Template-set tuning and parts.</summary>
    public sealed class EditorReferences
    {
        public Vector2 overrideFirstImpulse;
        public bool overrideGameForce;
        public Vector2 overrideImpulse;
        /// <summary>
        /// Seconds after the first board contact during which a basket still counts as a swish.
        /// </summary>
        public float perfectShotDelay = 0.3f;
        public Rigidbody2D? rigid2d;
        public Transform? shadow;
    }

    /// <summary>The radius of the ball's circle in world units; 0 without one.</summary>
    public float Radius
    {
        get
        {
            var circle = GetComponent<CircleCollider2D>();
            return circle == null ? 0f : circle.radius * MathF.Abs(transform.lossyScale.X);
        }
    }

    /// <summary>Game-clock time of the last push (a launch or a tap); minus infinity before the first.</summary>
    public double LastPushTime => lastPushTime;

    protected override void Awake()
    {
        skin = GetComponent<BallSkin>();
        skin?.InitSkin();
    }

    protected override void Start()
    {
        var body = references.rigid2d;
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
        }
    }

    public virtual void AddImpulse(Vector3 force)
    {
        Push(force, references.overrideImpulse, 500);
        if (!isBurning)
        {
            skin?.Touch();
            // Without this, the delay of an earlier tap would end the new touch before its 0.2
            // seconds are up.
            touchTween.Kill();
            touchTween = Delay.Call(0.2f, this, stopTouch);
        }
        SoundManager.Instance?.PlayAudio(SoundManager.Instance.ballTouch, 1.0, 1.0);
    }

    public virtual void FirstImpulse(Vector3 force)
    {
        Push(force, references.overrideFirstImpulse, 50);
        SoundManager.Instance?.PlayAudio(SoundManager.Instance.startBall, 1.0, 1.0);
    }

    private void Push(Vector3 force, Vector2 overrideForce, int torqueRange)
    {
        var body = references.rigid2d;
        if (body == null)
        {
            return;
        }
        if (body.isKinematic)
        {
            body.isKinematic = false;
        }
        if (references.overrideGameForce)
        {
            force = new Vector3(overrideForce, 0f);
        }
        lastPushTime = Time.timeAsDouble;
        // The second bound has the opposite sign to direction: for a tap it is 500 at direction -1
        // and -500 at 1.
        body.AddTorque(GameRandom.Range(0, -torqueRange * direction));
        // Dropping the old speed first makes a tap lift the ball equally whether it was falling or
        // rising.
        body.velocity = Vector2.Zero;
        body.AddForce(new Vector2(force.X * direction, force.Y), ForceMode2D.Force);
    }

    public void UpdateBallDirection(int d)
    {
        direction = d;
        skin?.UpdateDirection(d);
    }

    public bool IsBurning() => isBurning;

    public void StartBurn()
    {
        if (isBurning)
        {
            return;
        }
        isBurning = true;
        skin?.StartBurn();
    }

    public void StopBurn()
    {
        if (!isBurning)
        {
            return;
        }
        isBurning = false;
        skin?.StopBurn();
    }

    public void SoftBurn() => skin?.SoftBurn();

    public void StopSoftBurn() => skin?.StopSoftBurn();

    /// <summary>
    /// Stops only the particles; isBurning stays true, so UnpauseBurn can resume them.
    /// </summary>
    public void PauseBurn()
    {
        if (isBurning)
        {
            skin?.references.burnParticles?.Stop();
        }
    }

    public void UnpauseBurn()
    {
        if (isBurning)
        {
            skin?.references.burnParticles?.Play();
        }
    }

    public void TeleportTo(Vector3 position)
    {
        AchievementManager.ForPlay?.SetTemporaryData(AchievementKeys.ScoreWithoutTeleport, 0);
        transform.position = position;
        if (isBurning)
        {
            PauseBurn();
        }
        // The nets stop colliding for 0.1 seconds around the jump; EndTeleport turns them back on.
        HoopsManager.instance?.SetNetCollision(false);
        Delay.Call(0.1f, this, endTeleport);
    }

    private void EndTeleport()
    {
        HoopsManager.instance?.SetNetCollision(true);
        // Checked again because the burn may have ended during the delay.
        if (isBurning)
        {
            UnpauseBurn();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.collider.gameObject.CompareTag("HoopPanel") || hasCollisionOccured)
        {
            return;
        }
        hasCollisionOccured = true;
        firstCollisionTime = Time.time;
        firstCollisionAt = Time.timeAsDouble;
        SoundManager.Instance?.PlayAudio(SoundManager.Instance.ballVsPan, 1.0, 1.0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("HoopEnter"))
        {
            // Only a falling ball counts as entering, so one rising through the ring from below
            // cannot score.
            if (VerticalVelocity < 0f)
            {
                hasEnteredHoop = true;
            }
        }
        else if (other.gameObject.CompareTag("HoopZone"))
        {
            firstCollisionTime = 0f;
            hasCollisionOccured = false;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("HoopEnter"))
        {
            if (hasEnteredHoop && VerticalVelocity < 0f)
            {
                var hoop = other.GetComponentInParent<Hoop>();
                if (hoop != null && hoop != lastHoop)
                {
                    Score(hoop);
                }
            }
            // Cleared whether or not it scored, so the next basket needs a fresh entry from above.
            hasEnteredHoop = false;
        }
        else if (other.gameObject.CompareTag("HoopZone"))
        {
            // The stamped time is kept; only the flag is cleared, so a later board contact can
            // stamp anew.
            hasCollisionOccured = false;
        }
    }

    private void Score(Hoop hoop)
    {
        AchievementManager.ForPlay?.IncrementPersistentData(AchievementKeys.BasketScored, 1);
        // With a delay of 0.3, a board touch at 12.0 and a basket at 12.2 is a swish, at 12.5 it
        // is not. The zero test is needed because entering a zone leaves firstCollisionAt at its
        // older value.
        var swish = Time.timeAsDouble - firstCollisionAt < references.perfectShotDelay || firstCollisionTime == 0f;
        if (swish)
        {
            GameManager.instance?.OnBallEnterHoop(this, hoop, true);
            if (isBurning)
            {
                skin?.OnSwish();
            }
            AchievementManager.ForPlay?.IncrementPersistentData(AchievementKeys.PerfectScored, 1);
        }
        else
        {
            GameManager.instance?.OnBallEnterHoop(this, hoop, false);
        }
        SoundManager.Instance?.PlayBasket(swish);
        // Set last, so lastHoop still names the previous hoop while OnBallEnterHoop runs.
        lastHoop = hoop;
    }

    /// <summary>
    /// Zero without a body, which fails both falling tests, so nothing scores.
    /// </summary>
    private float VerticalVelocity => references.rigid2d?.velocity.Y ?? 0f;

    protected override void Update()
    {
        var shadow = references.shadow;
        if (shadow == null)
        {
            return;
        }
        var p = transform.position;
        shadow.position = new Vector3(p.X, -25f, p.Z);
        shadow.eulerAngles = Vector3.Zero;
        // The shadow shares the ball's X and Z, so this distance is the height above -25. The
        // scale goes from 2 at the ground to 0.7 at 10 units or more: a ball at -20 gives t = 0.5
        // and a scale of 1.35.
        var t = Math.Clamp(Vector3.Distance(p, shadow.position) / 10f, 0f, 1f);
        var s = 2f + (0.7f - 2f) * t;
        shadow.localScale = new Vector3(s, s, s);
    }
}
