namespace Brisq.Engine;

/// <summary>
/// Measures text for layout. The window host installs the real font's metrics; headless runs use
/// <see cref="ApproximateFontMetrics"/>, so layouts are computed the same way in both.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width in pixels of a run of text at a font size (pixels).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
