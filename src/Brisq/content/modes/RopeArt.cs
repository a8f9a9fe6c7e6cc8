using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>The rope's art: one twist of a two-strand rope (u along the rope, v across) and the pivot's pin.</summary>
internal sealed class RopeArt
{
    private const int TWIST_PIXELS = 48;
    private const int ACROSS_PIXELS = 24;

    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static RopeArt? shared;

    public static RopeArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new RopeArt());

    /// <summary>One twist; drawn again every <see cref="RopeRenderer.twistLength"/> along the rope.</summary>
    public readonly Sprite Twist;

    /// <summary>The pin the pendulum turns on.</summary>
    public readonly Sprite Pin;

    private RopeArt()
    {
        Twist = TwistSprite();
        Pin = SpriteFactory.Disc("rope.pin", 0.8f, Paint.Solid(BallArt.ColorOf(0x5A5F73)), FieldArt.PIXELS_PER_UNIT, BallArt.ColorOf(0x2B2E3A), 0.12f);
    }

    private static Sprite TwistSprite()
    {
        var canvas = new SpriteCanvas(TWIST_PIXELS, ACROSS_PIXELS);
        var light = BallArt.ColorOf(0xE2B673);
        var dark = BallArt.ColorOf(0x9C6B32);
        var edge = BallArt.ColorOf(0x5E3B17);
        var pixels = canvas.Pixels;
        for (var y = 0; y < ACROSS_PIXELS; y++)
        {
            // Across the rope: rounded shading, darker at both edges.
            var across = (y + 0.5f) / ACROSS_PIXELS * 2f - 1f;
            var round = MathF.Sqrt(MathF.Max(0f, 1f - across * across));
            for (var x = 0; x < TWIST_PIXELS; x++)
            {
                // Two strands wound at 45°: the band index flips every half twist.
                var phase = (x + y * (TWIST_PIXELS / (float)ACROSS_PIXELS) * 0.5f) / TWIST_PIXELS;
                var band = phase - MathF.Floor(phase);
                var strand = band < 0.5f ? light : dark;
                // A thin groove between strands.
                var groove = MathF.Min(MathF.Abs(band - 0.5f), MathF.Min(band, 1f - band)) < 0.05f;
                var c = groove ? edge : Color.Lerp(edge, strand, 0.35f + 0.65f * round);
                var i = (y * TWIST_PIXELS + x) * 4;
                pixels[i] = (byte)(c.r * 255f);
                pixels[i + 1] = (byte)(c.g * 255f);
                pixels[i + 2] = (byte)(c.b * 255f);
                pixels[i + 3] = 255;
            }
        }
        return canvas.ToSprite("rope.twist", TWIST_PIXELS);
    }
}
