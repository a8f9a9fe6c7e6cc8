namespace Brisq.Engine;

/// <summary>Immediate-mode drawing calls, valid inside an <see cref="IGuiComponent.OnGUI"/> pass.</summary>
public static class GUI
{
    /// <summary>
    /// Draws a line of text in a rectangle of window pixels (origin at the top-left). The text is
    /// copied, so a reused buffer may change afterwards.
    /// </summary>
    public static void Label(Rect position, ReadOnlySpan<char> text, GUIStyle style) => Scene.Active?.FindSystem<ImmediateGui>()?.AddLabel(position, text, style);

    /// <inheritdoc cref="Label(Rect, ReadOnlySpan{char}, GUIStyle)"/>
    public static void Label(Rect position, string text, GUIStyle style) => Label(position, text.AsSpan(), style);
}
