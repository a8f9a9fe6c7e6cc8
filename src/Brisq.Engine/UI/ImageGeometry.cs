using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// Fill shapes of an image in its unit square ([0, 1]², y up), which the image then maps onto its
/// rectangle and its sprite's texture coordinates.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most points a radial fan can have: centre, start, four corners, end.</summary>
    public const int MAX_RADIAL_POINTS = 7;

    /// <summary>
    /// The filled part of a 360° radial fill as a triangle fan: <paramref name="points"/>[0] is the
    /// centre, then the boundary from the origin edge round to where the fill ends. The angle grows
    /// linearly with the amount, so on a square each eighth of the amount covers one eighth of the area.
    /// </summary>
    /// <param name="amount">Fill amount, clamped to 0..1.</param>
    /// <param name="origin">Start edge: <see cref="Image.Origin360"/> as an int (0 bottom, 1 right, 2 top, 3 left).</param>
    /// <param name="clockwise">Direction in which the fill grows.</param>
    /// <param name="points">At least <see cref="MAX_RADIAL_POINTS"/> entries.</param>
    /// <returns>The number of points written; 0 when nothing is filled.</returns>
    public static int Radial360(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }
        var start = (origin & 3) switch
        {
            0 => MathF.PI * 1.5f,
            1 => 0f,
            2 => MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        for (var k = 0; k < 4; k++)
        {
            var corner = MathF.PI * (0.25f + 0.5f * k);
            if (corner >= sweep)
            {
                break;
            }
            points[n++] = OnSquare(start + sign * corner);
        }
        points[n++] = OnSquare(start + sign * sweep);
        return n;
    }

    /// <summary>The part of the unit square a linear fill covers, as (xMin, yMin, xMax, yMax).</summary>
    /// <param name="amount">Fill amount, clamped to 0..1.</param>
    /// <param name="vertical">Fill along y instead of x.</param>
    /// <param name="fromEnd">Grow from the right or top edge instead of the left or bottom.</param>
    public static Vector4 Linear(float amount, bool vertical, bool fromEnd)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var lo = fromEnd ? 1f - amount : 0f;
        var hi = fromEnd ? 1f : amount;
        return vertical ? new Vector4(0f, lo, 1f, hi) : new Vector4(lo, 0f, hi, 1f);
    }

    /// <summary>The point where a ray from the centre at an angle (radians, counter-clockwise from +x) leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f, 0.5f) + d * (0.5f / m);
        // Snap the tiny trigonometric error so corners and edges land exactly.
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-6f ? 0.5f : v;
}
