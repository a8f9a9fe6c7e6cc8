using System.Numerics;

namespace Brisq.Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size (y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The rectangle (0, 0, 1, 1): a whole normalized viewport.</summary>
    public static Rect unit => new(0f, 0f, 1f, 1f);

    /// <summary>The minimum corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>The maximum corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The centre.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>The largest x.</summary>
    public float xMax => x + width;

    /// <summary>The largest y.</summary>
    public float yMax => y + height;

    /// <summary>True when the point lies inside or on the lower edges.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.Y >= y && point.X < x + width && point.Y < y + height;
}
