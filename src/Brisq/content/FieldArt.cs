using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>The sprites of the play field other than the balls, each painted when first needed.</summary>
internal sealed class FieldArt
{
    public const float PIXELS_PER_UNIT = 90f;

    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static FieldArt? shared;

    /// <summary>The art of this run (sprites are immutable and shared by every scene).</summary>
    public static FieldArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new FieldArt());

    /// <summary>
    /// The rim is split into two sprites so its far and near arcs can be drawn at different depths.
    /// </summary>
    public readonly Sprite RimBack;
    public readonly Sprite RimFront;
    public readonly Sprite PanelSide;
    public readonly Sprite PanelUp;
    public readonly Sprite Support;
    public readonly Sprite Wave;
    public readonly Sprite Net;
    public readonly Sprite Soft;
    public readonly Sprite Spark;
    public readonly Sprite Shadow;
    public readonly Sprite[] Backgrounds;

    /// <summary>Whether each background is dark (the score texts are then light).</summary>
    public static readonly bool[] DarkBackground = { true, false, false, false, false, true };

    private FieldArt()
    {
        RimBack = Sprite.Deferred(() => Rim("rim.back", true));
        RimFront = Sprite.Deferred(() => Rim("rim.front", false));
        PanelSide = Sprite.Deferred(() => Box("panel.side", new Vector2(0.55f, 1f), 0.12f, Color.white, new Vector2(0.5f, 0f)));
        PanelUp = Sprite.Deferred(() => Box("panel.up", new Vector2(1.7f, 0.55f), 0.2f, Color.white, new Vector2(0.3f, 0f)));
        Support = Sprite.Deferred(() => Box("support", new Vector2(2.1f, 0.4f), 0.15f, Color.white, new Vector2(0f, 0.5f)));
        Wave = Sprite.Deferred(() => SpriteFactory.Ring("wave", 4.6f, 0.35f, Color.white, PIXELS_PER_UNIT));
        Net = Sprite.Deferred(NetTexture);
        Soft = Sprite.Deferred(() => SpriteFactory.RadialGradient("soft", 1f, Color.white, Color.white.WithAlpha(0f), 64f));
        Spark = Sprite.Deferred(() => SpriteFactory.Disc("spark", 0.5f, Paint.Solid(Color.white), 64f));
        Shadow = Sprite.Deferred(ShadowSprite);
        Backgrounds = new Sprite[palettes.Length];
        for (var i = 0; i < palettes.Length; i++)
        {
            var p = palettes[i];
            Backgrounds[i] = Background("bg." + i, p.Bottom, p.Top, p.Floor, p.Accent);
        }
    }

    /// <summary>Each background's colours: the gradient's bottom and top, the floor and the accent.</summary>
    private static readonly (uint Bottom, uint Top, uint Floor, uint Accent)[] palettes =
    {
        (0x1B2A4A, 0x35508A, 0x0F1A30, 0x5A7BC0),
        (0xFDE8C8, 0xFFF6E6, 0xE9C79A, 0xF2A65A),
        (0xCDEBF7, 0xEAF7FC, 0xA9D3E6, 0x6FB7D9),
        (0xD8F3DC, 0xF1FBF2, 0xB7E0BE, 0x74C69D),
        (0xF9D9E6, 0xFDF0F5, 0xEDB8CD, 0xE07BA5),
        (0x2A1E3D, 0x4B3470, 0x171022, 0x9D6BDB),
    };

    /// <summary>The colour of a background's floor band, which runs down to the sprite's bottom edge.</summary>
    public static Color FloorColor(int background) => BallArt.ColorOf(palettes[background].Floor);

    private static Sprite Box(string name, Vector2 size, float corner, Color color, Vector2 pivot)
    {
        var (canvas, min, max) = SpriteFactory.Box(size, PIXELS_PER_UNIT);
        canvas.FillRoundedRect(min, max, corner * PIXELS_PER_UNIT, Paint.Solid(color));
        canvas.StrokeRoundedRect(min, max, corner * PIXELS_PER_UNIT, 3f, Paint.Solid(new Color(0f, 0f, 0f, 0.25f)));
        // The canvas can be larger than the box, so the pivot is converted from a fraction of the
        // box to one of the canvas. If the box ran from 10 to 100 on a canvas of 110, a pivot of
        // (0.5, 0) would become (55/110, 10/110), about (0.5, 0.09).
        var px = (min + (max - min) * pivot) / new Vector2(canvas.Width, canvas.Height);
        return canvas.ToSprite(name, PIXELS_PER_UNIT, px);
    }

    /// <summary>Half of the rim seen slightly from above: the far arc (back) or the near arc (front).</summary>
    private static Sprite Rim(string name, bool back)
    {
        var width = 4.7f;
        var height = 1.0f;
        var (canvas, min, max) = SpriteFactory.Box(new Vector2(width, height), PIXELS_PER_UNIT);
        var c = (min + max) * 0.5f;
        // Pulled in by 6 pixels because the ellipse is the middle line of the rim, and half its
        // thickness lies outside it.
        var rx = (max.X - min.X) * 0.5f - 6f;
        var ry = (max.Y - min.Y) * 0.5f - 6f;
        var thickness = 0.2f * PIXELS_PER_UNIT;
        var rimColor = BallArt.ColorOf(0xFF5A36);
        canvas.FillSignedDistance(new Rect(0f, 0f, canvas.Width, canvas.Height), p =>
        {
            var d = p - c;
            // The line y = 0 belongs to the back alone, so the halves don't overlap. Points of the
            // other half return 1, which leaves them unpainted.
            var onBack = d.Y >= 0f;
            if (onBack != back)
            {
                return 1f;
            }
            // k is 1 on the ellipse, less inside, more outside. Scaling by the shorter radius
            // turns it into pixels along the short axis: with ry = 39 and thickness 18, a point 39
            // above the centre gives -9 and one 48 above gives 0, the edge. Towards the left and
            // right ends the same formula makes a wider band.
            var k = MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry));
            return MathF.Abs(k - 1f) * MathF.Min(rx, ry) - thickness * 0.5f;
        }, Paint.Solid(back ? rimColor * new Color(0.75f, 0.75f, 0.75f, 1f) : rimColor));
        return canvas.ToSprite(name, PIXELS_PER_UNIT);
    }

    private static Sprite NetTexture()
    {
        var canvas = new SpriteCanvas(128, 128);
        var line = Paint.Solid(Color.white);
        for (var i = 0; i <= 8; i++)
        {
            var x = i * 16f;
            canvas.DrawLine(new Vector2(x, 0f), new Vector2(x + 64f, 128f), 3f, line);
            canvas.DrawLine(new Vector2(x, 0f), new Vector2(x - 64f, 128f), 3f, line);
        }
        return canvas.ToSprite("net", 64f);
    }

    private static Sprite ShadowSprite()
    {
        var (canvas, min, max) = SpriteFactory.Box(new Vector2(3f, 0.7f), PIXELS_PER_UNIT);
        var c = (min + max) * 0.5f;
        var rx = (max.X - min.X) * 0.5f;
        var ry = (max.Y - min.Y) * 0.5f;
        canvas.FillSignedDistance(new Rect(0f, 0f, canvas.Width, canvas.Height), p =>
        {
            var d = p - c;
            // The same measure as in Rim but without Abs, so the whole ellipse is filled and not
            // just its outline. The paint fades in circles of radius rx, so the shadow weakens
            // mostly towards its left and right ends.
            return (MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry)) - 1f) * ry;
        }, Paint.Radial(c, rx, new Color(0f, 0f, 0f, 0.35f), new Color(0f, 0f, 0f, 0.05f)));
        return canvas.ToSprite("shadow", PIXELS_PER_UNIT);
    }

    // Painted at 24 pixels a unit, about what the window shows at its usual size (22 at 540×960,
    // more in a larger window): it is never drawn much smaller, so smaller levels would hardly be
    // sampled, and a smooth picture loses nothing without them. One is in use at a time: the
    // others are held only while kept (the next game's) or seen.
    private static Sprite Background(string name, uint bottom, uint top, uint floor, uint accent)
        => Sprite.Deferred(() => PaintBackground(name, bottom, top, floor, accent), mipmapped: false, evictable: true);

    /// <summary>A field: a vertical gradient, soft stripes, a floor band at the bottom.</summary>
    private static Sprite PaintBackground(string name, uint bottom, uint top, uint floor, uint accent)
    {
        const float ppu = 24f;
        var size = new Vector2(40f, 46f);
        // 40 by 46 units at 24 pixels each make a canvas of 960 by 1104.
        var canvas = new SpriteCanvas((int)(size.X * ppu), (int)(size.Y * ppu));
        canvas.Fill(Paint.Linear(Vector2.Zero, BallArt.ColorOf(bottom), new Vector2(0f, canvas.Height), BallArt.ColorOf(top)));
        var a = BallArt.ColorOf(accent);
        canvas.Fill(Paint.Stripes(a.WithAlpha(0.06f), a.WithAlpha(0f), 3f * ppu, 30f, 0.5f));
        // Big soft circles for depth.
        canvas.FillCircle(new Vector2(canvas.Width * 0.2f, canvas.Height * 0.75f), 6f * ppu, Paint.Radial(new Vector2(canvas.Width * 0.2f, canvas.Height * 0.75f), 6f * ppu, a.WithAlpha(0.18f), a.WithAlpha(0f)));
        canvas.FillCircle(new Vector2(canvas.Width * 0.85f, canvas.Height * 0.45f), 8f * ppu, Paint.Radial(new Vector2(canvas.Width * 0.85f, canvas.Height * 0.45f), 8f * ppu, a.WithAlpha(0.14f), a.WithAlpha(0f)));
        // The floor: world y -24 is 1.5 units above the sprite's bottom (the sprite is centred at y -4.5).
        var floorTop = (-24f - (-4.5f - size.Y / 2f)) * ppu;
        // Runs 10 pixels past the canvas on the left, right and bottom, so only the top edge of
        // the floor is visible.
        canvas.FillRoundedRect(new Vector2(-10f, -10f), new Vector2(canvas.Width + 10f, floorTop), 0f, Paint.Solid(BallArt.ColorOf(floor)));
        // Painted over the floor, as a strip a quarter unit (6 pixels) high just under its top
        // edge.
        canvas.FillRoundedRect(new Vector2(-10f, floorTop - 0.25f * ppu), new Vector2(canvas.Width + 10f, floorTop), 0f, Paint.Solid(a.WithAlpha(0.8f)));
        return canvas.ToSprite(name, ppu);
    }
}
