/*
 * Checks which codepoints are kept when a language table is cut down to what a font holds. Each
 * case needs all printable ASCII, the table's supported glyphs, and nothing else that it names as
 * left out.
 */
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>The font's atlases hold what the run's language table shows, and printable ASCII for numbers and names.</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// The Cyrillic of the third case has to come from Basic(), as it is not added here.
    /// </summary>
    private static readonly int[] fontHas = [.. FontCodepoints.Basic(), 'ス', 'ト', 'ベ', '中', '한'];

    [Theory]
    [InlineData("BEST", "", "ス")]
    [InlineData("ベスト", "ストベ", "中")]
    [InlineData("Счёт 中", "Счё中", "한")]
    public void Only_the_table_s_glyphs_and_ascii_are_kept_and_only_those_the_font_has(string table, string extra, string left)
    {
        var kept = FontCodepoints.Within(fontHas, table + "☃");

        for (var c = 0x20; c < 0x7F; c++)
        {
            Assert.Contains(c, kept);
        }
        foreach (var c in extra)
        {
            Assert.Contains((int)c, kept);
        }
        Assert.DoesNotContain((int)left[0], kept);
        Assert.DoesNotContain('☃', kept);
        Assert.Equal(kept.Order(), kept);
    }
}
