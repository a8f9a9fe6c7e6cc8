namespace Brisq.Engine.Raylib;

/// <summary>
/// Text metrics of the game's font as the window draws it, so layouts measure exactly what
/// <see cref="GameFont.Draw"/> puts on screen. Installed in <see cref="FontMetrics.Current"/>
/// when the font loads.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => GameFont.Measure(text, fontSize);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => GameFont.LineHeight(fontSize);
}
