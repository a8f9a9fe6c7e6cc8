using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Brisq.Engine;

/// <summary>
/// A closed polygon from points in the object's local space. A concave outline or one with more
/// points than the solver takes in one piece is split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    // The solver's own limit on the corners of one convex piece.
    private const int MAX_CORNERS = 8;

    private Vector2[] pointsValue =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline's corners in order; set a new array to change the shape.</summary>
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
        if (pointsValue.Length < 3)
        {
            return;
        }
        var v = new Vertices(pointsValue.Length);
        foreach (var p in pointsValue)
        {
            v.Add(PhysicsMath.ToAether(Vector2.Transform(p + offset, toBody)));
        }
        if (MathF.Abs(v.GetSignedArea()) <= 1e-6f)
        {
            return;
        }
        v.ForceCounterClockWise();
        if (v.Count <= MAX_CORNERS && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip))
        {
            if (piece.Count >= 3)
            {
                shapes.Add(new PolygonShape(piece, 1f));
            }
        }
    }
}
