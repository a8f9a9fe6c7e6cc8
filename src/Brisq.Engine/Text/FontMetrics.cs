namespace Brisq.Engine;

/// <summary>The metrics that text layout uses; the window host replaces them with the real font's.</summary>
public static class FontMetrics
{
    /// <summary>The current metrics.</summary>
    [field: ProcessWide("the metrics of the font the window draws with: one font per process, put back when the window closes")]
    public static IFontMetrics Current { get; set; } = new ApproximateFontMetrics();
}
