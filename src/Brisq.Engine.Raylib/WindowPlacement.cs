namespace Brisq.Engine.Raylib;

/// <summary>Where a window was and how big, as it was last left windowed, and whether it was fullscreen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
