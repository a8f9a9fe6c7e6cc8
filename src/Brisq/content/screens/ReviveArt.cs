/*
 * Draws interface sprites in code instead of loading image files. Shared creates one instance,
 * whose constructor hands each sprite a deferred painting routine. When such a routine runs, it
 * goes through PaintSliced for stretchable boxes or PaintIcon for square icons; both make a
 * canvas, fill it and convert it to a sprite at the common density. The icon routines mostly
 * describe shapes as distance functions, negative inside and positive outside, which Shape fills
 * in white. Within one function the smaller of two distances joins shapes, and the larger of one
 * and the negated other cuts a hole.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The sprites of the revive and finish screens, painted once when first needed: white shapes that the
/// images tint, so one rounded box serves every button and panel.
/// </summary>
internal sealed class ReviveArt
{
    /// <summary>Sprite pixels per canvas unit: crisp up to a window of about 1.5 times the reference.</summary>
    public const float DENSITY = 0.75f;

    public static readonly Color White = Color.white;
    public static readonly Color Ink = BallArt.ColorOf(0x1B2A4A);
    public static readonly Color Green = BallArt.ColorOf(0x2FC97A);
    public static readonly Color Orange = BallArt.ColorOf(0xFF7A2E);
    public static readonly Color Yellow = BallArt.ColorOf(0xFFD23F);
    public static readonly Color Blue = BallArt.ColorOf(0x3DA5F5);
    public static readonly Color Pink = BallArt.ColorOf(0xF0567A);
    public static readonly Color Violet = BallArt.ColorOf(0x8A5CF0);

    /// <summary>
    /// Threads racing on first use may each construct an instance, but EnsureInitialized publishes
    /// one here and returns that one to all of them.
    /// </summary>
    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static ReviveArt? shared;

    /// <summary>The art of this run (sprites are immutable and shared by every scene).</summary>
    public static ReviveArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new ReviveArt());

    /// <summary>Sliced boxes: a pill end for buttons, a panel corner, a small corner for bars and chips.</summary>
    public readonly Sprite Pill;
    public readonly Sprite Panel;
    public readonly Sprite Chip;
    public readonly Sprite Disc;
    public readonly Sprite Ring;
    public readonly Sprite Play;
    public readonly Sprite Restart;
    public readonly Sprite Home;
    public readonly Sprite Star;
    public readonly Sprite More;
    public readonly Sprite Store;
    public readonly Sprite Sound;
    public readonly Sprite Social;
    public readonly Sprite Trophy;

    private ReviveArt()
    {
        Pill = Sliced("ui.pill", 80f);
        Panel = Sliced("ui.panel", 44f);
        Chip = Sliced("ui.chip", 20f);
        // The radius stops 2 pixels short of the canvas side, 126 on this 256-pixel canvas, so the
        // edge is not cut off.
        Disc = Icon("ui.disc", 256, (c, m, s) => c.FillCircle(m, s * 0.5f - 2f, Solid(White)));
        Ring = Icon("ui.ring", 420, (c, m, s) => c.StrokeCircle(m, s * 0.5f - 2f, s * 0.075f, Solid(White)));
        Play = Icon("ui.play", 128, static (c, m, s) => Shape(c, p => Triangle(p, m + new Vector2(s * 0.06f, 0f), s * 0.34f), White));
        Restart = Icon("ui.restart", 128, PaintRestart);
        Home = Icon("ui.home", 128, PaintHome);
        Star = Icon("ui.star", 128, static (c, m, s) => Shape(c, p => StarShape(p - m, s * 0.44f, s * 0.2f), White));
        More = Icon("ui.more", 128, PaintMore);
        Store = Icon("ui.store", 128, PaintStore);
        Sound = Icon("ui.sound", 128, PaintSound);
        Social = Icon("ui.social", 128, PaintSocial);
        Trophy = Icon("ui.trophy", 128, PaintTrophy);
    }

    public static Paint Solid(Color color) => Paint.Solid(color);

    /// <summary>A white rounded box whose corners keep their size however the image is stretched.</summary>
    public static Sprite Sliced(string name, float radius) => Sprite.Deferred(() => PaintSliced(name, radius));

    /// <summary>
    /// The radius is in canvas units and is scaled to pixels here; the same density goes into
    /// ToSprite, so the two must change together.
    /// </summary>
    private static Sprite PaintSliced(string name, float radius)
    {
        var r = radius * DENSITY;
        // One clear pixel on each side plus two spare ones in the middle. For the pill, radius 80
        // gives r = 60 and a side of 124.
        var side = (int)MathF.Ceiling(2f * r) + 4;
        var canvas = new SpriteCanvas(side, side);
        canvas.FillRoundedRect(new Vector2(1f, 1f), new Vector2(side - 1f, side - 1f), r, Solid(White));
        var sprite = canvas.ToSprite(name, 100f * DENSITY);
        // The border must cover the clear pixel and the whole corner, or stretching would distort
        // the curve. For the pill it is 62 - 1 = 61, which is 1 + 60, and leaves a 2-pixel strip
        // to stretch.
        var b = MathF.Floor(side / 2f) - 1f;
        sprite.Border = new Vector4(b, b, b, b);
        return sprite;
    }

    /// <summary>A square canvas of a pixel side with its centre, painted by a routine.</summary>
    public static Sprite Icon(string name, int side, Action<SpriteCanvas, Vector2, float> paint, bool evictable = false)
        => Sprite.Deferred(() => PaintIcon(name, side, paint), evictable: evictable);

    /// <summary>
    /// The routine receives the centre and the side in pixels, and states its sizes as fractions of
    /// the side so that the drawing scales with the canvas.
    /// </summary>
    private static Sprite PaintIcon(string name, int side, Action<SpriteCanvas, Vector2, float> paint)
    {
        var canvas = new SpriteCanvas(side, side);
        paint(canvas, new Vector2(side * 0.5f), side);
        return canvas.ToSprite(name, 100f * DENSITY);
    }

    /// <summary>
    /// The distance function gets points in canvas pixels, not relative to the centre, so each
    /// routine subtracts its own centre.
    /// </summary>
    public static void Shape(SpriteCanvas canvas, Func<Vector2, float> distance, Color color)
        => canvas.FillSignedDistance(new Rect(0f, 0f, canvas.Width, canvas.Height), distance, Solid(color));

    /// <summary>Signed distance of a segment widened to a half-width.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping t to the ends gives the stroke round caps. The small floor avoids dividing zero
        // by zero when both ends coincide, and the result is then a disc.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Signed distance of an axis-aligned box by its centre and half size.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        // The first term measures outside the box, the second inside. A point 3 past one side and
        // 4 past the other gives 5; a point 2 inside the nearest side gives -2.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>A triangle pointing right, by its centre and circumradius.</summary>
    private static float Triangle(Vector2 p, Vector2 centre, float radius)
    {
        var d = p - centre;
        var e = 0f;
        for (var i = 0; i < 3; i++)
        {
            // These are the directions of the edge normals, 60, 180 and 300 degrees, so the
            // corners fall opposite them at 0, 120 and 240 degrees.
            var a = MathF.PI / 3f + i * MathF.Tau / 3f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The first edge replaces the starting zero: inside the triangle all three values can
            // be negative, and keeping zero would lose that.
            e = i == 0 ? Vector2.Dot(d, n) : MathF.Max(e, Vector2.Dot(d, n));
        }
        // In an equilateral triangle each edge lies half the circumradius from the centre.
        return e - radius * 0.5f;
    }

    /// <summary>A five-pointed star (inside where the point lies within the polygon of its tips and notches).</summary>
    private static float StarShape(Vector2 d, float outer, float inner)
    {
        // Distance to the polygon's outline, signed by a winding test.
        var best = float.MaxValue;
        var inside = false;
        // Starting from the last point closes the outline, so the first pass handles the edge from
        // point 9 to point 0.
        var prev = StarPoint(9, outer, inner);
        for (var i = 0; i < 10; i++)
        {
            var cur = StarPoint(i, outer, inner);
            best = MathF.Min(best, Segment(d, prev, cur, 0f));
            // Counts the edges crossed by a ray to the right; an odd count means inside. The
            // strict comparison on both ends counts a shared corner once, and it also skips level
            // edges, so the division never meets a zero height.
            if ((cur.Y > d.Y) != (prev.Y > d.Y) && d.X < (prev.X - cur.X) * (d.Y - cur.Y) / (prev.Y - cur.Y) + cur.X)
            {
                inside = !inside;
            }
            prev = cur;
        }
        return inside ? -best : best;
    }

    private static Vector2 StarPoint(int i, float outer, float inner)
    {
        // Points are 36 degrees apart, starting at 90: even ones are tips, odd ones notches. Point
        // 1, for example, is a notch at 126 degrees.
        var a = MathF.PI / 2f + i * MathF.PI / 5f;
        var r = i % 2 == 0 ? outer : inner;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private static void PaintRestart(SpriteCanvas c, Vector2 m, float s)
    {
        var r = s * 0.3f;
        var w = s * 0.06f;
        Shape(c, p =>
        {
            var d = p - m;
            var a = MathF.Atan2(d.Y, d.X);
            // An open circle: the gap sits at the upper right, where the arrow head is.
            var gap = a > 0.15f && a < 0.95f;
            // A flat 1 counts as outside, so nothing is filled in the gap, from about 9 to 54
            // degrees. Elsewhere this is a band reaching w to either side of the circle.
            return gap ? 1f : MathF.Abs(d.Length() - r) - w;
        }, White);
        // This is the point on the circle where the gap ends, and the arrow head is measured from
        // it. The head's own point lies further on, about 0.145 s along the tangent.
        var tip = m + new Vector2(MathF.Cos(0.95f), MathF.Sin(0.95f)) * r;
        Shape(c, p =>
        {
            var d = p - tip;
            // A small triangle whose point follows the circle anticlockwise.
            var dir = Vector2.Normalize(new Vector2(-MathF.Sin(0.95f), MathF.Cos(0.95f)));
            var side = new Vector2(dir.Y, -dir.X);
            var along = Vector2.Dot(d, dir);
            var across = Vector2.Dot(d, side);
            // The first term cuts the base 0.02 s behind the anchor; the second narrows the
            // half-width from there, reaching zero at along = 0.16 s / 1.1.
            return MathF.Max(-along - s * 0.02f, MathF.Abs(across) - (s * 0.16f - along * 1.1f));
        }, White);
    }

    private static void PaintHome(SpriteCanvas c, Vector2 m, float s)
    {
        var w = s * 0.05f;
        var roofTop = m + new Vector2(0f, s * 0.32f);
        Shape(c, p => MathF.Min(Segment(p, roofTop, m + new Vector2(-s * 0.36f, s * 0.02f), w),
            Segment(p, roofTop, m + new Vector2(s * 0.36f, s * 0.02f), w)), White);
        Shape(c, p =>
        {
            var body = Box(p, m + new Vector2(0f, -s * 0.12f), new Vector2(s * 0.24f, s * 0.2f));
            // The door reaches 0.33 s below the centre and the body only 0.32 s, so the cut is
            // open at the bottom.
            var door = Box(p, m + new Vector2(0f, -s * 0.2f), new Vector2(s * 0.07f, s * 0.13f));
            return MathF.Max(body, -door);
        }, White);
    }

    private static void PaintMore(SpriteCanvas c, Vector2 m, float s)
    {
        for (var i = 0; i < 4; i++)
        {
            // The bits of i choose the corner: 0 and 1 are the upper pair, 2 and 3 the lower. With
            // offsets of 0.17 s and half sizes of 0.13 s, neighbours stay 0.08 s apart.
            var o = new Vector2(i % 2 == 0 ? -1f : 1f, i < 2 ? 1f : -1f) * s * 0.17f;
            c.FillRoundedRect(m + o - new Vector2(s * 0.13f), m + o + new Vector2(s * 0.13f), s * 0.05f, Solid(White));
        }
    }

    private static void PaintStore(SpriteCanvas c, Vector2 m, float s)
    {
        // Subtracting from the distance grows the box by 0.03 s and rounds its corners. Its top is
        // then at 0.17 s, above the 0.14 s where the handle starts, so the two overlap without a
        // seam.
        Shape(c, p => Box(p, m + new Vector2(0f, -s * 0.1f), new Vector2(s * 0.3f, s * 0.24f)) - s * 0.03f, White);
        var w = s * 0.045f;
        Shape(c, p =>
        {
            var d = p - (m + new Vector2(0f, s * 0.14f));
            return d.Y < 0f ? 1f : MathF.Abs(d.Length() - s * 0.15f) - w;
        }, White);
    }

    private static void PaintSound(SpriteCanvas c, Vector2 m, float s)
    {
        Shape(c, p =>
        {
            var d = p - m;
            var box = Box(p, m + new Vector2(-s * 0.24f, 0f), new Vector2(s * 0.08f, s * 0.1f));
            // The cone widens to the right.
            var x = d.X + s * 0.18f;
            // The half-height grows from 0.1 s at the left edge to about 0.3 s at the right. The
            // cone starts 0.02 s inside the box, which joins them.
            var cone = MathF.Max(MathF.Max(-x, d.X - s * 0.04f), MathF.Abs(d.Y) - (s * 0.1f + x * 0.9f));
            return MathF.Min(box, cone);
        }, White);
        var w = s * 0.035f;
        for (var i = 1; i <= 2; i++)
        {
            var radius = s * (0.1f + 0.1f * i);
            Shape(c, p =>
            {
                var d = p - (m + new Vector2(s * 0.02f, 0f));
                // Taking the absolute height mirrors the test, so each wave spans 0.8 radians
                // above and below the axis; the radii are 0.2 s and 0.3 s.
                return MathF.Atan2(MathF.Abs(d.Y), d.X) > 0.8f ? 1f : MathF.Abs(d.Length() - radius) - w;
            }, White);
        }
    }

    private static void PaintSocial(SpriteCanvas c, Vector2 m, float s)
    {
        var w = s * 0.065f;
        var x = m.X + s * 0.02f;
        Shape(c, p =>
        {
            var stem = Segment(p, new Vector2(x, m.Y - s * 0.34f), new Vector2(x, m.Y + s * 0.14f), w);
            var bar = Segment(p, new Vector2(x - s * 0.14f, m.Y + s * 0.02f), new Vector2(x + s * 0.14f, m.Y + s * 0.02f), w * 0.8f);
            var top = new Vector2(x + s * 0.18f, m.Y + s * 0.14f);
            var d = p - top;
            // Keeps only the upper left quarter of the circle, which runs from the stem's top to
            // the start of the lip.
            var hook = d.X > 0f || d.Y < 0f ? 1f : MathF.Abs(d.Length() - s * 0.18f) - w;
            var lip = Segment(p, top + new Vector2(0f, s * 0.18f), top + new Vector2(s * 0.06f, s * 0.18f), w);
            return MathF.Min(MathF.Min(stem, bar), MathF.Min(hook, lip));
        }, White);
    }

    private static void PaintTrophy(SpriteCanvas c, Vector2 m, float s)
    {
        Shape(c, p =>
        {
            var d = p - (m + new Vector2(0f, s * 0.28f));
            // Above the line is the rim, a box; below it is a half disc. Both are 0.24 s wide to
            // each side, so their edges meet.
            var cup = d.Y > 0f ? Box(p, m + new Vector2(0f, s * 0.33f), new Vector2(s * 0.24f, s * 0.05f)) : d.Length() - s * 0.24f;
            var stem = Box(p, m + new Vector2(0f, -s * 0.1f), new Vector2(s * 0.05f, s * 0.12f));
            var foot = Box(p, m + new Vector2(0f, -s * 0.28f), new Vector2(s * 0.17f, s * 0.05f)) - s * 0.02f;
            return MathF.Min(cup, MathF.Min(stem, foot));
        }, White);
        var w = s * 0.035f;
        for (var side = -1; side <= 1; side += 2)
        {
            var centre = m + new Vector2(side * s * 0.25f, s * 0.2f);
            // A for loop has one variable shared by its closures; the copy gives each handle's
            // function its own side.
            var sign = side;
            Shape(c, p =>
            {
                var d = p - centre;
                // Drops the half of the ring that faces the cup, leaving the outward curve of the
                // handle.
                return d.X * sign < 0f ? 1f : MathF.Abs(d.Length() - s * 0.09f) - w;
            }, White);
        }
    }
}
