/*
 * Stands in for the world batch in renderer tests: what is drawn through IWorldBatch is appended
 * to public lists, which a test reads after rendering. The class never clears them, so successive
 * draws add up in call order. Lines and texture coordinates leave no trace.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Particles;

/// <summary>A world batch that keeps what was drawn, for checking renderers.</summary>
internal sealed class RecordingBatch : IWorldBatch
{
    public readonly record struct Quad(Sprite? Sprite, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Color Color)
    {
        public Vector2 Centre => (BottomLeft + BottomRight + TopRight + TopLeft) / 4f;

        public float Width => Vector2.Distance(BottomLeft, BottomRight);
    }

    public List<Quad> Quads { get; } = new();

    public List<Vector2> TrianglePositions { get; } = new();

    public List<ushort> TriangleIndices { get; } = new();

    public List<Color> TriangleColors { get; } = new();

    public Sprite? TriangleSprite { get; private set; }

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        => Quads.Add(new Quad(sprite, bottomLeft, bottomRight, topRight, topLeft, color));

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        // uvs and colors must run parallel to positions, one entry per vertex; a mismatch fails
        // the test here, before anything is stored.
        Assert.Equal(positions.Length, uvs.Length);
        Assert.Equal(positions.Length, colors.Length);
        TriangleSprite = sprite;
        TrianglePositions.AddRange(positions);
        TriangleColors.AddRange(colors);
        // Indices are kept as passed, with no offset for vertices stored by earlier calls.
        TriangleIndices.AddRange(indices);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
    }
}
