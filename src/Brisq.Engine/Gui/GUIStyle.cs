using Brisq.Engine.UI;

namespace Brisq.Engine;

/// <summary>How an immediate-mode label looks: where its text sits, how big, in what colour.</summary>
public sealed class GUIStyle
{
    /// <summary>Where the text sits in the label's rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Text height in window pixels.</summary>
    public int fontSize = 16;

    /// <summary>The look of the label in its normal state.</summary>
    public GUIStyleState normal = new();
}

/// <summary>One state of a <see cref="GUIStyle"/>.</summary>
public sealed class GUIStyleState
{
    /// <summary>The text colour.</summary>
    public Color textColor = Color.white;

    /// <summary>A panel drawn behind the text, a little larger than it; none while transparent.</summary>
    public Color background = Color.clear;
}
