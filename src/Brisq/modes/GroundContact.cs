using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Remembers which ball lies on this ground: a ball at rest starts no new contact, so a mode that
/// waits for a ground contact also asks whether its ball is on the ground already.
/// </summary>
public class GroundContact : Component
{
    private Ball? touching;

    /// <summary>Whether <paramref name="ball"/> is in contact with this ground now.</summary>
    public bool IsTouching(Ball? ball) => ball != null && ReferenceEquals(ball, touching) && ball.IsAlive;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.CompareTag("Ball"))
        {
            touching = collision.collider.GetComponent<Ball>();
        }
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (touching != null && collision.collider.GetComponent<Ball>() == touching)
        {
            touching = null;
        }
    }
}
