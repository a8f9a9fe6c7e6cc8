using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// What the UI draws into, in screen pixels (origin bottom-left, y up), in painter's order. The
/// window host implements it; tests record the calls.
/// </summary>
public interface IUIBatch
{
    /// <summary>
    /// A sprite (or a plain quad when null) on four corners: bottom-left, bottom-right, top-right,
    /// top-left. <paramref name="uvMin"/> and <paramref name="uvMax"/> select the sprite's region (0..1, v down).
    /// </summary>
    void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color);

    /// <summary>
    /// A render texture, upright, on four corners: bottom-left, bottom-right, top-right, top-left.
    /// Batches without a GPU draw nothing.
    /// </summary>
    void DrawTexture(RenderTexture texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color)
    {
    }

    /// <summary>Indexed triangles of one colour; texture coordinates 0..1, v down.</summary>
    void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color);

    /// <summary>A run of text on one line with its top-left corner at a point, at a size in pixels.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until <see cref="PopClip"/>.</summary>
    void PushClip(UIRect screenRect);

    /// <summary>Restores the clip of before the last <see cref="PushClip"/>.</summary>
    void PopClip();
}
