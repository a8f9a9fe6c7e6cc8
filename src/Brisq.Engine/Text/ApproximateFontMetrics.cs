namespace Brisq.Engine;

/// <summary>
/// Metrics without a font: Latin and Cyrillic letters take about half an em, wide scripts (CJK,
/// kana, Hangul) a full em. Good enough for headless layout and tests.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var ch in text)
        {
            w += IsWide(ch) ? 1f : ch == ' ' ? 0.3f : 0.56f;
        }
        return w * fontSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>True for characters drawn a full em wide.</summary>
    public static bool IsWide(char ch) => ch >= 0x2E80 && (ch <= 0xD7AF || (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFF00 && ch <= 0xFF60));
}
