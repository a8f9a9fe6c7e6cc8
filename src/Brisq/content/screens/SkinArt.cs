using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The sprites of the skin screen, painted when first needed: the tick, the question marks and the
/// bars. They are seen only on screens opened from the menu: held while the menu is up, freed
/// during play.
/// </summary>
internal sealed class SkinArt
{
    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static SkinArt? shared;

    /// <summary>The art of this run (sprites are immutable and shared by every scene).</summary>
    public static SkinArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new SkinArt());

    /// <summary>A green badge with a white tick.</summary>
    public readonly Sprite Tick;

    /// <summary>A white question mark with a dark edge, laid over a silhouette.</summary>
    public readonly Sprite Question;

    /// <summary>A dark disc with a question mark that hides a skin completely.</summary>
    public readonly Sprite Mystery;

    /// <summary>A long rounded bar, for the filled progress bars (a filled image cannot be sliced).</summary>
    public readonly Sprite Bar;

    /// <summary>A soft backdrop for the whole screen, bright at the top.</summary>
    public readonly Sprite Backdrop;

    /// <summary>A dark badge with a white padlock: a skin not unlocked yet.</summary>
    public readonly Sprite Lock;

    /// <summary>Every sprite, for keeping them while the screens that show them are a tap away.</summary>
    public readonly Sprite[] All;

    private SkinArt()
    {
        Tick = ReviveArt.Icon("skin.tick", 128, evictable: true, paint: static (c, m, s) =>
        {
            c.FillCircle(m, s * 0.5f - 2f, Paint.Solid(ReviveArt.Green));
            c.StrokeCircle(m, s * 0.5f - 2f, s * 0.06f, Paint.Solid(ReviveArt.White));
            var a = m + new Vector2(-s * 0.2f, s * 0.0f);
            var b = m + new Vector2(-s * 0.05f, -s * 0.15f);
            var d = m + new Vector2(s * 0.22f, s * 0.16f);
            ReviveArt.Shape(c, p => MathF.Min(ReviveArt.Segment(p, a, b, s * 0.055f), ReviveArt.Segment(p, b, d, s * 0.055f)), ReviveArt.White);
        });
        Question = ReviveArt.Icon("skin.question", 160, evictable: true, paint: static (c, m, s) =>
        {
            QuestionMark(c, m, s, s * 0.085f, BallArt.ColorOf(0x1B2A4A));
            QuestionMark(c, m, s, s * 0.05f, ReviveArt.White);
        });
        Mystery = ReviveArt.Icon("skin.mystery", 256, evictable: true, paint: static (c, m, s) =>
        {
            c.FillCircle(m, s * 0.5f - 2f, Paint.Radial(m + new Vector2(-s * 0.1f, s * 0.1f), s * 0.6f, BallArt.ColorOf(0x3A4466), BallArt.ColorOf(0x161B2E)));
            QuestionMark(c, m, s * 0.8f, s * 0.045f, ReviveArt.Yellow);
        });
        Bar = Sprite.Deferred(PaintBar, evictable: true);
        Backdrop = Sprite.Deferred(() => SpriteFactory.VerticalGradient("skin.backdrop", new Vector2(27f, 48f), BallArt.ColorOf(0xCDE7F7), BallArt.ColorOf(0xFFF6E6), 1f), evictable: true);
        Lock = ReviveArt.Icon("skin.lock", 128, evictable: true, paint: static (c, m, s) =>
        {
            c.FillCircle(m, s * 0.5f - 2f, Paint.Solid(BallArt.ColorOf(0x1E2238)));
            c.StrokeCircle(m, s * 0.5f - 2f, s * 0.05f, Paint.Solid(ReviveArt.White));
            // The shackle: a half ring over the body, with its two legs down into it.
            var top = m + new Vector2(0f, s * 0.08f);
            var radius = s * 0.13f;
            var w = s * 0.045f;
            var left = top - new Vector2(radius, 0f);
            var right = top + new Vector2(radius, 0f);
            ReviveArt.Shape(c, p => MathF.Min(
                p.Y >= top.Y ? MathF.Abs(Vector2.Distance(p, top) - radius) - w : float.MaxValue,
                MathF.Min(ReviveArt.Segment(p, left, left - new Vector2(0f, s * 0.1f), w), ReviveArt.Segment(p, right, right - new Vector2(0f, s * 0.1f), w))), ReviveArt.White);
            c.FillRoundedRect(m + new Vector2(-s * 0.2f, -s * 0.25f), m + new Vector2(s * 0.2f, s * 0.03f), s * 0.04f, Paint.Solid(ReviveArt.White));
        });
        All = [Tick, Question, Mystery, Bar, Backdrop, Lock];
    }

    private static Sprite PaintBar()
    {
        var (bar, min, max) = SpriteFactory.Box(new Vector2(320f, 28f), 1f);
        bar.FillRoundedRect(min, max, 14f, Paint.Solid(ReviveArt.White));
        return bar.ToSprite("skin.bar", 100f * ReviveArt.DENSITY);
    }

    /// <summary>A question mark of a canvas side s, drawn with a stroke half-width w.</summary>
    private static void QuestionMark(SpriteCanvas c, Vector2 m, float s, float w, Color color)
    {
        var hook = m + new Vector2(0f, s * 0.14f);
        var r = s * 0.17f;
        ReviveArt.Shape(c, p =>
        {
            var d = p - hook;
            // The upper arc, open at its lower left, then a short drop to the dot.
            var arc = d.Y < 0f && d.X < 0f ? 1f : MathF.Abs(d.Length() - r) - w;
            var drop = ReviveArt.Segment(p, hook + new Vector2(0f, -r), m + new Vector2(0f, -s * 0.1f), w);
            var dot = Vector2.Distance(p, m + new Vector2(0f, -s * 0.27f)) - w * 1.35f;
            return MathF.Min(MathF.Min(arc, drop), dot);
        }, color);
    }
}
