using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// What a collision callback is told, seen from the object that receives it. The engine reuses
/// one instance for every call: read what you need during the call, do not keep it.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>The receiving object's own collider in this contact.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null when it is static on its own.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The receiving collider's body, or null.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The other body's velocity minus the receiver's when the contact began (zero on exit).</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>Number of contact points (0 on exit, 1 or 2 on enter).</summary>
    public int contactCount { get; internal set; }

    /// <summary>The first contact point in the world (zero on exit).</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The contact's normal, pointing from the other collider towards the receiver (zero on exit).</summary>
    public Vector2 normal { get; internal set; }
}
