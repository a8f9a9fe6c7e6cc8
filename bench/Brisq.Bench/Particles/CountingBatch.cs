using System.Numerics;
using Brisq.Engine;

namespace Brisq.Bench.Particles;

/// <summary>A world batch that only counts, so a benchmark measures the renderer's own work.</summary>
internal sealed class CountingBatch : IWorldBatch
{
    public int Quads;
    public int Vertices;

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        => Quads++;

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        => Vertices += positions.Length;

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
    }
}
