using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The world batch over raylib's immediate-mode layer: textured quads and indexed triangles in
/// world units, under whatever view the caller has set up. Consecutive draws with the same
/// texture share one draw call.
/// </summary>
public sealed class RaylibWorldBatch : IWorldBatch
{
    private const int NO_MODE = -1;

    private int currentMode = NO_MODE;
    private uint currentTexture;

    /// <summary>Quads and triangles drawn since the last <see cref="ResetCounters"/>.</summary>
    public int Primitives { get; private set; }

    /// <summary>Zeroes <see cref="Primitives"/>.</summary>
    public void ResetCounters() => Primitives = 0;

    /// <summary>
    /// Forgets the primitive mode and texture it set last; call when anything else may have drawn
    /// or flushed raylib's batch since.
    /// </summary>
    public void Invalidate() => currentMode = NO_MODE;

    /// <inheritdoc/>
    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Use(DrawMode.Quads, TextureOf(sprite));
        Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Primitives++;
    }

    /// <inheritdoc/>
    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        var n = indices.Length - indices.Length % 3;
        if (n == 0)
        {
            return;
        }
        var texture = TextureOf(sprite);
        var hasUv = uvs.Length >= positions.Length;
        var hasColor = colors.Length >= positions.Length;
        // Submit in slices so one big mesh never overflows raylib's vertex buffer.
        const int slice = 3 * 1024;
        for (var start = 0; start < n; start += slice)
        {
            var end = Math.Min(n, start + slice);
            if (Rlgl.CheckRenderBatchLimit(end - start))
            {
                currentMode = NO_MODE;
            }
            Use(DrawMode.Triangles, texture);
            if (!hasColor)
            {
                Rlgl.Color4ub(255, 255, 255, 255);
            }
            for (var i = start; i < end; i++)
            {
                var v = indices[i];
                if (v >= positions.Length)
                {
                    v = 0;
                }
                if (hasColor)
                {
                    var c = colors[v];
                    Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
                }
                if (hasUv)
                {
                    Rlgl.TexCoord2f(uvs[v].X, uvs[v].Y);
                }
                else
                {
                    Rlgl.TexCoord2f(0f, 0f);
                }
                Rlgl.Vertex2f(positions[v].X, positions[v].Y);
            }
        }
        Primitives += n / 3;
    }

    /// <inheritdoc/>
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= 0f || width <= 0f)
        {
            return;
        }
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f / len);
        DrawQuad(null, from - n, to - n, to + n, from + n, Vector2.Zero, Vector2.One, color);
    }

    private void Use(DrawMode mode, uint texture)
    {
        if ((int)mode == currentMode && texture == currentTexture)
        {
            return;
        }
        // raylib's Begin resets the texture when the mode changes, and a texture change can open a
        // draw in the wrong mode; texture, mode, texture again leaves both right in every case.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        currentMode = (int)mode;
        currentTexture = texture;
    }

    private static uint TextureOf(Sprite? sprite) => sprite == null ? Rlgl.GetTextureIdDefault() : SpriteTextures.Get(sprite).Id;

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
