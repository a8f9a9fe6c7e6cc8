using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A hoop of one colour: the ordinary hoop with a <see cref="ColoredHoop"/> at its root that knows
/// its colour, and its rim, support and board painted in it. Each colour also has a shape of its
/// own (red a triangle, blue a square, green a circle), shown on a sign on the hoop's pole and on
/// the ball, so the colours are told apart without seeing them; and the rim, drawn again in the
/// pure colour, carries an outline that sets it off the field (<see cref="ColoredHoopMark"/>).
/// </summary>
internal static class ColoredHoopTemplate
{
    /// <summary>The paint of each colour, by <see cref="ColoredHoopColor"/>.</summary>
    private static readonly Color[] paints =
    {
        new(1f, 0.36f, 0.36f, 1f),
        new(0.38f, 0.62f, 1f, 1f),
        new(0.4f, 0.9f, 0.45f, 1f),
    };

    // The rim as the field art draws it: its box, inset and thickness, in field pixels.
    private const float RIM_WIDTH = 4.7f;
    private const float RIM_HEIGHT = 1.0f;
    private const float RIM_INSET = 6f;
    private const float RIM_THICKNESS = 0.2f * FieldArt.PIXELS_PER_UNIT;

    /// <summary>How far the outline stands out of the rim on each side, in field pixels.</summary>
    private const float OUTLINE = 7f;

    private static readonly Color edge = new(0.07f, 0.08f, 0.13f, 1f);

    [ProcessWide("painted art, the same for every scene")]
    private static Sprite[]? symbols;
    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? rimBack;
    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? rimFront;
    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? outlineBack;
    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? outlineFront;
    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? sign;

    public static Color Paint(ColoredHoopColor color) => paints[(int)color % paints.Length];

    public static ObjectTemplate Create(ColoredHoopColor color) => ObjectTemplate.Create("ColoredHoop." + color, scene =>
    {
        var root = HoopTemplate.Build<ColoredHoop>(scene);
        var hoop = root.GetComponent<ColoredHoop>()!;
        hoop.colorId = color;
        PaintHoop(hoop, color);
        return root;
    });

    /// <summary>
    /// Paints a hoop's rim, support and board, and puts up its colour's sign and rim;
    /// <see cref="Hoop.ResetHoop"/> puts the paint back to white, and the sign and rim show only
    /// while the coloured-hoops mode plays.
    /// </summary>
    public static void PaintHoop(Hoop hoop, ColoredHoopColor color)
    {
        var paint = Paint(color);
        foreach (var sr in hoop.references.spriteRenderers)
        {
            sr.color = paint;
        }
        ColoredHoopMark.On(hoop).Show(color);
    }

    /// <summary>The white shape of a colour (tinted by the paint), with a dark edge.</summary>
    public static Sprite Symbol(ColoredHoopColor color)
    {
        var all = LazyInitializer.EnsureInitialized(ref symbols, static () => new[]
        {
            Sprite.Deferred(() => PaintSymbol("colored.triangle", ColoredHoopColor.RED)),
            Sprite.Deferred(() => PaintSymbol("colored.square", ColoredHoopColor.BLUE)),
            Sprite.Deferred(() => PaintSymbol("colored.circle", ColoredHoopColor.GREEN)),
        });
        return all[(int)color % all.Length];
    }

    /// <summary>The round white sign the symbol stands on, with a dark edge.</summary>
    public static Sprite Sign => LazyInitializer.EnsureInitialized(ref sign, static () => Sprite.Deferred(() => SpriteFactory.Disc("colored.sign", SIGN_SIZE, Brisq.Engine.Paint.Solid(Color.white), FieldArt.PIXELS_PER_UNIT, edge, 0.09f)));

    /// <summary>The rim's far and near halves in white, to be tinted in the pure colour over the rim.</summary>
    public static Sprite RimBack => LazyInitializer.EnsureInitialized(ref rimBack, static () => Sprite.Deferred(() => PaintRim("colored.rim.back", true, 0.8f, 0f)));

    public static Sprite RimFront => LazyInitializer.EnsureInitialized(ref rimFront, static () => Sprite.Deferred(() => PaintRim("colored.rim.front", false, 1f, 0f)));

    /// <summary>The rim's halves grown by the outline, drawn behind the rim in the outline's colour.</summary>
    public static Sprite OutlineBack => LazyInitializer.EnsureInitialized(ref outlineBack, static () => Sprite.Deferred(() => PaintRim("colored.outline.back", true, 1f, OUTLINE)));

