using System.Numerics;
using Brisq.Engine.UI;
using Raylib_cs;

namespace Brisq.Engine.Raylib.UI;

/// <summary>
/// The UI batch over raylib's immediate-mode layer, in window pixels: screen points (y up) are
/// flipped to the window's y-down space, clips become scissor rectangles (nested ones intersected).
/// </summary>
internal sealed class RaylibUIBatch : IUIBatch
{
    private const int MAX_CLIPS = 32;
    /// <summary>
    /// Entries below clipDepth are already intersected with their parents, so the top one alone is
    /// the effective clip.
    /// </summary>
    private readonly UIRect[] clips = new UIRect[MAX_CLIPS];
    private int clipDepth;
    /// <summary>
    /// Pushes refused because the stack was full; the same number of pops must be swallowed before
    /// a real clip is removed.
    /// </summary>
    private int overflow;
    private float height;

    public void Begin(int windowHeight)
    {
        height = windowHeight;
        clipDepth = 0;
        overflow = 0;
    }

    public void End()
    {
        if (clipDepth > 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        clipDepth = 0;
    }

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (!TryTextureOf(sprite, color, out var texture))
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Use(DrawMode.Quads, texture);
        Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(topLeft.X, height - topLeft.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(bottomLeft.X, height - bottomLeft.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(bottomRight.X, height - bottomRight.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(topRight.X, height - topRight.Y);
        Rlgl.End();
    }

    public void DrawTexture(RenderTexture texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color)
    {
        if (texture.DeviceData is not RenderTexture2D rt)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Use(DrawMode.Quads, rt.Texture.Id);
        Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        // Render textures hold their bottom row first.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(topLeft.X, height - topLeft.Y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(bottomLeft.X, height - bottomLeft.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(bottomRight.X, height - bottomRight.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(topRight.X, height - topRight.Y);
        Rlgl.End();
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color)
    {
        var n = indices.Length - indices.Length % 3;
        if (n == 0)
        {
            return;
        }
        if (!TryTextureOf(sprite, color, out var texture))
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(n);
        Use(DrawMode.Triangles, texture);
        Rlgl.Color4ub(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        var hasUv = uvs.Length >= positions.Length;
        for (var i = 0; i < n; i++)
        {
            var v = indices[i] < positions.Length ? indices[i] : 0;
            if (hasUv)
            {
                Rlgl.TexCoord2f(uvs[v].X, uvs[v].Y);
            }
            Rlgl.Vertex2f(positions[v].X, height - positions[v].Y);
        }
        Rlgl.End();
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        GameFont.Draw(text, new Vector2(topLeft.X, height - topLeft.Y), fontSize, color);
    }

    public void PushClip(UIRect screenRect)
    {
        if (clipDepth == MAX_CLIPS)
        {
            // Deeper than any layout needs: keep the innermost clip and count the extra pushes.
            overflow++;
            return;
        }
        // Intersecting with the parent means a child can only narrow the clip: x 0 to 100 with a
        // child at 50 to 200 leaves 50 to 100.
        var clip = clipDepth > 0 ? clips[clipDepth - 1].Intersect(screenRect) : screenRect;
        clips[clipDepth++] = clip;
        Scissor(clip);
    }

    public void PopClip()
    {
        if (overflow > 0)
        {
            overflow--;
            return;
        }
        if (clipDepth == 0)
        {
            return;
        }
        clipDepth--;
        if (clipDepth > 0)
        {
            // The parent's scissor has to be set again, as raylib keeps one rectangle and no
            // stack.
            Scissor(clips[clipDepth - 1]);
        }
        else
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    private void Scissor(UIRect r)
    {
        // Edges round outwards so partly covered pixels stay visible. With height 720, y from
        // 100.5 to 200.25 gives top 519 and bottom 620, 101 pixels high. An inverted rectangle
        // gets size 0.
        var x0 = (int)MathF.Floor(r.xMin);
        var x1 = (int)MathF.Ceiling(r.xMax);
        var top = (int)MathF.Floor(height - r.yMax);
        var bottom = (int)MathF.Ceiling(height - r.yMin);
        Raylib_cs.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// raylib's Begin resets the texture when the mode changes, and a texture change can open a draw
    /// in the wrong mode: texture, mode, texture again leaves both right.
    /// </summary>
    private static void Use(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    // A picture of the UI whose art is still being painted shows a few frames late rather than
    // hold the frame up (a ball in a list, a new ball sliding in). One faded out entirely is not
    // drawn at all, nor is its art held for it.
    private static bool TryTextureOf(Sprite? sprite, Color color, out uint texture)
    {
        if (color.a <= 0f)
        {
            texture = 0;
            return false;
        }
        if (sprite == null)
        {
            texture = Rlgl.GetTextureIdDefault();
            return true;
        }
        var ready = SpriteTextures.TryGet(sprite, out var t);
        texture = t.Id;
        return ready;
    }

    /// <summary>
    /// Clamps first so the cast cannot wrap, then rounds to nearest: 0.5 becomes 128, and 1 or more
    /// becomes 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
