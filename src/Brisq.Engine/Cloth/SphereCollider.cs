using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A sphere that cloth reacts to, unseen by the 2D physics. A <see cref="Cloth"/> lists it
/// in its <see cref="Cloth.sphereColliders"/> and keeps its points outside it while it is enabled on
/// an active object.
/// </summary>
public sealed class SphereCollider : Component
{
    /// <summary>Centre in the object's local space; z is the depth from the cloth's centre plane.</summary>
    public Vector3 center;

    /// <summary>Radius in local units; the larger of the object's x and y world scales scales it.</summary>
    public float radius = 0.5f;

    /// <summary>The centre in the world (x, y) with the local depth (z).</summary>
    public Vector3 WorldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(center.X, center.Y, 0f));
            return new Vector3(p.X, p.Y, center.Z);
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