    public static Sprite OutlineFront => LazyInitializer.EnsureInitialized(ref outlineFront, static () => Sprite.Deferred(() => PaintRim("colored.outline.front", false, 1f, OUTLINE)));

    /// <summary>The sign's diameter in world units.</summary>
    public const float SIGN_SIZE = 1.5f;

    private static Sprite PaintSymbol(string name, ColoredHoopColor color)
    {
        const float size = 1.1f;
        var (k, c, r) = SpriteFactory.Round(size, FieldArt.PIXELS_PER_UNIT);
        var stroke = 0.1f * FieldArt.PIXELS_PER_UNIT;
        Func<Vector2, float> shape = color switch
        {
            // A triangle standing on its base, its centre a little low so it sits in the middle.
            ColoredHoopColor.RED => p => Triangle(p - c + new Vector2(0f, r * 0.12f), r * 0.92f),
            ColoredHoopColor.BLUE => p =>
            {
                var d = Vector2.Abs(p - c) - new Vector2(r * 0.72f);
                return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r * 0.08f;
            },
            _ => p => (p - c).Length() - r * 0.82f,
        };
        var bounds = new Rect(0f, 0f, k.Width, k.Height);
        k.FillSignedDistance(bounds, p => shape(p) - stroke, Brisq.Engine.Paint.Solid(edge));
        k.FillSignedDistance(bounds, shape, Brisq.Engine.Paint.Solid(Color.white));
        return k.ToSprite(name, FieldArt.PIXELS_PER_UNIT);
    }

    // Signed distance to an equilateral triangle of a circumradius, pointing up.
    private static float Triangle(Vector2 p, float radius)
    {
        var k = MathF.Sqrt(3f);
        var s = radius * k * 0.5f;
        p.X = MathF.Abs(p.X) - s;
        p.Y = p.Y + radius * 0.5f;
        if (p.X + k * p.Y > 0f)
        {
            p = new Vector2(p.X - k * p.Y, -k * p.X - p.Y) / 2f;
        }
        p.X -= Math.Clamp(p.X, -2f * s, 0f);
        return -p.Length() * MathF.Sign(p.Y);
    }

    /// <summary>
    /// Half of the rim as the field art draws it (the same arc, cut off at the same edges), in
    /// white or grown by the outline, on a canvas with room for the outline.
    /// </summary>
    private static Sprite PaintRim(string name, bool back, float shade, float grow)
    {
        var width = RIM_WIDTH * FieldArt.PIXELS_PER_UNIT;
        var height = RIM_HEIGHT * FieldArt.PIXELS_PER_UNIT;
        var margin = 2f * OUTLINE / FieldArt.PIXELS_PER_UNIT;
        var (k, min, max) = SpriteFactory.Box(new Vector2(RIM_WIDTH + 2f * margin, RIM_HEIGHT + 2f * margin), FieldArt.PIXELS_PER_UNIT);
        var c = (min + max) * 0.5f;
        var rx = width * 0.5f - RIM_INSET;
        var ry = height * 0.5f - RIM_INSET;
        var m = MathF.Min(rx, ry);
        // The field art's canvas ends a pixel past its box: the rim's ends are cut there.
        var cutX = width * 0.5f + 1f;
        var cutY = height * 0.5f + 1f;
        k.FillSignedDistance(new Rect(0f, 0f, k.Width, k.Height), p =>
        {
            var d = p - c;
            if (d.Y >= 0f != back)
            {
                return 1f;
            }
            var e = MathF.Max(MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry)), 1e-3f);
            var arc = MathF.Abs(e - 1f) * m - RIM_THICKNESS * 0.5f;
            var cut = MathF.Max(MathF.Abs(d.X) - cutX, MathF.Abs(d.Y) - cutY);
            if (grow <= 0f)
            {
                return MathF.Max(arc, cut);
            }
            // Grown by a distance measured on the page: the arc's measure divided by its slope.
            var slope = m * MathF.Sqrt(d.X * d.X / (rx * rx * rx * rx) + d.Y * d.Y / (ry * ry * ry * ry)) / e;
            return MathF.Max(arc / MathF.Max(slope, 1e-3f), cut) - grow;
        }, Brisq.Engine.Paint.Solid(new Color(shade, shade, shade, 1f)));
        return k.ToSprite(name, FieldArt.PIXELS_PER_UNIT);
    }
}
