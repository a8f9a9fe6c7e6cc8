using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// An image made by code: RGBA pixels (8 bits each, top row first), a pivot and a scale from
/// pixels to world units. The window host uploads it to a texture on first draw and again when
/// <see cref="Version"/> changes; headless runs never touch the pixels.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a pixel buffer of width × height × 4 bytes.</summary>
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite '{name}': {width}x{height} needs {width * height * 4} bytes, got {pixels.Length}");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, top row first; change them and call <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>The pivot in 0..1 of the image (0, 0 = bottom-left).</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Bumped when the pixels change, so the host re-uploads them.</summary>
    public int Version { get; private set; }

    /// <summary>The host's texture handle; engine code leaves it alone.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Marks the pixels as changed.</summary>
    public void MarkChanged() => Version++;
}
