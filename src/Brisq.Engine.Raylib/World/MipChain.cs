namespace Brisq.Engine.Raylib;

/// <summary>
/// A sprite's pixels with every smaller level below them down to 1×1, each the 2×2 average of the
/// one above (straight alpha, as the GPU's own mipmap generation does), laid out one level after
/// another as raylib uploads them. Made on a painting thread, so making the texture on the main
/// thread is a copy and nothing more.
/// </summary>
/// <remarks>
/// The levels live outside the collected heap and are freed as soon as the texture is made
/// (<see cref="Dispose"/>): painting all the art at start-up would otherwise leave the collector
/// holding a second copy of it until it next comes by, which steady play never makes it do.
/// </remarks>
internal sealed unsafe class MipChain : IDisposable
{
    private byte* data;
    private readonly long length;

    private MipChain(int width, int height, int levels, long length)
    {
        Width = width;
        Height = height;
        Levels = levels;
        this.length = length;
        data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
    }

    ~MipChain() => Free();

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Every level, largest first; empty once disposed.</summary>
    public Span<byte> Data => data == null ? Span<byte>.Empty : new Span<byte>(data, (int)length);

    /// <summary>Bytes of every level.</summary>
    public long Length => length;

    /// <summary>Frees the levels (the texture holds its own copy once made).</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var p = data;
        data = null;
        if (p != null)
        {
            System.Runtime.InteropServices.NativeMemory.Free(p);
        }
    }

    /// <summary>The sprite's version the chain was made from.</summary>
    public int Version { get; private init; }

    /// <summary>The levels raylib walks: it halves each side (rounding down, at least 1) until both are 1.</summary>
    public static int LevelsFor(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The chain of a picture; with <paramref name="mipmapped"/> false, the picture alone.</summary>
    public static MipChain Build(byte[] pixels, int width, int height, int version = 0, bool mipmapped = true)
    {
        var levels = mipmapped ? LevelsFor(width, height) : 1;
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }
        var chain = new MipChain(width, height, levels, total) { Version = version };
        var data = chain.Data;
        pixels.AsSpan(0, width * height * 4).CopyTo(data);
        var from = 0;
        var to = width * height * 4;
        int pw = width, ph = height;
        for (var level = 1; level < levels; level++)
        {
            var nw = Math.Max(1, pw / 2);
            var nh = Math.Max(1, ph / 2);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(ph - 1, 2 * y);
                var y1 = Math.Min(ph - 1, 2 * y + 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(pw - 1, 2 * x);
                    var x1 = Math.Min(pw - 1, 2 * x + 1);
                    var a = from + (y0 * pw + x0) * 4;
                    var b = from + (y0 * pw + x1) * 4;
                    var c = from + (y1 * pw + x0) * 4;
                    var d = from + (y1 * pw + x1) * 4;
                    var o = to + (y * nw + x) * 4;
                    for (var k = 0; k < 4; k++)
                    {
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                    }
                }
            }
            from = to;
            to += nw * nh * 4;
            pw = nw;
            ph = nh;
        }
        return chain;
    }
}
