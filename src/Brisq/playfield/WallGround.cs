using Brisq.Engine;

namespace Brisq;

/// <summary>Reports the ball touching the ground to the enclosing mode.</summary>
public class WallGround : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.collider.gameObject.CompareTag("Ball"))
        {
            return;
        }
        var ball = collision.collider.GetComponent<Ball>();
        var mode = GetComponentInParent<GameMode>();
        if (mode != null && ball != null)
        {
            mode.OnTouchGround(ball);
        }
    }
}
