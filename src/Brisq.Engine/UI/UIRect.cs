using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>An axis-aligned rectangle: a corner (x, y) and a size, y up.</summary>
public readonly record struct UIRect(float x, float y, float width, float height)
{
    /// <summary>The rectangle between two corners.</summary>
    public static UIRect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Left edge.</summary>
    public float xMin => x;

    /// <summary>Bottom edge.</summary>
    public float yMin => y;

    /// <summary>Right edge.</summary>
    public float xMax => x + width;

    /// <summary>Top edge.</summary>
    public float yMax => y + height;

    /// <summary>Bottom-left corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>Top-right corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The size.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The centre.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the edges.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.Y >= y && p.X <= x + width && p.Y <= y + height;

    /// <summary>True when the rectangle has no area.</summary>
    public bool IsEmpty => width <= 0f || height <= 0f;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        var x0 = MathF.Max(x, other.x);
        var y0 = MathF.Max(y, other.y);
        var x1 = MathF.Min(xMax, other.xMax);
        var y1 = MathF.Min(yMax, other.yMax);
        return x1 <= x0 || y1 <= y0 ? new UIRect(x0, y0, 0f, 0f) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(UIRect other) => x < other.xMax && other.x < xMax && y < other.yMax && other.y < yMax;
}
