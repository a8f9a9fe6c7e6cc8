using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Draws a polyline through its points with a width and colour that run from the first point to
/// the last. Points are in world space, or in the object's space when <see cref="useWorldSpace"/>
/// is off.
/// </summary>
public class LineRenderer : Renderer
{
    private readonly StripBuilder strip = new();
    private Vector3[] points = new Vector3[2];
    private int count;
    private Vector2[] scratchPoints = new Vector2[2];
    private float[] scratchWidths = new float[2];
    private Color[] scratchColors = new Color[2];

    /// <summary>Width at the first point, in world units.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float endWidth = 0.1f;

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor = Color.white;

    /// <summary>True: points are world positions; false: local to this object.</summary>
    public bool useWorldSpace = true;

    /// <summary>An optional image stretched along the line (u along, v across); null for plain colour.</summary>
    public Sprite? sprite;

    /// <summary>Number of points; growing keeps the old ones and adds points at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length)
            {
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            }
            if (value > count)
            {
                Array.Clear(points, count, value - count);
            }
            count = value;
        }
    }

    /// <summary>Sets one point; an index outside the count is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)count)
        {
            points[index] = position;
        }
    }

    /// <summary>One point, or zero outside the count.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        if (count < 2)
        {
            return;
        }
        EnsureScratch(count);
        var m = transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            var p = new Vector2(points[i].X, points[i].Y);
            scratchPoints[i] = useWorldSpace ? p : Vector2.Transform(p, m);
            scratchWidths[i] = (startWidth + (endWidth - startWidth) * t) * widthMultiplier;
            scratchColors[i] = Color.LerpUnclamped(startColor, endColor, t);
        }
        strip.Build(scratchPoints.AsSpan(0, count), scratchWidths.AsSpan(0, count), scratchColors.AsSpan(0, count));
        batch.DrawTriangles(sprite, strip.Positions, strip.Uvs, strip.Colors, strip.Indices);
    }

    private void EnsureScratch(int n)
    {
        if (scratchPoints.Length < n)
        {
            var size = Math.Max(n, scratchPoints.Length * 2);
            scratchPoints = new Vector2[size];
            scratchWidths = new float[size];
            scratchColors = new Color[size];
        }
    }
}
