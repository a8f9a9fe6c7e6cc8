namespace Brisq.Engine.Raylib;

/// <summary>
/// A sprite's pixels with every smaller level below them down to 1×1, each the 2×2 average of the
/// one above (straight alpha, as the GPU's own mipmap generation does), laid out one level after
/// another as raylib uploads them. Made on a painting thread, so making the texture on the main
/// thread is a copy and nothing more.
/// </summary>
internal sealed class MipChain
{
    private MipChain(int width, int height, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    public byte[] Data { get; }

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

    public static MipChain Build(byte[] pixels, int width, int height)
    {
        var levels = LevelsFor(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }
        var data = new byte[total];
        Buffer.BlockCopy(pixels, 0, data, 0, width * height * 4);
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
        return new MipChain(width, height, levels, data);
    }
}
