namespace Brisq.Engine.UI;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not shown.</summary>
    Truncate,
    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
