using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Brisq.Engine;

/// <summary>A rectangle centred on the offset; it turns, scales and mirrors with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = new Vector2(MathF.Abs(sizeValue.X), MathF.Abs(sizeValue.Y)) * 0.5f;
        if (h.X <= 0f || h.Y <= 0f)
        {
            return;
        }
        var o = offset;
        var v = new Vertices(4)
        {
            PhysicsMath.ToAether(Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(o + new Vector2(h.X, h.Y), toBody)),
            PhysicsMath.ToAether(Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody)),
        };
        // A mirrored object turns the winding round; the solver wants it counter-clockwise.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, 1f));
    }
}
