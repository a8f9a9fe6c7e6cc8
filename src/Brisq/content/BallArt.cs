/*
 * Each ball is a design function that paints in units of the radius around the centre, so it keeps
 * its proportions at any size. Looks wraps a design in two deferred sprites, and when one is
 * needed Paint makes the canvas, runs the design, then lays shade, glow and outline over it.
 * Designs build their shapes from signed distances, negative inside and positive outside, which
 * OnBall cuts to the ball's circle. The y axis points up, and later fills cover earlier ones, so
 * the order of calls within a design matters.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The balls of the catalogue, painted by code when first needed: each design draws on a round
/// canvas, and its burning look is the same ball glowing hot from the rim.
/// </summary>
internal static class BallArt
{
    /// <summary>World diameter of a ball sprite (the collider's diameter).</summary>
    public const float DIAMETER = 3f;

    /// <summary>Sprite pixels per world unit: crisp up to a window about twice the reference height.</summary>
    public const float PIXELS_PER_UNIT = 90f;

    /// <summary>Paints a design; <c>c</c> is the canvas centre, <c>r</c> the ball radius in pixels.</summary>
    public delegate void Design(SpriteCanvas canvas, Vector2 c, float r);

    // A ball is seen now and then (in play, on the menu, in the skin list): its art is held only
    // while it is seen or about to be.
    private static Sprite Normal(string id, Design design) => Sprite.Deferred(() => Paint(id, design, false), evictable: true);

    /// <summary>
    /// The suffix gives the hot look a sprite name of its own, apart from the normal look of the
    /// same id.
    /// </summary>
    private static Sprite Burning(string id, Design design) => Sprite.Deferred(() => Paint(id + ".burn", design, true), evictable: true);

    /// <summary>A ball's two looks, each the other's partner: a ball catches fire without waiting for paint.</summary>
    public static (Sprite Normal, Sprite Burning) Looks(string id, Design design)
    {
        var normal = Normal(id, design);
        var burning = Burning(id, design);
        // Both sprites have to exist before they can refer to each other, so the links are set
        // here and not in Normal or Burning.
        normal.Partner = burning;
        burning.Partner = normal;
        return (normal, burning);
    }

    /// <summary>
    /// The design goes first because the shade and the glow are translucent and must tint it. The
    /// outline goes last so that neither pattern nor glow breaks it.
    /// </summary>
    private static Sprite Paint(string name, Design design, bool burning)
    {
        var (canvas, c, r) = SpriteFactory.Round(DIAMETER, PIXELS_PER_UNIT);
        design(canvas, c, r);
        // A soft shade towards the lower right gives every ball some volume.
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c + new Vector2(-0.35f, 0.35f) * r, 1.6f * r, new Color(1f, 1f, 1f, 0.18f), new Color(0f, 0f, 0f, 0.28f)));
        if (burning)
        {
            // Nearly clear at the centre (alpha 0.05) and strong at the rim (0.85), so the design
            // stays readable while the ball burns.
            canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c, r, new Color(1f, 0.85f, 0.2f, 0.05f), new Color(1f, 0.25f, 0f, 0.85f)));
        }
        // The line is 3 pixels wide and drawn 1.5 pixels inside the radius, so its outer edge
        // meets the ball's edge.
        canvas.StrokeCircle(c, r - 1.5f, 3f, Brisq.Engine.Paint.Solid(new Color(0.12f, 0.08f, 0.1f, 0.9f)));
        return canvas.ToSprite(name, PIXELS_PER_UNIT);
    }

    /// <summary>
    /// In expressions the engine's Paint type needs its full name, because this class's own Paint
    /// method hides the short one.
    /// </summary>
    private static Paint Solid(float r, float g, float b, float a = 1f) => Brisq.Engine.Paint.Solid(new Color(r, g, b, a));

    private static Paint Hex(uint rgb) => Brisq.Engine.Paint.Solid(ColorOf(rgb));

    /// <summary>
    /// Takes 0xRRGGBB and returns it opaque; bits above the lowest 24 are ignored. 0xF08A24 gives
    /// 240, 138 and 36 over 255, about 0.94, 0.54 and 0.14.
    /// </summary>
    public static Color ColorOf(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>Fills the part of a shape (signed distance in pixels) that lies on the ball.</summary>
    private static void OnBall(SpriteCanvas canvas, Vector2 c, float r, Func<Vector2, float> shape, Paint paint)
    {
        // The box reaches 2 pixels past the ball on each side, so the rim lies within the area
        // examined.
        var bounds = new Rect(c.X - r - 2f, c.Y - r - 2f, 2f * r + 4f, 2f * r + 4f);
        // The larger of two signed distances is their intersection: a pixel counts as inside only
        // when both are negative. A point 4 pixels outside the ball gets at least 4, whatever the
        // shape says.
        canvas.FillSignedDistance(bounds, p => MathF.Max(Vector2.Distance(p, c) - r, shape(p)), paint);
    }

    /// <summary>A band around a circle of a radius (signed distance of its outline).</summary>
    private static Func<Vector2, float> Arc(Vector2 centre, float radius, float halfWidth) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>
    /// Signed distance of a thick line from a to b with round ends. The two points must differ,
    /// since the projection divides by the squared length between them.
    /// </summary>
    private static Func<Vector2, float> Band(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var ab = b - a;
        // The clamp holds the nearest point on the segment. For a = (0, 0), b = (10, 0) and p =
        // (13, 4), t is 1.3 and becomes 1, so the distance is measured from b and is 5 before the
        // half width comes off.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    };

    /// <summary>
    /// Draws a cross through the centre and two side curves. The curves belong to circles centred
    /// outside the ball: -1.35r + 1.05r puts the left one at -0.3r on the horizontal axis, and the
    /// right one mirrors it.
    /// </summary>
    private static void Seams(SpriteCanvas canvas, Vector2 c, float r, Paint line)
    {
        var w = r * 0.045f;
        OnBall(canvas, c, r, Band(c - new Vector2(r, 0f), c + new Vector2(r, 0f), w), line);
        OnBall(canvas, c, r, Band(c - new Vector2(0f, r), c + new Vector2(0f, r), w), line);
        OnBall(canvas, c, r, Arc(c + new Vector2(-1.35f * r, 0f), 1.05f * r, w), line);
        OnBall(canvas, c, r, Arc(c + new Vector2(1.35f * r, 0f), 1.05f * r, w), line);
    }

    public static void Basketball(SpriteCanvas canvas, Vector2 c, float r) => Basketball(canvas, c, r, 0xF08A24, 0x3A1C0C);

    public static void Chrome(SpriteCanvas canvas, Vector2 c, float r) => Basketball(canvas, c, r, 0x3DA5F5, 0xF4F8FF);

    private static void Basketball(SpriteCanvas canvas, Vector2 c, float r, uint body, uint seam)
    {
        canvas.FillCircle(c, r, Hex(body));
        Seams(canvas, c, r, Hex(seam));
    }

    public static void Tennis(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xD4EC3A));
        // A half width, so each white line is 0.14r across.
        var w = r * 0.07f;
        OnBall(canvas, c, r, Arc(c + new Vector2(-1.25f * r, 0f), 0.95f * r, w), Hex(0xFFFFFF));
        OnBall(canvas, c, r, Arc(c + new Vector2(1.25f * r, 0f), 0.95f * r, w), Hex(0xFFFFFF));
    }

    public static void Soccer(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xFAFAFA));
        var dark = Hex(0x222222);
        canvas.FillCircle(c, 0.3f * r, dark);
        for (var i = 0; i < 5; i++)
        {
            // Starts straight up and steps by 72 degrees, giving five evenly spaced patches.
            var a = MathF.PI / 2f + i * MathF.Tau / 5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The patch reaches 0.95r + 0.28r = 1.23r, past the rim, so it has to go through
            // OnBall, which leaves only its inner part.
            OnBall(canvas, c, r, p => Vector2.Distance(p, c + dir * 0.95f * r) - 0.28f * r, dark);
            // Runs from the edge of the centre patch at 0.3r to 0.75r, a little past the outer
            // patch's inner edge at 0.67r, so no gap shows at either end.
            OnBall(canvas, c, r, Band(c + dir * 0.3f * r, c + dir * 0.75f * r, 0.035f * r), dark);
        }
    }

    public static void Volley(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xFFFFFF));
        // The circle's centre lies above the ball, so only its lower arc crosses it, between 0.12r
        // and 0.48r above the middle.
        OnBall(canvas, c, r, Arc(c + new Vector2(0f, 1.3f * r), 1.0f * r, 0.18f * r), Hex(0xFFCC22));
        OnBall(canvas, c, r, Arc(c + new Vector2(-1.2f * r, -0.8f * r), 1.0f * r, 0.18f * r), Hex(0x2C63D6));
        OnBall(canvas, c, r, Arc(c + new Vector2(1.2f * r, -0.8f * r), 1.0f * r, 0.18f * r), Hex(0xFFCC22));
    }

    public static void Beach(SpriteCanvas canvas, Vector2 c, float r)
    {
        uint[] colours = { 0xF23B3B, 0xFFFFFF, 0x2F8CF0, 0xFFD23A, 0xFFFFFF, 0x3BC46A };
        for (var i = 0; i < colours.Length; i++)
        {
            // Six colours make sectors of 60 degrees, counted anticlockwise from the right. Both
            // bounds are declared inside the loop, so each shape function keeps its own pair.
            var from = i * MathF.Tau / colours.Length;
            var to = from + MathF.Tau / colours.Length;
            OnBall(canvas, c, r, p => Wedge(p - c, from, to), Hex(colours[i]));
        }
        // Covers the point where the sectors meet, so it must follow them.
        canvas.FillCircle(c, 0.16f * r, Hex(0xFFFFFF));
    }

    /// <summary>
    /// Tells whether an offset from the centre lies in a sector. Only the sign of the result has
    /// meaning: it is -1 or 1, not a distance in pixels.
    /// </summary>
    private static float Wedge(Vector2 d, float from, float to)
    {
        var a = MathF.Atan2(d.Y, d.X);
        if (a < 0f)
        {
            // Atan2 gives angles from -π to π; the lower half is moved up so that angles run from
            // 0 to a full turn, as the sectors' bounds do.
            a += MathF.Tau;
        }
        // The start belongs to the sector and the end does not, so neighbours that share a bound
        // never both claim a pixel.
        return a >= from && a < to ? -1f : 1f;
    }

    public static void Pumpkin(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xF2761E));
        var rib = Solid(0.6f, 0.25f, 0.05f, 0.55f);
        OnBall(canvas, c, r, Arc(c + new Vector2(-1.6f * r, 0f), 1.3f * r, 0.03f * r), rib);
        OnBall(canvas, c, r, Arc(c + new Vector2(1.6f * r, 0f), 1.3f * r, 0.03f * r), rib);
        var face = Hex(0x3B1705);
        OnBall(canvas, c, r, p => Triangle(p, c + new Vector2(-0.42f * r, 0.15f * r), 0.2f * r), face);
        OnBall(canvas, c, r, p => Triangle(p, c + new Vector2(0.28f * r, 0.15f * r), 0.2f * r), face);
        OnBall(canvas, c, r, Arc(c + new Vector2(0f, 0.1f * r), 0.55f * r, 0.08f * r), face);
        // Drawn without OnBall, since its top at 1.02r rises just above the ball's edge.
        canvas.FillRoundedRect(c + new Vector2(-0.08f * r, 0.82f * r), c + new Vector2(0.1f * r, 1.02f * r), 3f, Hex(0x2E8B3A));
    }

    /// <summary>
    /// An upright equilateral triangle, where size is the distance from the centre to a corner.
    /// With size 10 the tip is 10 above the centre and the base 5 below it.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 centre, float size)
    {
        var d = p - centre;
        return MathF.Max(MathF.Abs(d.X) * 0.866f + d.Y * 0.5f, -d.Y) - size * 0.5f;
    }

    public static void Bowling(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c + new Vector2(-0.3f, 0.3f) * r, 1.4f * r, ColorOf(0x4A5BD8), ColorOf(0x141A4A)));
        var hole = Hex(0x0A0C1E);
        canvas.FillCircle(c + new Vector2(0.25f * r, 0.38f * r), 0.13f * r, hole);
        canvas.FillCircle(c + new Vector2(0.5f * r, 0.12f * r), 0.13f * r, hole);
        canvas.FillCircle(c + new Vector2(0.2f * r, -0.1f * r), 0.16f * r, hole);
    }

    public static void Moon(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xC9CBD3));
        var crater = Hex(0x9EA2AE);
        // The four craters lie wholly inside the ball, the furthest reaching about 0.75r, so plain
        // circles need no cutting.
        canvas.FillCircle(c + new Vector2(-0.35f, 0.35f) * r, 0.25f * r, crater);
        canvas.FillCircle(c + new Vector2(0.4f, -0.2f) * r, 0.18f * r, crater);
        canvas.FillCircle(c + new Vector2(-0.1f, -0.5f) * r, 0.12f * r, crater);
        canvas.FillCircle(c + new Vector2(0.35f, 0.5f) * r, 0.1f * r, crater);
    }

    public static void Earth(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0x2F7FE0));
        var land = Hex(0x43B84E);
        OnBall(canvas, c, r, p => Blob(p, c + new Vector2(-0.35f, 0.3f) * r, 0.45f * r), land);
        OnBall(canvas, c, r, p => Blob(p, c + new Vector2(0.45f, -0.35f) * r, 0.35f * r), land);
        OnBall(canvas, c, r, p => Blob(p, c + new Vector2(0.3f, 0.7f) * r, 0.2f * r), land);
        // The south polar cap, kept inside the ball's outline.
        var pole = c + new Vector2(0f, -0.92f * r);
        OnBall(canvas, c, r, p => Vector2.Distance(p, pole) - 0.3f * r, Hex(0xF4F8FF));
    }

    /// <summary>
    /// A circle with a wavy edge: the two waves move its radius between 0.66 and 1.34 times size,
    /// at most. At angle 0 only the cosine counts and the radius is 1.12 times size.
    /// </summary>
    private static float Blob(Vector2 p, Vector2 centre, float size)
    {
        var d = p - centre;
        var a = MathF.Atan2(d.Y, d.X);
        return d.Length() - size * (1f + 0.22f * MathF.Sin(3f * a) + 0.12f * MathF.Cos(5f * a));
    }

    public static void Donut(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xE0A060));
        // From here each smaller disc covers the middle of the one before, which leaves icing
        // showing between 0.3r and 0.85r.
        canvas.FillCircle(c, 0.85f * r, Hex(0xFF7FB6));
        canvas.FillCircle(c, 0.3f * r, Hex(0xE0A060));
        canvas.FillCircle(c, 0.2f * r, Hex(0x7A4A24));
        uint[] sprinkles = { 0xFFFFFF, 0x6FD3FF, 0xFFE45C, 0x8BF06E };
        for (var i = 0; i < 14; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, spreads the sprinkles around the ring
            // without lining them up in spokes.
            var a = i * 2.4f;
            // The remainder runs through 0 to 4, so the distance is one of five steps from 0.45r
            // to 0.75r; i = 1 gives 2 and so 0.6r. The 0.1r length added next keeps both ends
            // between 0.35r and 0.85r, on the icing.
            var d = (0.45f + 0.3f * ((i * 7) % 5) / 4f) * r;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            var q = p + new Vector2(MathF.Cos(a * 3f), MathF.Sin(a * 3f)) * 0.1f * r;
            canvas.DrawLine(p, q, 0.05f * r, Hex(sprinkles[i % sprinkles.Length]));
        }
    }

    public static void Eight(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0x161616));
        canvas.FillCircle(c, 0.45f * r, Hex(0xFAFAFA));
        var ink = Hex(0x161616);
        // The two rings have their centres 0.28r apart and radii that add up to 0.27r, so their
        // strokes merge into one figure. It stays within the white disc of 0.45r.
        canvas.StrokeCircle(c + new Vector2(0f, 0.14f * r), 0.12f * r, 0.07f * r, ink);
        canvas.StrokeCircle(c + new Vector2(0f, -0.14f * r), 0.15f * r, 0.07f * r, ink);
    }

    public static void Watermelon(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0x2E9E3E));
        var stripe = Hex(0x145C22);
        for (var i = -2; i <= 2; i++)
        {
            // The circles are centred far below the ball, so only their shallow tops cross it,
            // peaking 0.2r above the middle and shifted sideways by 0.42r each.
            OnBall(canvas, c, r, Arc(c + new Vector2(i * 0.42f * r, -3f * r), 3.2f * r, 0.07f * r), stripe);
        }
    }

    public static void Secret(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c, r, ColorOf(0x9B5CF0), ColorOf(0x3A1670)));
        var mark = Hex(0xFFE45C);
        OnBall(canvas, c, r, p => p.Y < c.Y + 0.05f * r && p.X < c.X ? 1f : MathF.Abs(Vector2.Distance(p, c + new Vector2(0f, 0.25f * r)) - 0.25f * r) - 0.08f * r, mark);
        // The ring is centred 0.25r above c with a radius of 0.25r, so its lowest point is c,
        // where this stem joins it.
        canvas.DrawLine(c + new Vector2(0f, 0f), c + new Vector2(0f, -0.2f * r), 0.16f * r, mark);
        canvas.FillCircle(c + new Vector2(0f, -0.45f * r), 0.09f * r, mark);
    }

    public static void Sun(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0xFF9F1C));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var from = i * MathF.Tau / 12f - 0.08f;
            OnBall(canvas, c, r, p => Wedge(p - c, (from + MathF.Tau) % MathF.Tau, (from + 0.16f + MathF.Tau) % MathF.Tau) + (Vector2.Distance(p, c) < 0.6f * r ? 1f : 0f), Hex(0xFFD23A));
            _ = a;
        }
        // Comes after the rays so that it covers everything within 0.6r.
        canvas.FillCircle(c, 0.6f * r, Brisq.Engine.Paint.Radial(c, 0.6f * r, ColorOf(0xFFF3A0), ColorOf(0xFFC021)));
    }

    public static void Rainbow(SpriteCanvas canvas, Vector2 c, float r)
    {
        uint[] bands = { 0xFF4D4D, 0xFF9E2C, 0xFFE14D, 0x5BD95B, 0x4DA6FF, 0x9B6BFF };
        for (var i = 0; i < bands.Length; i++)
        {
            // Bands are stacked from the top down, each a third of r high: the first spans r to
            // 2/3 r above the centre. The upper bound is included and the lower is not, so bands
            // meet without sharing a row.
            var y0 = c.Y + r - i * 2f * r / bands.Length;
            var y1 = y0 - 2f * r / bands.Length;
            OnBall(canvas, c, r, p => p.Y <= y0 && p.Y > y1 ? -1f : 1f, Hex(bands[i]));
        }
    }

    public static void Gold(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c + new Vector2(-0.3f, 0.35f) * r, 1.5f * r, ColorOf(0xFFF1A6), ColorOf(0xB8860B)));
        Seams(canvas, c, r, Solid(0.55f, 0.38f, 0.05f, 0.9f));
    }

    public static void Lightning(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Hex(0x2B1B5E));
        var bolt = Hex(0xFFE03A);
        var w = 0.09f * r;
        // Each of the three strokes starts where the last one ended, which keeps the bolt in one
        // piece. Its tips are about 0.77r from the centre, so it needs no cutting to the ball.
        canvas.DrawLine(c + new Vector2(0.15f, 0.75f) * r, c + new Vector2(-0.2f, 0.05f) * r, w, bolt);
        canvas.DrawLine(c + new Vector2(-0.2f, 0.05f) * r, c + new Vector2(0.2f, 0.05f) * r, w, bolt);
        canvas.DrawLine(c + new Vector2(0.2f, 0.05f) * r, c + new Vector2(-0.15f, -0.75f) * r, w, bolt);
    }

    public static void Comet(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Linear(c + new Vector2(-r, -r), ColorOf(0x0E3A6E), c + new Vector2(r, r), ColorOf(0x8FE3FF)));
        canvas.FillCircle(c + new Vector2(0.35f, 0.35f) * r, 0.28f * r, Hex(0xE8FBFF));
        // The tail's far end is about 1.27r from the centre, so OnBall ends it at the rim. It is
        // translucent and painted over the head, which it overlaps slightly.
        OnBall(canvas, c, r, Band(c + new Vector2(0.1f, 0.1f) * r, c + new Vector2(-0.9f, -0.9f) * r, 0.12f * r), Solid(0.9f, 0.98f, 1f, 0.55f));
    }

    public static void Plasma(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Brisq.Engine.Paint.Radial(c, r, ColorOf(0xFFD0F5), ColorOf(0xC0187E)));
        // This circle runs from -0.1r to 1.3r across, so its right side falls off the ball and an
        // open arc remains.
        OnBall(canvas, c, r, Arc(c + new Vector2(0.6f * r, 0f), 0.7f * r, 0.05f * r), Solid(1f, 1f, 1f, 0.6f));
        OnBall(canvas, c, r, Arc(c + new Vector2(-0.6f * r, 0.2f * r), 0.6f * r, 0.05f * r), Solid(1f, 1f, 1f, 0.6f));
    }
}
