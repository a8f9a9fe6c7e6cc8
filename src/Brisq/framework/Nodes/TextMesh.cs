using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// A text placed in the world rather than on a canvas. The world batch has no text drawing, so it
/// holds the string and colour for whoever draws world labels.
/// </summary>
public class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;
}
