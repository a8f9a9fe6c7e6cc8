namespace Brisq.Engine.UI;

/// <summary>
/// Parses colour markup: <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c>,
/// nested, into the shown characters and runs of one colour. Anything else, including a malformed
/// tag or a closing tag with nothing open, is shown as written.
/// </summary>
public static class RichText
{
    private const string OPEN = "<color=";
    private const string CLOSE = "</color>";
    private const int MAX_DEPTH = 16;

    /// <summary>
    /// Writes the shown characters into <paramref name="plain"/> (grown when too small) and the
    /// colour runs into <paramref name="runs"/> (cleared first); returns the number of shown characters.
    /// </summary>
    public static int Parse(ReadOnlySpan<char> source, ref char[] plain, List<TextRun> runs)
    {
        runs.Clear();
        if (plain.Length < source.Length)
        {
            plain = new char[Math.Max(source.Length, plain.Length * 2)];
        }
        Span<Color> stack = stackalloc Color[MAX_DEPTH];
        var depth = 0;
        var n = 0;
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<')
            {
                var rest = source[i..];
                if (rest.StartsWith(OPEN, StringComparison.OrdinalIgnoreCase) && TryOpen(rest, out var color, out var used))
                {
                    Flush(runs, ref runStart, n, stack, depth);
                    if (depth < MAX_DEPTH)
                    {
                        stack[depth++] = color;
                    }
                    else
                    {
                        stack[MAX_DEPTH - 1] = color;
                    }
                    i += used;
                    continue;
                }
                if (depth > 0 && rest.StartsWith(CLOSE, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(runs, ref runStart, n, stack, depth);
                    depth--;
                    i += CLOSE.Length;
                    continue;
                }
            }
            plain[n++] = ch;
            i++;
        }
        Flush(runs, ref runStart, n, stack, depth);
        return n;
    }

    private static bool TryOpen(ReadOnlySpan<char> rest, out Color color, out int used)
    {
        color = Color.white;
        used = 0;
        var end = rest.IndexOf('>');
        if (end < 0)
        {
            return false;
        }
        var value = rest[OPEN.Length..end].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHtml(value, out color))
        {
            return false;
        }
        used = end + 1;
        return true;
    }

    private static void Flush(List<TextRun> runs, ref int runStart, int n, Span<Color> stack, int depth)
    {
        if (n > runStart)
        {
            runs.Add(depth > 0 ? new TextRun(runStart, n - runStart, stack[depth - 1], true) : new TextRun(runStart, n - runStart, Color.white, false));
        }
        runStart = n;
    }
}
