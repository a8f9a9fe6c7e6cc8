namespace Brisq.Engine;

/// <summary>The metrics that text layout uses; the window host replaces them with the real font's.</summary>
public static class FontMetrics
{
    /// <summary>The current metrics.</summary>
    public static IFontMetrics Current { get; set; } = new ApproximateFontMetrics();
}
