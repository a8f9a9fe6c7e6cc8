using System.Collections;
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Moves the ball across the field when it runs off one side.</summary>
public class WallSideTeleport : Component
{
    public Vector3 direction;
    public bool isTriggerEnable = true;

    // The cool-down routine stops when the wall is switched off (the hoop changed sides), so a
    // wall that comes back on starts armed rather than staying dead for the rest of the run.
    protected override void OnEnable() => isTriggerEnable = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isTriggerEnable || !other.gameObject.CompareTag("Ball"))
        {
            return;
        }
        isTriggerEnable = false;
        var ball = other.GetComponent<Ball>();
        var walls = GetComponentInParent<Walls>();
        if (ball != null)
        {
            var offset = walls?.WallOffset() ?? 0f;
            var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
            ball.TeleportTo(ball.transform.position + dir * offset);
        }
        StartCoroutine(Cooldown());
    }

    private IEnumerator Cooldown()
    {
        yield return new WaitForSeconds(0.3f);
        isTriggerEnable = true;
    }
}
