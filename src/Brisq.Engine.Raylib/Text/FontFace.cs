using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// One font atlas on the GPU with its glyph table in sorted arrays, so finding a glyph is a
/// binary search (raylib's own lookup walks every glyph) and drawing or measuring allocates nothing.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly int[] codepoints;
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallback;

    /// <param name="texture">The atlas; this face owns it when <paramref name="owned"/>.</param>
    /// <param name="baseSize">The size the glyphs were rasterized at, in pixels.</param>
    /// <param name="spacing">Extra advance after each glyph, in atlas pixels.</param>
    /// <param name="codepoints">Ascending; the other tables follow its order.</param>
    /// <param name="sources">Each glyph's rectangle in the atlas (its padding included).</param>
    /// <param name="offsets">Where each rectangle's corner sits from the pen, in atlas pixels.</param>
    /// <param name="advances">How far each glyph moves the pen, in atlas pixels.</param>
    /// <param name="owned">Unload the texture with the face (raylib's built-in font is not ours).</param>
    public FontFace(Texture2D texture, float baseSize, float spacing, int[] codepoints, Rectangle[] sources, Vector2[] offsets, float[] advances, bool owned)
    {
        Texture = texture;
        BaseSize = baseSize;
        Spacing = spacing;
        Owned = owned;
        this.codepoints = codepoints;
        this.sources = sources;
        this.offsets = offsets;
        this.advances = advances;
        fallback = Math.Max(0, Array.BinarySearch(codepoints, '?'));
    }

    /// <summary>A face over a font raylib loaded (its built-in one); the font stays raylib's.</summary>
    public static FontFace FromFont(Font font, float spacing)
    {
        var n = font.GlyphCount;
        var order = new int[n];
        var codepoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            codepoints[i] = font.Glyphs[i].Value;
        }
        Array.Sort(codepoints, order);
        var sources = new Rectangle[n];
        var offsets = new Vector2[n];
        var advances = new float[n];
        var pad = font.GlyphPadding;
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[order[i]];
            var r = font.Recs[order[i]];
            // The atlas keeps a padding around each glyph; drawing it too keeps the filtered edges.
            sources[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            offsets[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
            advances[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
        }
        return new FontFace(font.Texture, font.BaseSize, spacing, codepoints, sources, offsets, advances, owned: false);
    }

    public Texture2D Texture { get; }

    public float BaseSize { get; }

    public float Spacing { get; }

    public bool Owned { get; }

    public int GlyphCount => codepoints.Length;

    /// <summary>The codepoints the atlas holds, ascending.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints;

    /// <summary>Each glyph's rectangle in the atlas, in the order of <see cref="Codepoints"/>.</summary>
    public ReadOnlySpan<Rectangle> Sources => sources;

    /// <summary>True when the atlas holds a glyph for the codepoint.</summary>
    public bool Contains(int codepoint) => Array.BinarySearch(codepoints, codepoint) >= 0;

    /// <summary>Width of the widest line of a text at a size, in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize / BaseSize;
        var widest = 0f;
        var line = 0f;
        var glyphs = 0;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphs, scale));
                line = 0f;
                glyphs = 0;
                continue;
            }
            line += advances[Find(cp)];
            glyphs++;
        }
        return MathF.Max(widest, LineWidth(line, glyphs, scale));
    }

    /// <summary>Draws a text with its top-left corner at a window point; lines step by <paramref name="lineHeight"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, float lineHeight, Raylib_cs.Color tint)
    {
        var scale = fontSize / BaseSize;
        // Whole-pixel pen start keeps the same text equally sharp wherever it is drawn.
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y);
        var penX = x;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                penX = x;
                y += lineHeight;
                continue;
            }
            var g = Find(cp);
            var src = sources[g];
            if (cp != ' ' && cp != '\t' && src.Width > 0)
            {
                var o = offsets[g];
                var dst = new Rectangle(penX + o.X * scale, y + o.Y * scale, src.Width * scale, src.Height * scale);
                DrawTexturePro(Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            penX += (advances[g] + Spacing) * scale;
        }
    }

    public void Unload()
    {
        if (Owned)
        {
            UnloadTexture(Texture);
        }
    }

    private float LineWidth(float advance, int glyphs, float scale) =>
        glyphs == 0 ? 0f : (advance + Spacing * (glyphs - 1)) * scale;

    private int Find(int codepoint)
    {
        var i = Array.BinarySearch(codepoints, codepoint);
        return i >= 0 ? i : fallback;
    }

    private static int Next(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
        i += Math.Max(1, used);
        return rune.Value;
    }
}
