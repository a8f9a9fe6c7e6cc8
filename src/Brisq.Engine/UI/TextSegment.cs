namespace Brisq.Engine.UI;

/// <summary>A piece of one line in one colour run, with its offset from the line's start.</summary>
public readonly record struct TextSegment(int start, int length, float x, int line, int run);
