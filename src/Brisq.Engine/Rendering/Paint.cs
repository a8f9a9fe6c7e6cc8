using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// What fills a shape on a <see cref="SpriteCanvas"/>: a colour, a gradient or a pattern. Points
/// and lengths are canvas pixels (origin bottom-left, y up).
/// </summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, Color a, Color b, Vector2 p0, Vector2 p1, float size, float duty)
    {
        Kind = kind;
        ColorA = a;
        ColorB = b;
        Point0 = p0;
        Point1 = p1;
        Size = size;
        Duty = duty;
    }

    /// <summary>The kind of fill.</summary>
    public PaintKind Kind { get; }

    /// <summary>The first colour (the solid colour, the gradient's start, the first band).</summary>
    public Color ColorA { get; }

    /// <summary>The second colour.</summary>
    public Color ColorB { get; }

    /// <summary>The gradient's start or centre.</summary>
    public Vector2 Point0 { get; }

    /// <summary>The gradient's end, or the stripes' direction across the bands.</summary>
    public Vector2 Point1 { get; }

    /// <summary>Radius, band period or cell size in pixels.</summary>
    public float Size { get; }

    /// <summary>The share of each stripe period that has the first colour.</summary>
    public float Duty { get; }

    /// <summary>One colour.</summary>
    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, default, default, 0f, 0f);

    /// <summary>A colour at <paramref name="from"/> blending to another at <paramref name="to"/>.</summary>
    public static Paint Linear(Vector2 from, Color fromColor, Vector2 to, Color toColor)
        => new(PaintKind.LinearGradient, fromColor, toColor, from, to, 0f, 0f);

    /// <summary>A colour at a centre blending to another at a radius and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer)
        => new(PaintKind.RadialGradient, inner, outer, center, default, MathF.Max(radius, 1e-3f), 0f);

    /// <summary>
    /// Bands of two colours with a period in pixels, turned by an angle in degrees (0 = vertical
    /// bands side by side); <paramref name="duty"/> is the first colour's share of each period.
    /// The band edges are anti-aliased.
    /// </summary>
    public static Paint Stripes(Color a, Color b, float period, float angleDegrees = 0f, float duty = 0.5f)
    {
        var rad = angleDegrees * MathF.PI / 180f;
        return new(PaintKind.Stripes, a, b, default, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), MathF.Max(period, 1f), Math.Clamp(duty, 0f, 1f));
    }

    /// <summary>Square cells of two colours.</summary>
    public static Paint Checker(Color a, Color b, float cell) => new(PaintKind.Checker, a, b, default, default, MathF.Max(cell, 1f), 0f);

    /// <summary>The colour at a pixel centre.</summary>
    public Color At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.LinearGradient:
            {
                var d = Point1 - Point0;
                var len2 = d.LengthSquared();
                var t = len2 > 0f ? Vector2.Dot(p - Point0, d) / len2 : 0f;
                return Color.Lerp(ColorA, ColorB, t);
            }
            case PaintKind.RadialGradient:
                return Color.Lerp(ColorA, ColorB, Vector2.Distance(p, Point0) / Size);
            case PaintKind.Stripes:
            {
                // Position within the period across the bands; a one-pixel window gives soft edges.
                var s = Vector2.Dot(p, Point1);
                var x = s - MathF.Floor(s / Size) * Size;
                var first = Size * Duty;
                var cover = Overlap(x - 0.5f, x + 0.5f, 0f, first)
                    + Overlap(x - 0.5f, x + 0.5f, Size, Size + first)
                    + Overlap(x - 0.5f, x + 0.5f, -Size, first - Size);
                return Color.Lerp(ColorB, ColorA, cover);
            }
            case PaintKind.Checker:
            {
                var cx = (int)MathF.Floor(p.X / Size);
                var cy = (int)MathF.Floor(p.Y / Size);
                return ((cx + cy) & 1) == 0 ? ColorA : ColorB;
            }
            default:
                return ColorA;
        }
    }

    private static float Overlap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Min(a1, b1) - MathF.Max(a0, b0));
}
