/*
 * Turns each draw call into a Call record appended to one list, so list order is drawing order.
 * The list grows until a test clears it, so a test that draws twice clears it in between to see
 * only the second frame.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

/// <summary>Remembers what was drawn, in order, so tests can check sorting and geometry.</summary>
public sealed class RecordingBatch : IWorldBatch
{
    /// <summary>
    /// Corners holds four points for a quad, counter-clockwise from the bottom left, every vertex
    /// for triangles and both ends for a line. Fields a kind does not use stay default or empty.
    /// </summary>
    public readonly record struct Call(string Kind, Sprite? Sprite, Vector2[] Corners, Vector2 UvMin, Vector2 UvMax, Color Color, int Indices, Color[] Colors);

    public List<Call> Calls { get; } = new();

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        => Calls.Add(new Call("quad", sprite, new[] { bottomLeft, bottomRight, topRight, topLeft }, uvMin, uvMax, color, 0, Array.Empty<Color>()));

    /// <summary>
    /// Spans cannot be stored in a record, so positions and colours are copied to arrays. Of the
    /// indices only the count is kept, and the uvs are dropped.
    /// </summary>
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        => Calls.Add(new Call("triangles", sprite, positions.ToArray(), default, default, default, indices.Length, colors.ToArray()));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        => Calls.Add(new Call("line", null, new[] { from, to }, default, default, color, 0, Array.Empty<Color>()));
}
