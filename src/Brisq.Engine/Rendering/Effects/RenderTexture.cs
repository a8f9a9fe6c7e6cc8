namespace Brisq.Engine;

/// <summary>
/// An image the GPU draws into and reads from: a camera's picture, an effect's intermediate
/// step, a captured frame. The engine only describes it; the window's graphics device makes the
/// GPU side the first time it is used and frees it on <see cref="Release"/>. Headless, no GPU
/// side ever exists.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Describes a texture of a size in pixels (at least 1 × 1) and a depth buffer of 0, 16 or 24 bits.</summary>
    public RenderTexture(int width, int height, int depth = 0)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
    }

    /// <summary>Width in pixels.</summary>
    public readonly int width;

    /// <summary>Height in pixels.</summary>
    public readonly int height;

    /// <summary>Bits of the depth buffer asked for (0 = none).</summary>
    public readonly int depth;

    /// <summary>A name for logs.</summary>
    public string name = "";

    /// <summary>Set when the texture must survive being forgotten by its owner (kept until released).</summary>
    public bool dontUnload;

    /// <summary>What the graphics device keeps for this texture; null until it is first drawn.</summary>
    public object? DeviceData { get; set; }

    /// <summary>Frees the GPU side; the description stays usable and is made again when next drawn.</summary>
    public void Release() => Graphics.Device?.Release(this);
}
