using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// What a renderer draws into. The window host implements it over its graphics library; tests and
/// benchmarks can count or record calls. Coordinates are world units, y up.
/// </summary>
public interface IWorldBatch
{
    /// <summary>
    /// Draws a sprite (or a plain quad when <paramref name="sprite"/> is null) on the quad spanned by
    /// four world corners: bottom-left, bottom-right, top-right, top-left. <paramref name="uvMin"/> and
    /// <paramref name="uvMax"/> select the sprite's region (0..1, v down); swap them to flip.
    /// </summary>
    void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color);

    /// <summary>
    /// Draws indexed triangles: positions in world units, texture coordinates (0..1, v down) and
    /// one colour per vertex. With a null sprite the triangles are filled with the colours alone.
    /// </summary>
    void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices);

    /// <summary>Draws a straight line of a world width.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);
}
