/*
 * Read walks the PNG's chunks, taking the size from IHDR and gathering the IDAT bodies, then
 * inflates them and has Unfilter turn the filtered rows into plain RGBA bytes, four per pixel, top
 * row first. Files of another pixel format fail an assertion.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brisq.Tests.Desktop;

/// <summary>Reads an 8-bit RGBA PNG (any row filter, no interlace) for the tests to look at.</summary>
internal static class PngReader
{
    public static (int width, int height, byte[] rgba) Read(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path}: not a PNG");
        var pos = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.True(body[8] == 8 && body[9] == 6 && body[12] == 0, $"{path}: not 8-bit RGBA without interlace");
            }
            else if (kind == "IDAT")
            {
                // The bodies of all IDAT chunks form one zlib stream, so they are joined before
                // inflating.
                idat.Write(body);
            }
            // A chunk is 4 bytes of length, 4 of type, the body and 4 of CRC; length counts the
            // body alone. The CRC is skipped unchecked.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(raw);
        }
        return (width, height, Unfilter(raw.ToArray(), width, height));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row has one filter byte ahead of its pixels, hence stride + 1.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the rebuilt pixels, so rows and bytes must go in ascending
                // order; those outside the image count as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                var x = raw[y * (stride + 1) + 1 + i];
                // Sums wrap modulo 256: 200 + 100 gives 44.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 15 gives p = 15
    /// and returns c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
