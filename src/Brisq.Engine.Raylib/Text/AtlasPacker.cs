namespace Brisq.Engine.Raylib;

/// <summary>
/// Places glyph boxes in a texture that is made as large as they need: shelves, tallest boxes
/// first, in a width chosen from their total area, and as tall as the shelves come to. Nothing
/// is ever left out, however many glyphs a font brings.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>Widest texture the packer makes; OpenGL 3.3 guarantees 1024, every driver we meet gives at least 8192.</summary>
    public const int MAX_WIDTH = 8192;

    /// <summary>
    /// Positions for boxes of the given sizes, none overlapping and all inside the returned
    /// width and height. Boxes of no area get position (0, 0).
    /// </summary>
    public static (int width, int height) Pack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, Span<int> xs, Span<int> ys)
    {
        var n = widths.Length;
        var order = new int[n];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            area += (long)widths[i] * heights[i];
            widest = Math.Max(widest, widths[i]);
        }
        var hs = heights.ToArray();
        var ws = widths.ToArray();
        Array.Sort(order, (a, b) => hs[a] != hs[b] ? hs[b].CompareTo(hs[a]) : ws[b].CompareTo(ws[a]));
        // A little over the square root of the area leaves room for the shelves' ragged ends.
        var width = 64;
        while (width < MAX_WIDTH && ((long)width * width < area * 5 / 4 || width < widest))
        {
            width *= 2;
        }
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            if (widths[i] <= 0 || heights[i] <= 0)
            {
                xs[i] = 0;
                ys[i] = 0;
                continue;
            }
            if (x + widths[i] > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            xs[i] = x;
            ys[i] = y;
            x += widths[i];
            shelf = Math.Max(shelf, heights[i]);
        }
        var height = y + shelf;
        // Rows of whole 4-pixel blocks keep every upload's rows aligned.
        return (width, Math.Max(4, (height + 3) & ~3));
    }
}
