using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Reports the ball touching the ground to the enclosing mode, and knows whether a ball lies on
/// it now: a ball at rest or rolling starts no new contact, so a rule that waits for the ground
/// also asks <see cref="IsTouching"/>.
/// </summary>
public class WallGround : Component
{
    // One entry per contact begun and not yet ended (a ball may touch with more than one point).
    private readonly List<Collider2D> touching = new(4);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.collider.gameObject.CompareTag("Ball"))
        {
            return;
        }
        touching.Add(collision.collider);
        var ball = collision.collider.GetComponent<Ball>();
        var mode = GetComponentInParent<GameMode>();
        if (mode != null && ball != null)
        {
            mode.OnTouchGround(ball);
        }
    }

    protected override void OnCollisionExit2D(Collision2D collision) => touching.Remove(collision.collider);

    protected override void OnDisable() => touching.Clear();

    /// <summary>The world height of this ground's top face (of its box; its position without one).</summary>
    public float Top
    {
        get
        {
            var box = GetComponent<BoxCollider2D>();
            var scale = transform.lossyScale.Y;
            return box == null ? transform.position.Y : transform.position.Y + (box.offset.Y + box.size.Y * 0.5f) * scale;
        }
    }

    /// <summary>True while the ball's collider is in contact with this ground.</summary>
    public bool IsTouching(Ball ball)
    {
        for (var i = touching.Count - 1; i >= 0; i--)
        {
            var c = touching[i];
            if (!c.IsAlive)
            {
                touching.RemoveAt(i);
                continue;
            }
            if (c.gameObject == ball.gameObject && c.enabled)
            {
                return true;
            }
        }
        return false;
    }
}
