/*
 * Build walks the points once, asks JointNormal for a sideways direction at each, and writes two
 * vertices there plus six indices joining them to the previous pair. The arrays live on between
 * builds and only grow, so the two counts, reset by each Build, decide how much of them is valid.
 * Callers build first, then read the four spans before building again, since those look straight
 * into the shared arrays.
 */
using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Turns a polyline with a width and colour per point into a triangle strip (two vertices per
/// point, mitred joints) in reusable buffers, for lines and trails.
/// </summary>
internal sealed class StripBuilder
{
    // A sharp turn would push a mitre far out; past this factor the joint is left blunt.
    private const float MAX_MITER = 2.5f;

    private Vector2[] positions = new Vector2[16];
    private Vector2[] uvs = new Vector2[16];
    private Color[] colors = new Color[16];
    private ushort[] indices = new ushort[24];
    private int vertexCount;
    private int indexCount;

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, vertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, vertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Builds the strip; a point on top of its neighbour takes its direction from the next distinct one.</summary>
    public void Build(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> pointColors)
    {
        vertexCount = 0;
        indexCount = 0;
        var n = points.Length;
        // Both counts are already zero here, so the spans come out empty instead of showing the
        // last strip.
        if (n < 2)
        {
            return;
        }
        // 16-bit indices cap a strip at 32767 points.
        n = Math.Min(n, 32767);
        Ensure(n);
        for (var i = 0; i < n; i++)
        {
            var normal = JointNormal(points, i, n);
            var half = widths[i] * 0.5f;
            // Runs by point index, not by distance: five points give 0, 0.25, 0.5, 0.75 and 1
            // however they are spaced.
            var v = n > 1 ? i / (float)(n - 1) : 0f;
            positions[vertexCount] = points[i] + normal * half;
            uvs[vertexCount] = new Vector2(v, 0f);
            colors[vertexCount] = pointColors[i];
            vertexCount++;
            positions[vertexCount] = points[i] - normal * half;
            uvs[vertexCount] = new Vector2(v, 1f);
            colors[vertexCount] = pointColors[i];
            vertexCount++;
            if (i > 0)
            {
                // First vertex of the previous pair; at i = 1 it is 0, giving triangles 0, 1, 3
                // and 0, 3, 2.
                var a = (ushort)(vertexCount - 4);
                indices[indexCount++] = a;
                indices[indexCount++] = (ushort)(a + 1);
                indices[indexCount++] = (ushort)(a + 3);
                indices[indexCount++] = a;
                indices[indexCount++] = (ushort)(a + 3);
                indices[indexCount++] = (ushort)(a + 2);
            }
        }
    }

    private static Vector2 JointNormal(ReadOnlySpan<Vector2> points, int i, int n)
    {
        var before = Vector2.Zero;
        for (var j = i - 1; j >= 0 && before == Vector2.Zero; j--)
        {
            before = Direction(points[j], points[i]);
        }
        var after = Vector2.Zero;
        for (var j = i + 1; j < n && after == Vector2.Zero; j++)
        {
            after = Direction(points[i], points[j]);
        }
        // No distinct point before this one, so the end is cut square; if all points coincide, the
        // normal is zero and the strip has no area.
        if (before == Vector2.Zero)
        {
            return Perp(after);
        }
        if (after == Vector2.Zero)
        {
            return Perp(before);
        }
        var pb = Perp(before);
        var sum = pb + Perp(after);
        var len = sum.Length();
        // The path doubles back and the normals cancel, so dividing by the length would blow up.
        if (len < 1e-4f)
        {
            return pb;
        }
        var miter = sum / len;
        var cos = Vector2.Dot(miter, pb);
        // Dividing by the cosine keeps the width through the bend: a right-angle turn has cos
        // 0.707 and scale 1.414. At 0.4 or below the scale drops to 1.
        var scale = cos > 1f / MAX_MITER ? 1f / cos : 1f;
        return miter * scale;
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    /// <summary>
    /// Growing discards the old contents, so this must run before Build writes anything.
    /// </summary>
    private void Ensure(int points)
    {
        var verts = points * 2;
        if (positions.Length < verts)
        {
            var size = Math.Max(verts, positions.Length * 2);
            positions = new Vector2[size];
            uvs = new Vector2[size];
            colors = new Color[size];
        }
        var idx = (points - 1) * 6;
        if (indices.Length < idx)
        {
            indices = new ushort[Math.Max(idx, indices.Length * 2)];
        }
    }
}
