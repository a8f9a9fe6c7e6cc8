using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// The shared look of the screens: a palette, white sprites painted once when first needed (tinted by
/// the image colour, so one sprite serves every colour) and a few builders for rectangles, images,
/// labels with their twin shadow, and buttons on the 1080×1920 canvas.
/// </summary>
/// <remarks>
/// Sprites are painted at one pixel per canvas unit (pixels per unit 100, the canvas's reference),
/// so an image at its native size is crisp on a full 1080-wide window. Sliced sprites carry a
/// darker lip at the bottom: tinted, it reads as the same colour a shade deeper, which gives
/// buttons and panels their pressed-on-the-page look without a second image.
/// </remarks>
internal sealed class UiArt
{
    /// <summary>Sprite pixels per unit, equal to the canvas's reference: native size = pixel size.</summary>
    public const float PIXELS_PER_UNIT = 100f;

    /// <summary>Height of the lip under sliced buttons and panels, in canvas units.</summary>
    public const float LIP = 14f;

    public static readonly Color Orange = BallArt.ColorOf(0xFF7A2F);
    public static readonly Color Red = BallArt.ColorOf(0xF0465A);
    public static readonly Color Blue = BallArt.ColorOf(0x3D8BFF);
    public static readonly Color Green = BallArt.ColorOf(0x2FCB78);
    public static readonly Color Yellow = BallArt.ColorOf(0xFFC93C);
    public static readonly Color Purple = BallArt.ColorOf(0x9B6BFF);
    public static readonly Color Ink = BallArt.ColorOf(0x1E2238);
    public static readonly Color Paper = BallArt.ColorOf(0xF6F6F6);
    public static readonly Color Track = new(0f, 0f, 0f, 0.25f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.1f, 0.72f);

    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static UiArt? shared;

