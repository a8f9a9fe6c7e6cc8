/*
 * Checks the size, level count and averaging of mip chains built from RGBA bytes. The levels lie
 * one after another in a single buffer, largest first, so a level's offset is the total size of
 * those before it.
 */
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>Mip chains made on the painting threads: complete down to 1×1 (or the GPU samples nothing) and averaged.</summary>
public sealed class MipChainTests
{
    /// <summary>
    /// The longer side sets the count: 5×1 goes to 2×1 and 1×1, so 3 levels and (5 + 2 + 1) · 4 =
    /// 32 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(272, 272, 9)]
    [InlineData(960, 1104, 11)]
    [InlineData(5, 1, 3)]
    public void The_chain_halves_each_side_down_to_one_pixel(int w, int h, int levels)
    {
        using var chain = MipChain.Build(new byte[w * h * 4], w, h);
        Assert.Equal(levels, chain.Levels);
        long size = 0;
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            size += lw * lh * 4;
        }
        Assert.Equal(size, chain.Data.Length);
    }

    [Fact]
    public void Art_made_without_smaller_levels_is_the_picture_alone()
    {
        var pixels = Enumerable.Range(0, 6 * 4 * 4).Select(i => (byte)i).ToArray();
        using var chain = MipChain.Build(pixels, 6, 4, mipmapped: false);
        Assert.Equal(1, chain.Levels);
        Assert.Equal(pixels, chain.Data.ToArray());
    }

    [Fact]
    public void Each_level_is_the_average_of_the_one_above_and_the_first_is_the_picture()
    {
        // Left column opaque white, right column transparent black: a 2×2 that averages to half.
        byte[] pixels =
        [
            255, 255, 255, 255, 0, 0, 0, 0,
            255, 255, 255, 255, 0, 0, 0, 0,
        ];
        using var chain = MipChain.Build(pixels, 2, 2);
        Assert.Equal(pixels, chain.Data[..16].ToArray());
        // The 2×2 picture fills the first 16 bytes and the 1×1 level the next 4. Each channel
        // averages to 127.5, which must round up to 128.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain.Data[16..20].ToArray());
    }
}
