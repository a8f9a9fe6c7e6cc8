using System.Text;

namespace Brisq.Engine.Raylib;

/// <summary>Which codepoints to rasterize into the font atlas.</summary>
internal static class FontCodepoints
{
    /// <summary>
    /// Every distinct printable codepoint of a text, sorted; the glyph list beside the font is
    /// every character the game shows, written when the font was made.
    /// </summary>
    public static int[] FromText(string text)
    {
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 0x20 && rune.Value != 0x7F && rune != Rune.ReplacementChar)
            {
                set.Add(rune.Value);
            }
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and Cyrillic: what to load when the glyph list is missing.</summary>
    public static int[] Basic()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x400, 0x4FF);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
