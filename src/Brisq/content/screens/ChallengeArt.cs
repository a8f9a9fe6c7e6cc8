using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The challenge screen's tiles, painted once at start-up: for each difficulty an open tile (a
/// dark face in a rim of the difficulty's colour) and a completed one (the face filled with that
/// colour, a tick in its corner). The colours are those of the objective in the descriptions.
/// </summary>
internal sealed class ChallengeArt
{
    public const int TILE = 180;

    public static readonly Color Easy = BallArt.ColorOf(0x2AFFFF);
    public static readonly Color Medium = BallArt.ColorOf(0xFFB402);
    public static readonly Color Hard = BallArt.ColorOf(0xFF292B);

    /// <summary>The number of an open hard tile: the hard red a touch lighter, so it reads on the dark face.</summary>
    public static readonly Color HardNumber = BallArt.ColorOf(0xFF4F52);

    /// <summary>The number of a completed tile, near black on the filled face.</summary>
    public static readonly Color DoneNumber = BallArt.ColorOf(0x0B0D18);

    [ProcessWide("painted art, the same for every scene: sprites never change once painted")]
    private static ChallengeArt? shared;

    public static ChallengeArt Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new ChallengeArt());

    public readonly Sprite EasyOpen;
    public readonly Sprite EasyDone;
    public readonly Sprite MediumOpen;
    public readonly Sprite MediumDone;
    public readonly Sprite HardOpen;
    public readonly Sprite HardDone;

    private ChallengeArt()
    {
        EasyOpen = Open("challenge.easy", Easy);
        EasyDone = Done("challenge.easy.done", Easy);
        MediumOpen = Open("challenge.medium", Medium);
        MediumDone = Done("challenge.medium.done", Medium);
        HardOpen = Open("challenge.hard", Hard);
        HardDone = Done("challenge.hard.done", Hard);
    }

    private static readonly Color face = BallArt.ColorOf(0x1E2238);

    private static Sprite Open(string name, Color rim)
    {
        var k = new SpriteCanvas(TILE, TILE);
        Lip(k, rim);
        k.FillRoundedRect(new Vector2(2f, 2f + UiArt.LIP), new Vector2(TILE - 2, TILE - 2), 36f, Paint.Solid(rim));
        k.FillRoundedRect(new Vector2(12f, 12f + UiArt.LIP), new Vector2(TILE - 12, TILE - 12), 28f, Paint.Solid(face));
        return k.ToSprite(name, UiArt.PIXELS_PER_UNIT);
    }

    private static Sprite Done(string name, Color fill)
    {
        var k = new SpriteCanvas(TILE, TILE);
        Lip(k, fill);
        k.FillRoundedRect(new Vector2(2f, 2f + UiArt.LIP), new Vector2(TILE - 2, TILE - 2), 36f, Paint.Solid(fill));
        // A tick in a small disc at the upper right says "done" whatever the colour.
        var c = new Vector2(TILE - 40f, TILE - 40f);
        k.FillCircle(c, 26f, Paint.Solid(face));
        var white = Paint.Solid(Color.white);
        k.DrawLine(c + new Vector2(-13f, 0f), c + new Vector2(-4f, -10f), 7f, white);
        k.DrawLine(c + new Vector2(-4f, -10f), c + new Vector2(14f, 11f), 7f, white);
        return k.ToSprite(name, UiArt.PIXELS_PER_UNIT);
    }

    /// <summary>The darker lip under a tile, as on the game's other buttons.</summary>
    private static void Lip(SpriteCanvas k, Color color)
    {
        var dark = new Color(color.r * 0.6f, color.g * 0.6f, color.b * 0.6f, 1f);
        k.FillRoundedRect(new Vector2(2f, 2f), new Vector2(TILE - 2, TILE - 2 - UiArt.LIP), 36f, Paint.Solid(dark));
    }
}
