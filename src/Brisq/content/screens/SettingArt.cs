using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The icons of the settings screen and the remove-ads offer, painted white when first needed in
/// the shared UI style (tinted by the image colour, 128 pixels square like the shared icons).
/// </summary>
internal sealed class SettingArt
{
    private const int ICON = 128;

    private static readonly Paint white = Paint.Solid(Color.white);
    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static SettingArt? shared;

    /// <summary>The sprites of this run (immutable, shared by every scene).</summary>
    public static SettingArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new SettingArt());

    public readonly Sprite IconSound;
    public readonly Sprite IconMusic;
    public readonly Sprite IconVibration;

    /// <summary>The same three switched off: a silent speaker, a struck-out note, a struck-out phone.</summary>
    public readonly Sprite IconSoundOff;
    public readonly Sprite IconMusicOff;
    public readonly Sprite IconVibrationOff;
    /// <summary>A wave flattened to a line: less motion.</summary>
    public readonly Sprite IconReducedMotion;
    /// <summary>Four tiles: more games.</summary>
    public readonly Sprite IconMoreGames;
    /// <summary>A heart: the social page.</summary>
    public readonly Sprite IconHeart;
    /// <summary>A screen crossed out: no more ads.</summary>
    public readonly Sprite IconNoAds;

    /// <summary>Every sprite, for keeping them while the screens that show them are a tap away.</summary>
    public readonly Sprite[] All;

    private SettingArt()
    {
        IconSound = Icon("setting.icon.sound", PaintSound);
        IconMusic = Icon("setting.icon.music", PaintMusic);
        IconVibration = Icon("setting.icon.vibration", PaintVibration);
        IconSoundOff = Icon("setting.icon.sound.off", PaintSoundOff);
        IconMusicOff = Icon("setting.icon.music.off", static (k, c) => StruckOut(k, c, PaintMusic));
        IconVibrationOff = Icon("setting.icon.vibration.off", static (k, c) => StruckOut(k, c, PaintVibration));
        IconMoreGames = Icon("setting.icon.more", PaintMoreGames);
        IconReducedMotion = Icon("setting.icon.reducedmotion", PaintReducedMotion);
        IconHeart = Icon("setting.icon.heart", PaintHeart);
        IconNoAds = Icon("setting.icon.noads", PaintNoAds);
        All = [IconSound, IconMusic, IconVibration, IconSoundOff, IconMusicOff, IconVibrationOff, IconReducedMotion, IconMoreGames, IconHeart, IconNoAds];
    }

    // Seen only on screens opened from the menu: held while the menu is up, freed during play.
    private static Sprite Icon(string name, Action<SpriteCanvas, Vector2> paint) => Sprite.Deferred(() => PaintIcon(name, paint), evictable: true);

    private static Sprite PaintIcon(string name, Action<SpriteCanvas, Vector2> paint)
    {
        var canvas = new SpriteCanvas(ICON, ICON);
        paint(canvas, new Vector2(ICON * 0.5f, ICON * 0.5f));
        return canvas.ToSprite(name, UiArt.PIXELS_PER_UNIT);
    }

    private static void PaintSound(SpriteCanvas k, Vector2 c)
    {
        // A speaker: box and cone, then two arcs of sound to its right.
        k.FillRoundedRect(c + new Vector2(-50f, -16f), c + new Vector2(-26f, 16f), 5f, white);
        Polygon(k, 3f, c + new Vector2(-32f, 16f), c + new Vector2(-4f, 40f), c + new Vector2(-4f, -40f), c + new Vector2(-32f, -16f));
        Arc(k, c + new Vector2(-4f, 0f), 24f, 7f, 50f);
        Arc(k, c + new Vector2(-4f, 0f), 44f, 7f, 50f);
    }

    private static void PaintSoundOff(SpriteCanvas k, Vector2 c)
    {
        // The speaker without its sound, and a cross where the arcs were.
        k.FillRoundedRect(c + new Vector2(-50f, -16f), c + new Vector2(-26f, 16f), 5f, white);
        Polygon(k, 3f, c + new Vector2(-32f, 16f), c + new Vector2(-4f, 40f), c + new Vector2(-4f, -40f), c + new Vector2(-32f, -16f));
        k.DrawLine(c + new Vector2(14f, -18f), c + new Vector2(48f, 18f), 9f, white);
        k.DrawLine(c + new Vector2(14f, 18f), c + new Vector2(48f, -18f), 9f, white);
    }

    /// <summary>An icon with a bar from corner to corner.</summary>
    private static void StruckOut(SpriteCanvas k, Vector2 c, Action<SpriteCanvas, Vector2> paint)
    {
        paint(k, c);
        k.DrawLine(c + new Vector2(-50f, -50f), c + new Vector2(50f, 50f), 10f, white);
    }

    private static void PaintMusic(SpriteCanvas k, Vector2 c)
    {
        // Two quavers joined by a beam.
        k.FillCircle(c + new Vector2(-28f, -30f), 16f, white);
        k.FillCircle(c + new Vector2(30f, -20f), 16f, white);
        k.FillRoundedRect(c + new Vector2(-20f, -30f), c + new Vector2(-10f, 38f), 3f, white);
        k.FillRoundedRect(c + new Vector2(38f, -20f), c + new Vector2(48f, 48f), 3f, white);
        Polygon(k, 2f, c + new Vector2(-20f, 30f), c + new Vector2(48f, 48f), c + new Vector2(48f, 32f), c + new Vector2(-20f, 14f));
    }

    private static void PaintVibration(SpriteCanvas k, Vector2 c)
    {
        // A phone with a screen cut out, and buzz marks on both sides.
        k.FillRoundedRect(c + new Vector2(-22f, -44f), c + new Vector2(22f, 44f), 10f, white);
        Clear(k, c + new Vector2(-14f, -30f), c + new Vector2(14f, 32f));
        foreach (var side in new[] { -1f, 1f })
        {
            k.DrawLine(c + new Vector2(side * 34f, -18f), c + new Vector2(side * 34f, 18f), 7f, white);
            k.DrawLine(c + new Vector2(side * 50f, -10f), c + new Vector2(side * 50f, 10f), 7f, white);
        }
    }

    private static void PaintReducedMotion(SpriteCanvas k, Vector2 c)
    {
        // A zigzag that calms into a straight line.
        k.DrawLine(c + new Vector2(-46f, 0f), c + new Vector2(-30f, 26f), 8f, white);
        k.DrawLine(c + new Vector2(-30f, 26f), c + new Vector2(-14f, -26f), 8f, white);
        k.DrawLine(c + new Vector2(-14f, -26f), c + new Vector2(2f, 10f), 8f, white);
        k.DrawLine(c + new Vector2(2f, 10f), c + new Vector2(14f, 0f), 8f, white);
        k.DrawLine(c + new Vector2(14f, 0f), c + new Vector2(48f, 0f), 8f, white);
    }

    private static void PaintMoreGames(SpriteCanvas k, Vector2 c)
    {
        for (var i = 0; i < 4; i++)
        {
            var o = new Vector2(i % 2 == 0 ? -24f : 24f, i < 2 ? 24f : -24f);
            k.FillRoundedRect(c + o - new Vector2(19f, 19f), c + o + new Vector2(19f, 19f), 8f, white);
        }
    }

    private static void PaintHeart(SpriteCanvas k, Vector2 c)
    {
        k.FillCircle(c + new Vector2(-21f, 14f), 25f, white);
        k.FillCircle(c + new Vector2(21f, 14f), 25f, white);
        Polygon(k, 3f, c + new Vector2(-44f, 6f), c + new Vector2(44f, 6f), c + new Vector2(0f, -44f));
    }

    private static void PaintNoAds(SpriteCanvas k, Vector2 c)
    {
        // A screen on a stand, crossed by a bar from corner to corner.
        k.StrokeRoundedRect(c + new Vector2(-44f, -22f), c + new Vector2(44f, 38f), 10f, 10f, white);
        k.FillRoundedRect(c + new Vector2(-20f, -40f), c + new Vector2(20f, -30f), 4f, white);
        k.DrawLine(c + new Vector2(-50f, -46f), c + new Vector2(50f, 50f), 12f, white);
    }

    /// <summary>The right half of a ring, within a half-angle either side of the x axis.</summary>
    private static void Arc(SpriteCanvas k, Vector2 centre, float radius, float thickness, float halfAngle)
    {
        k.FillSignedDistance(new Rect(0f, 0f, ICON, ICON), p =>
        {
            var d = p - centre;
            var ring = MathF.Abs(d.Length() - radius) - thickness * 0.5f;
            var angle = MathF.Abs(MathF.Atan2(d.Y, d.X)) * 180f / MathF.PI;
            return angle > halfAngle ? MathF.Max(ring, (angle - halfAngle) * radius * MathF.PI / 180f) : ring;
        }, white);
    }

    /// <summary>Makes a box transparent again (a phone's screen).</summary>
    private static void Clear(SpriteCanvas k, Vector2 min, Vector2 max)
    {
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var i = ((k.Height - 1 - y) * k.Width + x) * 4;
                k.Pixels[i + 3] = 0;
            }
        }
    }

    /// <summary>Fills a polygon grown by a corner radius, so its corners come out round.</summary>
    private static void Polygon(SpriteCanvas k, float roundness, params Vector2[] points)
    {
        k.FillSignedDistance(new Rect(0f, 0f, k.Width, k.Height), p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                d = MathF.Min(d, Vector2.Distance(p, a + ab * t));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return (inside ? -d : d) - roundness;
        }, white);
    }
}
