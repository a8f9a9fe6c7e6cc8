namespace Brisq.Engine;

/// <summary>How a dynamic body is kept from passing through other colliders at speed.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Contacts are found at the end of each step only (thin colliders can be skipped).</summary>
    Discrete = 0,

    /// <summary>The body's motion is swept within the step against every solid collider, moving ones included.</summary>
    Continuous = 1,
}
