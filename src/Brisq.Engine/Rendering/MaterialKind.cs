namespace Brisq.Engine;

/// <summary>How a material looks.</summary>
public enum MaterialKind
{
    /// <summary>The texture (or the vertex colours) tinted by the material colour.</summary>
    Normal,

    /// <summary>Glowing and flickering like embers, stronger with the intensity.</summary>
    Burning,
}
