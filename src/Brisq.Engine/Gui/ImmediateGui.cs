namespace Brisq.Engine;

/// <summary>
/// The scene's immediate-mode GUI: the components that draw labels, and the labels of the current
/// pass. A window runs <see cref="RunPass"/> once per drawn frame and draws <see cref="Labels"/>;
/// headless, nothing runs a pass and nothing is drawn. Storage is reused from pass to pass.
/// </summary>
public sealed class ImmediateGui : ISceneSystem
{
    private readonly List<IGuiComponent> components = new();
    private readonly List<GuiLabel> labels = new();
    private char[] chars = new char[256];
    private int charCount;

    /// <summary>One label of the pass.</summary>
    public readonly record struct GuiLabel(Rect Position, int Start, int Length, GUIStyle Style);

    /// <summary>The labels of the last pass, in the order they were drawn.</summary>
    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>The text of a label of the last pass.</summary>
    public ReadOnlySpan<char> TextOf(in GuiLabel label) => chars.AsSpan(label.Start, label.Length);

    /// <summary>Components drawing at the moment.</summary>
    public int ComponentCount => components.Count;

    /// <summary>Adds a component to the passes (once).</summary>
    public void Register(IGuiComponent component)
    {
        if (!components.Contains(component))
        {
            components.Add(component);
        }
    }

    /// <summary>Takes a component out of the passes.</summary>
    public void Unregister(IGuiComponent component) => components.Remove(component);

    /// <summary>Forgets the last pass's labels and lets every registered component draw.</summary>
    public void RunPass()
    {
        labels.Clear();
        charCount = 0;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnGUI();
        }
    }

    internal void AddLabel(Rect position, ReadOnlySpan<char> text, GUIStyle style)
    {
        if (charCount + text.Length > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + text.Length));
        }
        text.CopyTo(chars.AsSpan(charCount));
        labels.Add(new GuiLabel(position, charCount, text.Length, style));
        charCount += text.Length;
    }
}
