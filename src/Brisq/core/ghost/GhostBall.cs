using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Draws the ghost of the daily game: the ghost attempt's ball, translucent and pale, where the
/// trace says it was at the live game's step, with a short fading trail behind it (none with
/// less motion). It is a renderer only, on an object of its own with no body or collider:
/// nothing of the game can meet it.
/// </summary>
public sealed class GhostBall : Renderer
{
    private const int TRAIL = 5;
    private const int TRAIL_SPACING = 3;
    private static readonly Color tint = new(0.75f, 0.9f, 1f, 1f);

    private GhostPlayer? player;
    private GhostSource? spriteOf;
    private Sprite? sprite;

    /// <summary>The object the ghost is drawn by, made with the scene.</summary>
    public static GhostBall Build(Scene scene)
    {
        var go = new GameObject("Ghost", scene);
        var ghost = go.AddComponent<GhostBall>();
        // Under the live ball (10), above the field.
        ghost.sortingOrder = 9;
        return ghost;
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        player ??= gameObject.scene.FindSystem<GhostPlayer>();
        if (player == null || !player.TryPose(alpha, out var at, out var degrees, out var opacity))
        {
            return;
        }
        var s = SpriteFor(player.Source);
        if (s == null)
        {
            return;
        }
        for (var i = TRAIL; i >= 1; i--)
        {
            if (player.TryTrail(i * TRAIL_SPACING, out var p, out var o))
            {
                var fade = 1f - i / (TRAIL + 1f);
                Quad(batch, s, p, 0f, 1f - 0.1f * i, tint.WithAlpha(GhostPlayer.OPACITY * 0.5f * fade * o));
            }
        }
        Quad(batch, s, at, degrees, 1f, tint.WithAlpha(GhostPlayer.OPACITY * opacity));
    }

    // The ball's own sprite, looked up again only when the ghost changes.
    private Sprite? SpriteFor(GhostSource? source)
    {
        if (!ReferenceEquals(source, spriteOf))
        {
            spriteOf = source;
            var inventory = InventoryManager.instance;
            sprite = source == null || inventory == null ? null : inventory.GetSpriteFromSkinId(source.Replay.Ball) ?? inventory.GetSpriteFromSkinId("DEFAULT");
        }
        return sprite;
    }

    private static void Quad(IWorldBatch batch, Sprite s, Vector2 centre, float degrees, float scale, Color color)
    {
        var size = s.WorldSize * scale;
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        batch.DrawQuad(s, Turn(x0, y0, sin, cos, centre), Turn(x1, y0, sin, cos, centre), Turn(x1, y1, sin, cos, centre), Turn(x0, y1, sin, cos, centre),
            Vector2.Zero, Vector2.One, color);
    }

    private static Vector2 Turn(float x, float y, float sin, float cos, Vector2 centre) => new(centre.X + x * cos - y * sin, centre.Y + x * sin + y * cos);
}
