namespace Brisq.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (and between wide characters) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
