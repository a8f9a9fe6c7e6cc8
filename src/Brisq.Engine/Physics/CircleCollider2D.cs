using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brisq.Engine;

/// <summary>A circle; under a non-uniform scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var r = MathF.Abs(radiusValue) * MaxScale(toBody);
        if (r <= 0f)
        {
            return;
        }
        var centre = Vector2.Transform(offset, toBody);
        shapes.Add(new CircleShape(r, 1f) { Position = PhysicsMath.ToAether(centre) });
    }
}