    /// <summary>The sprites of this run (immutable, shared by every scene).</summary>
    public static UiArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new UiArt());

    /// <summary>A plain white quad.</summary>
    public readonly Sprite White;
    /// <summary>Rounded rectangle with a lip, nine-sliced: buttons and panels.</summary>
    public readonly Sprite Button;
    /// <summary>Fully round ends with a lip, nine-sliced: wide buttons.</summary>
    public readonly Sprite Pill;
    /// <summary>Flat rounded rectangle, nine-sliced: cards, tracks, plates.</summary>
    public readonly Sprite Plate;
    /// <summary>Flat capsule sized for bars 48 units high: sliced tracks and linear fills.</summary>
    public readonly Sprite Bar;
    /// <summary>A disc with a lip: round buttons.</summary>
    public readonly Sprite RoundButton;
    /// <summary>A flat disc.</summary>
    public readonly Sprite Disc;
    /// <summary>A ring for radial gauges (fill it with <c>Image.FillMethod.Radial360</c>).</summary>
    public readonly Sprite Ring;
    /// <summary>A soft round glow, opaque at the centre.</summary>
    public readonly Sprite Glow;
    public readonly Sprite IconPause;
    public readonly Sprite IconPlay;
    public readonly Sprite IconRestart;
    public readonly Sprite IconHome;
    public readonly Sprite IconGear;
    public readonly Sprite IconTrophy;
    public readonly Sprite IconBalls;
    public readonly Sprite IconClose;
    public readonly Sprite IconCheck;
    public readonly Sprite IconLock;
    /// <summary>A pointing hand with tap ripples.</summary>
    public readonly Sprite IconTap;
    public readonly Sprite IconStar;

    /// <summary>
    /// The sprites only the menu and the screens it opens show: held while the menu side is up
    /// (or a tap away), freed during play.
    /// </summary>
    public readonly Sprite[] MenuSide;

    private UiArt()
    {
        White = SpriteFactory.White("ui.white");
        Button = Lipped("ui.button", 192, 192, 44f);
        Pill = Lipped("ui.pill", 176, 176, 80f);
        Plate = Flat("ui.plate", 160, 160, 44f);
        Bar = Flat("ui.bar", 96, 48, 24f);
        RoundButton = RoundLipped("ui.round", 256);
        Disc = Sprite.Deferred(() => SpriteFactory.Disc("ui.disc", 2.56f, Paint.Solid(Color.white), PIXELS_PER_UNIT));
        Ring = Sprite.Deferred(() => SpriteFactory.Ring("ui.ring", 2.56f, 0.3f, Color.white, PIXELS_PER_UNIT), evictable: true);
        Glow = Sprite.Deferred(() => SpriteFactory.RadialGradient("ui.glow", 2.56f, Color.white, Color.white.WithAlpha(0f), PIXELS_PER_UNIT));
        IconPause = Icon("ui.icon.pause", PaintPause);
        IconPlay = Icon("ui.icon.play", PaintPlay);
        IconRestart = Icon("ui.icon.restart", PaintRestart);
        IconHome = Icon("ui.icon.home", PaintHome);
        IconGear = Icon("ui.icon.gear", PaintGear, evictable: true);
        IconTrophy = Icon("ui.icon.trophy", PaintTrophy, evictable: true);
        IconBalls = Icon("ui.icon.balls", PaintBalls, evictable: true);
        IconClose = Icon("ui.icon.close", PaintClose);
        IconCheck = Icon("ui.icon.check", PaintCheck);
        IconLock = Icon("ui.icon.lock", PaintLock, evictable: true);
        IconTap = Icon("ui.icon.tap", PaintTap, evictable: true);
        IconStar = Icon("ui.icon.star", PaintStar, evictable: true);
        MenuSide = [Ring, IconGear, IconTrophy, IconBalls, IconLock, IconTap, IconStar];
    }

    // ---- Builders -------------------------------------------------------------------------------

    /// <summary>A rectangle anchored at one point of its parent (0..1), centred on its pivot.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its parent, inset by a margin on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>An image on a rectangle; sliced when the sprite has a border.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        if (sprite != null && sprite.Border != Vector4.Zero)
        {
            image.type = Engine.UI.Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>An image child of a parent.</summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 position, Vector2 size)
        => Image(Rect(parent, name, new Vector2(0.5f, 0.5f), position, size), sprite, color);

    /// <summary>A one-line label that shrinks to fit its rectangle (long translations stay inside).</summary>
    public static UIText Label(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = (int)size;
        label.resizeTextMinSize = Math.Max(10, (int)(size * 0.4f));
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label child of a parent.</summary>
    public static UIText Label(Transform parent, string name, string text, float size, Color color, Vector2 position, Vector2 box)
        => Label(Rect(parent, name, new Vector2(0.5f, 0.5f), position, box), text, size, color);

    /// <summary>
    /// A label and its twin drawn behind it, a few units lower, in a shadow colour; both get the
    /// same string. Returns the twin's rectangle's parent-relative pair (label, twin).
    /// </summary>
    public static (UIText label, UIText twin) TwinLabel(Transform parent, string name, string text, float size, Color color, Color twinColor, Vector2 position, Vector2 box)
    {
        var drop = MathF.Max(4f, size * 0.07f);
        var twin = Label(parent, name + "Shade", text, size, twinColor, position + new Vector2(0f, -drop), box);
        var label = Label(parent, name, text, size, color, position, box);
        return (label, twin);
    }

    /// <summary>
    /// A button face: a tinted lipped plate that takes raycasts, with the bounce of a press. The
    /// caller adds a <c>Tolvar.Entities.Button</c> (after this, so its cache sees the image).
    /// </summary>
    public static Image ButtonFace(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
        => Image(Rect(parent, name, anchor, position, size), sprite, color, raycast: true);

    /// <summary>An icon centred in a rectangle, nudged up by half the lip so it sits on the face.</summary>
    public static Image Icon(Transform parent, Sprite icon, Color color, float size, Vector2 offset = default)
        => Image(parent, "Icon", icon, color, offset + new Vector2(0f, LIP * 0.5f), new Vector2(size, size));

    // ---- Painting -------------------------------------------------------------------------------

    private static readonly Paint white = Paint.Solid(Color.white);
    private static readonly Paint lip = Paint.Solid(new Color(0.68f, 0.68f, 0.68f, 1f));

    private static Sprite Lipped(string name, int w, int h, float radius) => Sprite.Deferred(() => PaintLipped(name, w, h, radius));

    private static Sprite PaintLipped(string name, int w, int h, float radius)
    {
        var canvas = new SpriteCanvas(w + 2, h + 2);
        var min = new Vector2(1f, 1f);
        canvas.FillRoundedRect(min, new Vector2(w + 1, h + 1 - LIP), radius, lip);
        canvas.FillRoundedRect(min + new Vector2(0f, LIP), new Vector2(w + 1, h + 1), radius, white);
        var sprite = canvas.ToSprite(name, PIXELS_PER_UNIT);
        var b = radius + 2f;
        sprite.Border = new Vector4(b, b + LIP, b, b);
        return sprite;
    }

    private static Sprite Flat(string name, int w, int h, float radius) => Sprite.Deferred(() => PaintFlat(name, w, h, radius));

    private static Sprite PaintFlat(string name, int w, int h, float radius)
    {
        var canvas = new SpriteCanvas(w + 2, h + 2);
        canvas.FillRoundedRect(new Vector2(1f, 1f), new Vector2(w + 1, h + 1), radius, white);
        var sprite = canvas.ToSprite(name, PIXELS_PER_UNIT);
        var b = radius + 2f;
        sprite.Border = new Vector4(b, b, b, b);
        return sprite;
    }

    private static Sprite RoundLipped(string name, int side) => Sprite.Deferred(() => PaintRoundLipped(name, side));

    private static Sprite PaintRoundLipped(string name, int side)
    {
        var canvas = new SpriteCanvas(side + 2, side + 2);
        var r = (side - LIP) * 0.5f;
        var c = new Vector2(side * 0.5f + 1f, side * 0.5f + 1f);
        canvas.FillCircle(c + new Vector2(0f, -LIP * 0.5f), r, lip);
        canvas.FillCircle(c + new Vector2(0f, LIP * 0.5f), r, white);
        return canvas.ToSprite(name, PIXELS_PER_UNIT);
    }

    private const int ICON = 128;

    private static Sprite Icon(string name, Action<SpriteCanvas, Vector2> paint, bool evictable = false)
        => Sprite.Deferred(() => PaintIcon(name, paint), evictable: evictable);

    private static Sprite PaintIcon(string name, Action<SpriteCanvas, Vector2> paint)
    {
        var canvas = new SpriteCanvas(ICON, ICON);
        paint(canvas, new Vector2(ICON * 0.5f, ICON * 0.5f));
        return canvas.ToSprite(name, PIXELS_PER_UNIT);
    }

    private static void PaintPause(SpriteCanvas k, Vector2 c)
    {
        k.FillRoundedRect(c + new Vector2(-38f, -44f), c + new Vector2(-10f, 44f), 8f, white);
        k.FillRoundedRect(c + new Vector2(10f, -44f), c + new Vector2(38f, 44f), 8f, white);
    }

    private static void PaintPlay(SpriteCanvas k, Vector2 c)
    {
        Polygon(k, 8f, c + new Vector2(-26f, 40f), c + new Vector2(42f, 0f), c + new Vector2(-26f, -40f));
    }

    private static void PaintRestart(SpriteCanvas k, Vector2 c)
    {
        const float radius = 36f;
        // A circle open at the upper left, turning clockwise into an arrow head at the top.
        k.FillSignedDistance(new Rect(0f, 0f, ICON, ICON), p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var ring = MathF.Abs(d.Length() - radius) - 8f;
            return angle is > 95f and < 160f ? MathF.Max(ring, 10f) : ring;
        }, white);
        var top = c + new Vector2(0f, radius);
        Polygon(k, 2f, top + new Vector2(24f, 0f), top + new Vector2(-6f, 22f), top + new Vector2(-6f, -22f));
    }

    private static void PaintHome(SpriteCanvas k, Vector2 c)
    {
        Polygon(k, 6f, c + new Vector2(0f, 46f), c + new Vector2(48f, 4f), c + new Vector2(-48f, 4f));
        k.FillRoundedRect(c + new Vector2(-34f, -44f), c + new Vector2(34f, 10f), 8f, white);
        Punch(k, c + new Vector2(0f, -30f), new Vector2(10f, 15f));
    }

    private static void PaintGear(SpriteCanvas k, Vector2 c)
    {
        k.FillSignedDistance(new Rect(0f, 0f, ICON, ICON), p =>
        {
            var d = p - c;
            var r = d.Length();
            var angle = MathF.Atan2(d.Y, d.X);
            // Eight teeth: the outline swings between 38 and 52 with flat-topped teeth.
            var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f);
            var outer = 45f + tooth * 7f;
            return MathF.Max(r - outer, 16f - r);
        }, white);
    }

    private static void PaintTrophy(SpriteCanvas k, Vector2 c)
    {
        // The cup: a half disc, handles as rings, a stem and a base.
        k.FillSignedDistance(new Rect(0f, 0f, ICON, ICON), p =>
        {
            var d = p - (c + new Vector2(0f, 28f));
            var bowl = MathF.Max(d.Length() - 34f, d.Y - 18f);
            return bowl;
        }, white);
        k.StrokeCircle(c + new Vector2(-34f, 30f), 18f, 8f, white);
        k.StrokeCircle(c + new Vector2(34f, 30f), 18f, 8f, white);
        k.FillRoundedRect(c + new Vector2(-8f, -24f), c + new Vector2(8f, 0f), 3f, white);
        k.FillRoundedRect(c + new Vector2(-30f, -46f), c + new Vector2(30f, -26f), 6f, white);
    }

    private static void PaintBalls(SpriteCanvas k, Vector2 c)
    {
        k.FillCircle(c + new Vector2(-18f, -12f), 32f, white);
        k.StrokeCircle(c + new Vector2(22f, 14f), 36f, 10f, white);
        k.FillCircle(c + new Vector2(22f, 14f), 18f, white);
    }

    private static void PaintClose(SpriteCanvas k, Vector2 c)
    {
        k.DrawLine(c + new Vector2(-34f, -34f), c + new Vector2(34f, 34f), 20f, white);
        k.DrawLine(c + new Vector2(-34f, 34f), c + new Vector2(34f, -34f), 20f, white);
    }

    private static void PaintCheck(SpriteCanvas k, Vector2 c)
    {
        k.DrawLine(c + new Vector2(-40f, 0f), c + new Vector2(-12f, -30f), 20f, white);
        k.DrawLine(c + new Vector2(-12f, -30f), c + new Vector2(42f, 34f), 20f, white);
    }

    private static void PaintLock(SpriteCanvas k, Vector2 c)
    {
        k.StrokeCircle(c + new Vector2(0f, 14f), 30f, 12f, white);
        k.FillRoundedRect(c + new Vector2(-40f, -48f), c + new Vector2(40f, 14f), 12f, white);
        Punch(k, c + new Vector2(0f, -16f), new Vector2(7f, 14f));
    }

    private static void PaintTap(SpriteCanvas k, Vector2 c)
    {
        // Two ripples round the fingertip, then the finger and the palm under it.
        var tip = c + new Vector2(-8f, 26f);
        k.StrokeCircle(tip, 34f, 5f, Paint.Solid(Color.white.WithAlpha(0.55f)));
        k.StrokeCircle(tip, 22f, 5f, white);
        k.DrawLine(tip, tip + new Vector2(0f, -44f), 20f, white);
        k.FillRoundedRect(c + new Vector2(-18f, -58f), c + new Vector2(38f, -8f), 18f, white);
        k.DrawLine(c + new Vector2(12f, -8f), c + new Vector2(12f, -18f), 16f, white);
        k.DrawLine(c + new Vector2(28f, -12f), c + new Vector2(28f, -20f), 16f, white);
    }

    private static void PaintStar(SpriteCanvas k, Vector2 c)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            points[i] = c + Polar(i % 2 == 0 ? 52f : 22f, 90f + i * 36f);
        }
        Polygon(k, 3f, points);
    }

    /// <summary>Clears an oval hole (keyholes and doors) by painting transparent over it.</summary>
    private static void Punch(SpriteCanvas k, Vector2 centre, Vector2 half)
    {
        for (var y = (int)(centre.Y - half.Y); y < (int)(centre.Y + half.Y); y++)
        {
            for (var x = (int)(centre.X - half.X); x < (int)(centre.X + half.X); x++)
            {
                var i = ((k.Height - 1 - y) * k.Width + x) * 4;
                k.Pixels[i + 3] = 0;
            }
        }
    }

    private static Vector2 Polar(float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>Fills a polygon (any winding) grown by a corner radius, so its corners come out round.</summary>
    private static void Polygon(SpriteCanvas k, float roundness, params Vector2[] points)
    {
        var shrunk = points;
        k.FillSignedDistance(new Rect(0f, 0f, k.Width, k.Height), p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = shrunk.Length - 1; i < shrunk.Length; j = i++)
            {
                var a = shrunk[i];
                var b = shrunk[j];
                d = MathF.Min(d, Segment(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return (inside ? -d : d) - roundness;
        }, white);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
