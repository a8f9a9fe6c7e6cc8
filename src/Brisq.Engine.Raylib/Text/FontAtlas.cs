using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// One size of the font rasterized into an atlas in memory, with its glyph table, ready to become
/// a texture. Making it touches no OpenGL, so it runs on any thread (the game makes its atlases
/// while the window opens); only <see cref="Upload"/> needs the window's thread.
/// </summary>
/// <remarks>
/// raylib's own atlas guesses its size from the font size and drops the glyphs that do not fit;
/// this one is sized from the glyphs themselves (<see cref="AtlasPacker"/>), so it holds them all.
/// </remarks>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Blank pixels around each glyph, so bilinear filtering never reads a neighbour.</summary>
    public const int PADDING = 2;

    private byte* pixels;

    private FontAtlas(int size, int width, int height, int[] codepoints, Rectangle[] sources, Vector2[] offsets, float[] advances)
    {
        Size = size;
        Width = width;
        Height = height;
        Codepoints = codepoints;
        Sources = sources;
        Offsets = offsets;
        Advances = advances;
        pixels = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 2);
        // White everywhere, clear where no glyph covers: filtering at a glyph's edge then blends
        // towards transparent white, not black.
        new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
    }

    /// <summary>The size the glyphs were rasterized at, in pixels.</summary>
    public int Size { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The codepoints, ascending; the other tables follow this order.</summary>
    public int[] Codepoints { get; }

    /// <summary>Each glyph's rectangle in the atlas, its padding included.</summary>
    public Rectangle[] Sources { get; }

    /// <summary>Where each rectangle's corner sits from the pen position, in atlas pixels.</summary>
    public Vector2[] Offsets { get; }

    public float[] Advances { get; }

    /// <summary>
    /// Rasterizes the codepoints (ascending, each one the font maps) at a size; null, with the
    /// reason, when the font data cannot be read.
    /// </summary>
    public static FontAtlas? Make(ReadOnlySpan<byte> fontData, int size, int[] codepoints, out string? problem)
    {
        problem = null;
        var n = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, fontData.Length, size, cps, n, FontType.Default);
        }
        if (glyphs == null)
        {
            problem = "the font data could not be read";
            return null;
        }
        try
        {
            var order = new int[n];
            var keys = new int[n];
            for (var i = 0; i < n; i++)
            {
                order[i] = i;
                keys[i] = glyphs[i].Value;
            }
            Array.Sort(keys, order);
            var ws = new int[n];
            var hs = new int[n];
            for (var i = 0; i < n; i++)
            {
                var image = glyphs[order[i]].Image;
                var blank = image.Data == null || image.Width <= 0 || image.Height <= 0 || keys[i] == ' ';
                ws[i] = blank ? 0 : image.Width + 2 * PADDING;
                hs[i] = blank ? 0 : image.Height + 2 * PADDING;
            }
            var xs = new int[n];
            var ys = new int[n];
            var (width, height) = AtlasPacker.Pack(ws, hs, xs, ys);
            var atlas = new FontAtlas(size, width, height, keys, new Rectangle[n], new Vector2[n], new float[n]);
            for (var i = 0; i < n; i++)
            {
                var g = glyphs[order[i]];
                atlas.Sources[i] = new Rectangle(xs[i], ys[i], ws[i], hs[i]);
                atlas.Offsets[i] = new Vector2(g.OffsetX - PADDING, g.OffsetY - PADDING);
                atlas.Advances[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                if (ws[i] > 0)
                {
                    atlas.Blit(g.Image, xs[i] + PADDING, ys[i] + PADDING);
                }
            }
            return atlas;
        }
        finally
        {
            UnloadFontData(glyphs, n);
        }
    }

    /// <summary>Makes the atlas a texture (on the window's thread) and frees its pixels; null when the texture could not be made.</summary>
    public FontFace? Upload()
    {
        if (pixels == null)
        {
            return null;
        }
        var image = new Image
        {
            Data = pixels,
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texture = LoadTextureFromImage(image);
        Dispose();
        if (texture.Id == 0)
        {
            return null;
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new FontFace(texture, Size, 0f, Codepoints, Sources, Offsets, Advances, owned: true);
    }

    public void Dispose()
    {
        if (pixels != null)
        {
            NativeMemory.Free(pixels);
            pixels = null;
        }
    }

    // Grey-and-alpha pixels, as raylib's atlases have them: white, with the coverage as alpha.
    private void Blit(Image glyph, int left, int top)
    {
        var src = (byte*)glyph.Data;
        for (var y = 0; y < glyph.Height; y++)
        {
            var row = pixels + (((long)(top + y) * Width) + left) * 2;
            for (var x = 0; x < glyph.Width; x++)
            {
                row[(x * 2) + 1] = src[(y * glyph.Width) + x];
            }
        }
    }
}
