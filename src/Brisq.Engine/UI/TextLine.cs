namespace Brisq.Engine.UI;

/// <summary>One laid-out line: its characters in the shown text and its width without trailing spaces.</summary>
public readonly record struct TextLine(int start, int length, float width);
