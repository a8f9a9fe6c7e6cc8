using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// One piece of the pendulum's rope, drawn with thickness from its anchor towards the middle of
/// the rope between the pivot and the ball. The piece's local y scale says how much of that half it
/// covers (<see cref="CutTheRopeMode.RopeScale"/> is all of it, 0 none), so scaling the piece
/// down draws the cut rope springing back to its anchor. The ball's end is taken where the ball is
/// drawn, between physics steps, so the rope stays on the ball at any frame rate.
/// </summary>
public sealed class RopeRenderer : Renderer
{
    private const int MAX_TWISTS = 32;

    /// <summary>The pendulum's pivot.</summary>
    public Transform? pivot;

    /// <summary>The ball on the rope; none between balls.</summary>
    public Ball? ball;

    /// <summary>True for the piece that hangs from the ball (the lower half), false for the one from the pivot.</summary>
    public bool fromBall;

    /// <summary>Thickness in world units.</summary>
    public float width = 0.34f;

    /// <summary>World length of one twist of the texture.</summary>
    public float twistLength = 0.6f;

    public Sprite? sprite;

    public Color color = Color.white;

    /// <summary>The two ends of this piece as drawn now; false when there is nothing to draw.</summary>
    public bool TryGetSegment(float alpha, out Vector2 start, out Vector2 end)
    {
        start = end = Vector2.Zero;
        var p = pivot;
        var b = ball;
        var full = CutTheRopeMode.RopeScale.Y;
        var share = full > 0f ? Math.Clamp(transform.localScale.Y / full, 0f, 1f) : 0f;
        if (p == null || b == null || !b.IsAlive || share <= 0f)
        {
            return false;
        }
        var top = new Vector2(p.position.X, p.position.Y);
        var bottom = DrawnPosition(b, alpha);
        var middle = (top + bottom) * 0.5f;
        start = fromBall ? bottom : top;
        end = start + (middle - start) * share;
        return true;
    }

    private static Vector2 DrawnPosition(Ball b, float alpha)
    {
        var p = b.transform.position;
        var at = new Vector2(p.X, p.Y);
        var body = b.references.rigid2d;
        if (body != null && body.bodyType == RigidbodyType2D.Dynamic && body.IsAlive)
        {
            at += body.InterpolatedPosition(alpha) - body.InterpolatedPosition(1f);
        }
        return at;
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        if (!TryGetSegment(alpha, out var start, out var end))
        {
            return;
        }
        var along = end - start;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }
        var dir = along / length;
        var across = new Vector2(-dir.Y, dir.X) * (width * 0.5f);
        // The texture is one twist; it is laid again every twist so the strands keep their pitch
        // whatever the rope's length. Twists run from the anchor, so a springing rope keeps its
        // pattern where it is fixed.
        var twist = MathF.Max(twistLength, 1e-3f);
        var s = 0f;
        for (var i = 0; i < MAX_TWISTS && s < length; i++)
        {
            var e = MathF.Min(length, s + twist);
            var a = start + dir * s;
            var c = start + dir * e;
            var uvMax = new Vector2((e - s) / twist, 1f);
            batch.DrawQuad(sprite, a - across, c - across, c + across, a + across, Vector2.Zero, uvMax, color);
            s = e;
        }
    }
}
