using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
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
        // One edge per segment, each told its neighbours so a ball rolls over the joins smoothly.
        var local = new Vector2[pointsValue.Length];
        for (var i = 0; i < local.Length; i++)
        {
            local[i] = Vector2.Transform(pointsValue[i] + offset, toBody);
        }
        for (var i = 0; i + 1 < local.Length; i++)
        {
            if (Vector2.DistanceSquared(local[i], local[i + 1]) <= 1e-12f)
            {
                continue;
            }
            var edge = new EdgeShape(PhysicsMath.ToAether(local[i]), PhysicsMath.ToAether(local[i + 1]));
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = PhysicsMath.ToAether(local[i - 1]);
            }
            if (i + 2 < local.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = PhysicsMath.ToAether(local[i + 2]);
            }
            shapes.Add(edge);
        }
    }
}
