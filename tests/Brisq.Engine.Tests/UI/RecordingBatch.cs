/*
 * Stands in for the renderer and stores each draw call in lists that tests can inspect after a
 * render. Calls of one kind keep their order, but the order between different kinds is not kept.
 * Spans are copied into arrays or strings, since they cannot be stored and their memory may be
 * reused after the call.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

/// <summary>Keeps what the UI drew, in order.</summary>
internal sealed class RecordingBatch : IUIBatch
{
    public readonly List<(Sprite? sprite, Vector2[] corners, Color color)> Quads = new();
    public readonly List<(Vector2[] positions, ushort[] indices, Color color)> Triangles = new();
    public readonly List<(string text, Vector2 topLeft, float size, Color color)> Texts = new();
    public readonly List<UIRect> Clips = new();
    /// <summary>
    /// Clips now open: pushes minus pops, so balanced drawing ends at 0. Clips itself keeps popped
    /// rectangles too.
    /// </summary>
    public int Depth;

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        => Quads.Add((sprite, new[] { bottomLeft, bottomRight, topRight, topLeft }, color));

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color)
        => Triangles.Add((positions.ToArray(), indices.ToArray(), color));

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        => Texts.Add((text.ToString(), topLeft, fontSize, color));

    public void PushClip(UIRect screenRect)
    {
        Clips.Add(screenRect);
        Depth++;
    }

    public void PopClip() => Depth--;

    /// <summary>Total area of the recorded triangles.</summary>
    public float TriangleArea()
    {
        var area = 0f;
        foreach (var (p, idx, _) in Triangles)
        {
            for (var i = 0; i < idx.Length; i += 3)
            {
                var a = p[idx[i]];
                var b = p[idx[i + 1]];
                var c = p[idx[i + 2]];
                // Taking the absolute value per triangle makes winding irrelevant, but overlapping
                // triangles count twice.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
        }
        return area;
    }
}
