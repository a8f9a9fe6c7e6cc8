using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Brisq.Engine;

/// <summary>An open line of segments through points in the object's local space; it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] pointsValue = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The line's points in order (two or more); set a new array to change the shape.</summary>
    public Vector2[] points
    {
        get => pointsValue;
        set
        {
            pointsValue = value ?? Array.Empty<Vector2>();
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        if (pointsValue.Length < 2)
        {
            return;
        }
        if (pointsValue.Length == 2)
        {
            var a = Vector2.Transform(pointsValue[0] + offset, toBody);
            var b = Vector2.Transform(pointsValue[1] + offset, toBody);
            if (Vector2.DistanceSquared(a, b) > 1e-12f)
            {
                shapes.Add(new EdgeShape(PhysicsMath.ToAether(a), PhysicsMath.ToAether(b)));
            }
            return;
        }
        var v = new Vertices(pointsValue.Length);
        foreach (var p in pointsValue)
        {
            v.Add(PhysicsMath.ToAether(Vector2.Transform(p + offset, toBody)));
        }
        shapes.Add(new ChainShape(v, false));
    }
}
