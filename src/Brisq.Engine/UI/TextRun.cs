namespace Brisq.Engine.UI;

/// <summary>A stretch of shown characters with one colour from the markup (or none: the text's own colour).</summary>
/// <param name="start">First character in the shown text.</param>
/// <param name="length">Number of characters.</param>
/// <param name="color">The markup colour, when <paramref name="hasColor"/>.</param>
/// <param name="hasColor">False where no colour tag is open.</param>
public readonly record struct TextRun(int start, int length, Color color, bool hasColor);
