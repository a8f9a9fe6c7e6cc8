using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Draws a sprite at its object's pose, tinted by <see cref="color"/> (alpha included), optionally
/// mirrored. Nothing is drawn without a sprite.
/// </summary>
public class SpriteRenderer : Renderer
{
    /// <summary>The image; null draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>Tint multiplied into the sprite's pixels; alpha fades it.</summary>
    public Color color = Color.white;

    /// <summary>Mirrors the image left to right about its pivot, without touching the transform.</summary>
    public bool flipX;

    /// <summary>Mirrors the image top to bottom about its pivot, without touching the transform.</summary>
    public bool flipY;

    /// <summary>The four world corners of the sprite: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(out Vector2 bottomLeft, out Vector2 bottomRight, out Vector2 topRight, out Vector2 topLeft)
    {
        var s = sprite;
        if (s == null)
        {
            var p = transform.position;
            bottomLeft = bottomRight = topRight = topLeft = new Vector2(p.X, p.Y);
            return;
        }
        var size = s.WorldSize;
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Mirroring turns about the pivot, as a negative scale would.
        if (flipX)
        {
            (x0, x1) = (-x1, -x0);
        }
        if (flipY)
        {
            (y0, y1) = (-y1, -y0);
        }
        var m = transform.WorldMatrix;
        bottomLeft = Vector2.Transform(new Vector2(x0, y0), m);
        bottomRight = Vector2.Transform(new Vector2(x1, y0), m);
        topRight = Vector2.Transform(new Vector2(x1, y1), m);
        topLeft = Vector2.Transform(new Vector2(x0, y1), m);
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        var s = sprite;
        if (s == null || color.a <= 0f)
        {
            return;
        }
        GetWorldCorners(out var bl, out var br, out var tr, out var tl);
        var shift = InterpolationOffset(alpha);
        if (shift != Vector2.Zero)
        {
            bl += shift;
            br += shift;
            tr += shift;
            tl += shift;
        }
        var uvMin = new Vector2(flipX ? 1f : 0f, flipY ? 1f : 0f);
        var uvMax = new Vector2(flipX ? 0f : 1f, flipY ? 0f : 1f);
        batch.DrawQuad(s, bl, br, tr, tl, uvMin, uvMax, color);
    }
}
