using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// One loaded font atlas with its glyph table copied into sorted arrays, so finding a glyph is a
/// binary search (raylib's own lookup walks every glyph) and drawing or measuring allocates nothing.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly int[] codepoints;
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallback;

    /// <param name="font">The loaded font; this face owns it when <paramref name="owned"/>.</param>
    /// <param name="spacing">Extra advance after each glyph, in atlas pixels.</param>
    /// <param name="owned">Unload the font with the face (raylib's built-in font is not ours).</param>
    public FontFace(Font font, float spacing, bool owned)
    {
        Font = font;
        Spacing = spacing;
        Owned = owned;
        var n = font.GlyphCount;
        var order = new int[n];
        codepoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            codepoints[i] = font.Glyphs[i].Value;
        }
        Array.Sort(codepoints, order);
        sources = new Rectangle[n];
        offsets = new Vector2[n];
        advances = new float[n];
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
        fallback = Math.Max(0, Array.BinarySearch(codepoints, '?'));
    }

    public Font Font { get; }

    public float BaseSize => Font.BaseSize;

    public float Spacing { get; }

    public bool Owned { get; }

    public int GlyphCount => codepoints.Length;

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
            if (cp != ' ' && cp != '\t')
            {
                var src = sources[g];
                var o = offsets[g];
                var dst = new Rectangle(penX + o.X * scale, y + o.Y * scale, src.Width * scale, src.Height * scale);
                DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            penX += (advances[g] + Spacing) * scale;
        }
    }

    public void Unload()
    {
        if (Owned)
        {
            UnloadFont(Font);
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
