/*
 * Stands in for a real batch and only adds up what it is asked to draw, so that a test can measure
 * the allocations of the drawing code alone.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

/// <summary>Counts draws without keeping anything, for allocation checks.</summary>
public sealed class CountingBatch : IWorldBatch
{
    public int Quads { get; private set; }
    public int Triangles { get; private set; }

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color) => Quads++;

    /// <summary>
    /// Three indices make one triangle, so six count as 2.
    /// </summary>
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices) => Triangles += indices.Length / 3;

    /// <summary>
    /// A line counts as one quad.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Quads++;
}
