namespace Brisq.Engine.UI;

/// <summary>
/// Breaks shown text into lines and the lines into colour segments. Buffers are kept and reused,
/// so laying out again allocates nothing once they are large enough.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> Lines = new(4);
    public readonly List<TextSegment> Segments = new(4);

    /// <summary>True when a word had to be split because it is wider than a line.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Widest line.</summary>
    public float MaxWidth { get; private set; }

    public void Build(ReadOnlySpan<char> plain, List<TextRun> runs, IFontMetrics metrics, float fontSize, float maxWidth, bool wrap)
    {
        Lines.Clear();
        Segments.Clear();
        MaxWidth = 0f;
        BrokeWord = false;
        if (plain.Length == 0)
        {
            return;
        }
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var i = 0;
        while (i < plain.Length)
        {
            var ch = plain[i];
            if (ch == '\n')
            {
                AddLine(plain, metrics, fontSize, lineStart, i);
                lineStart = i + 1;
                i = lineStart;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            var cw = metrics.MeasureWidth(plain.Slice(i, 1), fontSize);
            if (wrap && ch != ' ' && i > lineStart && width + cw > maxWidth)
            {
                var here = plain[i - 1] == ' ' || WideBreak(plain[i - 1], ch);
                var end = here ? i : lastBreak > lineStart ? lastBreak : i;
                BrokeWord |= !here && lastBreak <= lineStart;
                AddLine(plain, metrics, fontSize, lineStart, end);
                lineStart = end;
                while (lineStart < plain.Length && plain[lineStart] == ' ')
                {
                    lineStart++;
                }
                i = lineStart;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (ch == ' ')
            {
                lastBreak = i + 1;
            }
            else if (i > lineStart && WideBreak(plain[i - 1], ch))
            {
                lastBreak = i;
            }
            width += cw;
            i++;
        }
        AddLine(plain, metrics, fontSize, lineStart, plain.Length);
        BuildSegments(plain, runs, metrics, fontSize);
    }

    /// <summary>
    /// True when a line may break between two characters of which one is wide (CJK), as such text
    /// breaks anywhere: but never before a closing mark (a comma, a full stop, a closing bracket,
    /// the long-vowel mark, a small kana) nor after an opening bracket, which would start or end a
    /// line on a lone mark or cut a syllable in two.
    /// </summary>
    private static bool WideBreak(char before, char after)
        => (ApproximateFontMetrics.IsWide(after) || ApproximateFontMetrics.IsWide(before))
            && !NO_LINE_START.Contains(after) && !NO_LINE_END.Contains(before);

    private const string NO_LINE_START = "、。，．・：；！？）」』】〕〉》ー…ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.:;!?)";
    private const string NO_LINE_END = "（「『【〔〈《(";

    private void AddLine(ReadOnlySpan<char> plain, IFontMetrics metrics, float fontSize, int start, int end)
    {
        // Trailing spaces count neither in the length nor in the width, so they don't shift
        // aligned text.
        var trimmed = end;
        while (trimmed > start && plain[trimmed - 1] == ' ')
        {
            trimmed--;
        }
        var w = trimmed > start ? metrics.MeasureWidth(plain[start..trimmed], fontSize) : 0f;
        Lines.Add(new TextLine(start, trimmed - start, w));
        MaxWidth = MathF.Max(MaxWidth, w);
    }

    /// <summary>
    /// Segments come out in line order, which Text.Render needs because it stops at the first
    /// hidden line. A run crossing a wrap gives one segment per line.
    /// </summary>
    private void BuildSegments(ReadOnlySpan<char> plain, List<TextRun> runs, IFontMetrics metrics, float fontSize)
    {
        for (var li = 0; li < Lines.Count; li++)
        {
            var line = Lines[li];
            var lineEnd = line.start + line.length;
            for (var ri = 0; ri < runs.Count; ri++)
            {
                var run = runs[ri];
                var s = Math.Max(line.start, run.start);
                var e = Math.Min(lineEnd, run.start + run.length);
                if (e <= s)
                {
                    continue;
                }
                var x = s > line.start ? metrics.MeasureWidth(plain[line.start..s], fontSize) : 0f;
                Segments.Add(new TextSegment(s, e - s, x, li, ri));
            }
        }
    }
}
