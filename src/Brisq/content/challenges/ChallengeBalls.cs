using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The special balls some challenges are played with, each with a look of its own painted like the
/// catalogue's balls. Each is the default ball's template with its own pictures and its own weight
/// under gravity.
/// </summary>
internal static class ChallengeBalls
{
    /// <summary>A heavy iron ball: it falls faster, so each tap lifts it less.</summary>
    public static readonly ChallengeBallParameter Cannonball = Make("cannonball", PaintCannonball, forceMultiplier: 1f, gravityMultiplier: 1.15f);

    /// <summary>A light soap bubble: it hangs longer in the air.</summary>
    public static readonly ChallengeBallParameter Bubble = Make("bubble", PaintBubble, forceMultiplier: 1f, gravityMultiplier: 0.8f);

    /// <summary>Every special ball.</summary>
    public static readonly ChallengeBallParameter[] All = { Cannonball, Bubble };

    private static ChallengeBallParameter Make(string id, BallArt.Design design, float forceMultiplier, float gravityMultiplier)
    {
        var (normal, burning) = BallArt.Looks("challenge." + id, design);
        var parameters = new ChallengeBallParameter
        {
            Id = "challenge." + id,
            homeSprite = normal,
            NormalSwishColor = Color.white,
            OnFireSwishColor = new Color(1f, 0.55f, 0.1f, 1f),
            forceMultiplier = forceMultiplier,
            gravityMultiplier = gravityMultiplier,
        };
        var gravityScale = gravityMultiplier;
        parameters.Prefab = ObjectTemplate.Create("Ball.challenge." + id, scene => Build(scene, normal, burning, gravityScale));
        return parameters;
    }

    private static GameObject Build(Scene scene, Sprite normal, Sprite burning, float gravityScale)
    {
        var basic = BallCatalogue.All()[0].Prefab!;
        var root = scene.Instantiate(basic);
        var skin = root.GetComponent<BallSkin>();
        if (skin != null)
        {
            skin.references.normalSprite = normal;
            skin.references.burnSprite = burning;
            if (skin.references.spriteRenderer != null)
            {
                skin.references.spriteRenderer.sprite = normal;
            }
        }
        var body = root.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.gravityScale = gravityScale;
        }
        return root;
    }

    private static void PaintCannonball(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Paint.Radial(c + new Vector2(-0.35f, 0.35f) * r, 1.5f * r, BallArt.ColorOf(0x6E7582), BallArt.ColorOf(0x1C1F26)));
        // A band of rivets round the middle and the fuse hole at the top.
        var rivet = Paint.Solid(BallArt.ColorOf(0xA7AEBB));
        canvas.FillRoundedRect(c + new Vector2(-r, -0.09f * r), c + new Vector2(r, 0.09f * r), 0.05f * r, Paint.Solid(BallArt.ColorOf(0x2B2F38)));
        for (var i = -3; i <= 3; i++)
        {
            canvas.FillCircle(c + new Vector2(i * 0.27f * r, 0f), 0.055f * r, rivet);
        }
        canvas.FillCircle(c + new Vector2(0f, 0.62f * r), 0.14f * r, Paint.Solid(BallArt.ColorOf(0x0E1014)));
        canvas.FillCircle(c + new Vector2(-0.38f * r, 0.42f * r), 0.12f * r, Paint.Solid(new Color(1f, 1f, 1f, 0.35f)));
    }

    private static void PaintBubble(SpriteCanvas canvas, Vector2 c, float r)
    {
        canvas.FillCircle(c, r, Paint.Radial(c + new Vector2(0.2f, -0.2f) * r, 1.3f * r, BallArt.ColorOf(0xE6FBFF), BallArt.ColorOf(0x7FD3F0)));
        // A film of colour at the edge and two shines, as soap bubbles have.
        canvas.StrokeCircle(c, 0.86f * r, 0.1f * r, Paint.Solid(new Color(0.85f, 0.55f, 1f, 0.45f)));
        canvas.StrokeCircle(c, 0.74f * r, 0.06f * r, Paint.Solid(new Color(0.55f, 1f, 0.75f, 0.35f)));
        canvas.FillCircle(c + new Vector2(-0.38f, 0.4f) * r, 0.2f * r, Paint.Solid(new Color(1f, 1f, 1f, 0.85f)));
        canvas.FillCircle(c + new Vector2(-0.1f, 0.6f) * r, 0.08f * r, Paint.Solid(new Color(1f, 1f, 1f, 0.8f)));
    }
}
