using System.Numerics;

namespace Brisq.Engine;

/// <summary>A contact change found during a step, delivered after it.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider2D A;
    public Collider2D B;
    public int PointCount;
    public Vector2 Point;

    // From A towards B.
    public Vector2 Normal;

    // B's velocity minus A's.
    public Vector2 RelativeVelocity;
}
