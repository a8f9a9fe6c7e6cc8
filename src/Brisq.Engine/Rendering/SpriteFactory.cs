using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Ready-made sprites painted at start-up: discs, rings, rounded panels, gradients and stripes.
/// Sizes are world units; <c>pixelsPerUnit</c> sets the resolution, and
/// <see cref="ReferencePixelsPerUnit"/> gives the one that stays crisp on a full 1080 × 1920 view.
/// Each sprite has a pixel of transparent margin so its edges stay smooth when filtered.
/// </summary>
public static class SpriteFactory
{
    /// <summary>The tallest view sprites are painted for, in pixels.</summary>
    public const int REFERENCE_HEIGHT = 1920;

    private const int MARGIN = 1;

    /// <summary>Pixels per world unit for a camera of this orthographic size on a 1920-pixel-high view.</summary>
    public static float ReferencePixelsPerUnit(float orthographicSize) => REFERENCE_HEIGHT / (2f * MathF.Max(orthographicSize, 1e-3f));

    /// <summary>A small opaque white square for plain quads and tinted fills.</summary>
    public static Sprite White(string name = "white", float pixelsPerUnit = 4f)
    {
        var canvas = new SpriteCanvas(4, 4);
        canvas.Clear(Color.white);
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A disc of a world diameter, optionally with an outline of a world width inside its edge.</summary>
    public static Sprite Disc(string name, float diameter, Paint fill, float pixelsPerUnit, Color? outline = null, float outlineWidth = 0f)
    {
        var (canvas, c, r) = Round(diameter, pixelsPerUnit);
        canvas.FillCircle(c, r, fill);
        if (outline is { } o && outlineWidth > 0f)
        {
            canvas.StrokeCircle(c, r, outlineWidth * pixelsPerUnit, Paint.Solid(o));
        }
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A ring of a world diameter and a world thickness (measured inwards).</summary>
    public static Sprite Ring(string name, float diameter, float thickness, Color color, float pixelsPerUnit)
    {
        var (canvas, c, r) = Round(diameter, pixelsPerUnit);
        canvas.StrokeCircle(c, r, thickness * pixelsPerUnit, Paint.Solid(color));
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A rounded rectangle of a world size and corner radius, optionally outlined inside its edge.</summary>
    public static Sprite RoundedRect(string name, Vector2 size, float cornerRadius, Paint fill, float pixelsPerUnit, Color? outline = null, float outlineWidth = 0f)
    {
        var (canvas, min, max) = Box(size, pixelsPerUnit);
        var radius = cornerRadius * pixelsPerUnit;
        canvas.FillRoundedRect(min, max, radius, fill);
        if (outline is { } o && outlineWidth > 0f)
        {
            canvas.StrokeRoundedRect(min, max, radius, outlineWidth * pixelsPerUnit, Paint.Solid(o));
        }
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A rectangle blending from a bottom colour to a top colour (a sky, a floor).</summary>
    public static Sprite VerticalGradient(string name, Vector2 size, Color bottom, Color top, float pixelsPerUnit)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(size.X * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Ceiling(size.Y * pixelsPerUnit));
        var canvas = new SpriteCanvas(w, h);
        canvas.Fill(Paint.Linear(new Vector2(0f, 0f), bottom, new Vector2(0f, h), top));
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A round glow: one colour at the centre fading to another (often transparent) at the edge.</summary>
    public static Sprite RadialGradient(string name, float diameter, Color inner, Color outer, float pixelsPerUnit)
    {
        var (canvas, c, r) = Round(diameter, pixelsPerUnit);
        canvas.FillCircle(c, r, Paint.Radial(c, r, inner, outer));
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A rectangle of bands; period in world units, angle in degrees (0 = vertical bands).</summary>
    public static Sprite Stripes(string name, Vector2 size, Color a, Color b, float period, float angleDegrees, float pixelsPerUnit)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(size.X * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Ceiling(size.Y * pixelsPerUnit));
        var canvas = new SpriteCanvas(w, h);
        canvas.Fill(Paint.Stripes(a, b, period * pixelsPerUnit, angleDegrees));
        return canvas.ToSprite(name, pixelsPerUnit);
    }

    /// <summary>A square canvas for a round shape of a world diameter, with its centre and pixel radius.</summary>
    public static (SpriteCanvas canvas, Vector2 center, float radius) Round(float diameter, float pixelsPerUnit)
    {
        var d = MathF.Max(diameter * pixelsPerUnit, 1f);
        var side = (int)MathF.Ceiling(d) + 2 * MARGIN;
        return (new SpriteCanvas(side, side), new Vector2(side * 0.5f), d * 0.5f);
    }

    /// <summary>A canvas for a box of a world size, with the box's pixel corners inside the margin.</summary>
    public static (SpriteCanvas canvas, Vector2 min, Vector2 max) Box(Vector2 size, float pixelsPerUnit)
    {
        var w = MathF.Max(size.X * pixelsPerUnit, 1f);
        var h = MathF.Max(size.Y * pixelsPerUnit, 1f);
        var cw = (int)MathF.Ceiling(w) + 2 * MARGIN;
        var ch = (int)MathF.Ceiling(h) + 2 * MARGIN;
        var min = new Vector2((cw - w) * 0.5f, (ch - h) * 0.5f);
        return (new SpriteCanvas(cw, ch), min, min + new Vector2(w, h));
    }
}
