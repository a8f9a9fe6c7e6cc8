using Brisq.Engine;
using Brisq.Engine.UI;

/// <summary>
/// A caption drawn thick: the text, a thickness copy offset under it and a shadow copy further
/// down. Setting <see cref="text"/> keeps the three showing the same string.
/// </summary>
public class TextThick : Component
{
    /// <summary>The three stacked texts the scene wires.</summary>
    public sealed class EditorReferences
    {
        public Text? text;
        public Text? textShadow;
        public Text? textThickness;
    }

    public EditorReferences references;

    public TextThick()
    {
        references = new EditorReferences();
    }

    /// <summary>The shown string: read from the front text, written to all three.</summary>
    #pragma warning disable IDE1006 // named like the toolkit's own text property, which scenes set
    public string text
    #pragma warning restore IDE1006
    {
        get => references.text?.text ?? "";
        set
        {
            if (references.text != null)
            {
                references.text.text = value;
            }
            if (references.textThickness != null)
            {
                references.textThickness.text = value;
            }
            if (references.textShadow != null)
            {
                references.textShadow.text = value;
            }
        }
    }
}
