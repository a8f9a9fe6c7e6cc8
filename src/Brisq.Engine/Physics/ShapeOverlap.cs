using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brisq.Engine;

/// <summary>
/// Whether two shapes touch, through the solver's own contact routines. The library's general
/// overlap test builds a fresh distance proxy (an array) per call, which would allocate every step.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, AetherTransform xfA, Shape b, AetherTransform xfB)
    {
        var manifold = default(Manifold);
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            case (EdgeShape ea, CircleShape cb):
                Collision.CollideEdgeAndCircle(ref manifold, ea, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, EdgeShape eb):
                Collision.CollideEdgeAndCircle(ref manifold, eb, ref xfB, ca, ref xfA);
                break;
            case (EdgeShape ea, PolygonShape pb):
                Collision.CollideEdgeAndPolygon(ref manifold, ea, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, EdgeShape eb):
                Collision.CollideEdgeAndPolygon(ref manifold, eb, ref xfB, pa, ref xfA);
                break;
            default:
                // Two lines have no inside to overlap.
                return false;
        }
        return manifold.PointCount > 0;
    }
}
