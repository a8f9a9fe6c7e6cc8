using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Moves the ball across the field when it runs off one side.</summary>
public class WallSideTeleport : Component
{
    private const float COOLDOWN = 0.3f;

    public Vector3 direction;
    public bool isTriggerEnable = true;

    // The cool-down is kept as a time and counted down in Update, so a teleport allocates nothing.
    // It waits at least one frame and then until game time reaches its end, as a delayed routine.
    private bool coolingDown;
    private double rearmAt;
    private int rearmFrame;

    // Being inside is a state, not only an event: a ball that entered during the cool-down and is
    // still inside when it ends (at rest against the outer wall, out of view) goes across then.
    private Collider2D? ballInside;

    // The cool-down stops when the wall is switched off (the hoop changed sides), so a wall that
    // comes back on starts armed rather than staying dead for the rest of the run.
    protected override void OnEnable()
    {
        isTriggerEnable = true;
        coolingDown = false;
        ballInside = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Ball"))
        {
            return;
        }
        ballInside = other;
        if (isTriggerEnable)
        {
            Teleport(other);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (ReferenceEquals(other, ballInside))
        {
            ballInside = null;
        }
    }

    private void Teleport(Collider2D other)
    {
        isTriggerEnable = false;
        var ball = other.GetComponent<Ball>();
        var walls = GetComponentInParent<Walls>();
        if (ball != null)
        {
            var offset = walls?.WallOffset() ?? 0f;
            var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
            // It comes back at the other edge, but never inside, against or behind a board there.
            ball.TeleportTo(BoardClearance.Clear(ball.transform.position + dir * offset, ball.Radius));
        }
        coolingDown = true;
        rearmAt = Time.timeAsDouble + COOLDOWN;
        rearmFrame = Time.frameCount + 1;
    }

    protected override void Update()
    {
        if (coolingDown && Time.frameCount >= rearmFrame && Time.timeAsDouble + 1e-6 >= rearmAt)
        {
            coolingDown = false;
            isTriggerEnable = true;
            if (ballInside != null && ballInside.isActiveAndEnabled)
            {
                Teleport(ballInside);
            }
        }
    }
}
