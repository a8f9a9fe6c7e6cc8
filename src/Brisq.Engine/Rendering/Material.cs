namespace Brisq.Engine;

/// <summary>
/// How a mesh is painted: a kind, a tint, an intensity for the burning look and an optional
/// texture. Renderers share materials, so switching a renderer's material swaps its look at once.
/// </summary>
public sealed partial class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name, MaterialKind kind = MaterialKind.Normal, Color? color = null, float intensity = 1f, Sprite? texture = null)
    {
        this.name = name;
        this.kind = kind;
        this.color = color ?? Color.white;
        this.intensity = intensity;
        mainTexture = texture;
    }

    /// <summary>A name for logs and lookups.</summary>
    public string name;

    /// <summary>The look.</summary>
    public MaterialKind kind;

    /// <summary>Tint multiplied into the texture and vertex colours.</summary>
    public Color color;

    /// <summary>How strongly a burning material glows and flickers (0 = like normal).</summary>
    public float intensity;

    /// <summary>The texture; null paints with colours alone.</summary>
    public Sprite? mainTexture;
}
