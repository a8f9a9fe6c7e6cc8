namespace Brisq.Engine.UI;

/// <summary>How the reference resolution is fitted to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) on a log scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two ratios: the whole reference area stays visible.</summary>
    Expand,
    /// <summary>The larger of the two ratios: the reference area covers the screen.</summary>
    Shrink,
}
