using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The game's one font in the window. Until a font is loaded, raylib's built-in font is used.
/// </summary>
public static class GameFont
{
    /// <summary>Draws a run of text with its top-left corner at a window point (pixels, y down).</summary>
    public static void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Brisq.Engine.Color color)
    {
        // Placeholder until the real font loader lands: draws through raylib's default font.
        var c = new Raylib_cs.Color((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)(color.a * 255));
        Raylib_cs.Raylib.DrawText(text.ToString(), (int)topLeft.X, (int)topLeft.Y, (int)fontSize, c);
    }
}
