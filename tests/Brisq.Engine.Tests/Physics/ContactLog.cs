/*
 * Turns the four contact callbacks into an ordered list of entries through Add, then hands each
 * contact to onContact, where a test can react while the callback is still running.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>Records every contact callback with the receiver's body velocity at that moment.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<(string Kind, string Other, Vector2 Velocity)> entries = new();
    public Action<ContactLog, string, Collider2D>? onContact;

    public int Count(string kind)
    {
        var n = 0;
        foreach (var e in entries)
        {
            if (e.Kind == kind)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Searches upwards so that a log on a child collider reads the velocity of the body it belongs
    /// to; without a body it reads zero.
    /// </summary>
    private Vector2 Velocity => GetComponentInParent<Rigidbody2D>()?.velocity ?? Vector2.Zero;

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Add("CollisionEnter", collision.collider);

    protected internal override void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.collider);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);

    protected internal override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

    private void Add(string kind, Collider2D other)
    {
        // Stored before onContact runs, so the entry keeps the velocity from before any change
        // made there and survives an exception thrown by it.
        entries.Add((kind, other.name, Velocity));
        onContact?.Invoke(this, kind, other);
    }
}
