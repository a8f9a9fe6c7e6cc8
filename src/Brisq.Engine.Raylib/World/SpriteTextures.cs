using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The GPU side of code-made sprites: a sprite's pixels become a texture on first use and again
/// when its version changes. Textures are mipmapped and filtered, so sprites painted for a large
/// view stay smooth in a small window. Shared by every drawer of the window. A deferred sprite's
/// pixels are let go once its texture exists, so painted art is held once, on the GPU.
/// </summary>
public static class SpriteTextures
{
    private static readonly List<Holder> loaded = new();

    /// <summary>The texture of a sprite, uploading or refreshing it when needed.</summary>
    public static Texture2D Get(Sprite sprite)
    {
        if (sprite.NativeHandle is Holder h && h.Loaded)
        {
            if (h.Version != sprite.Version)
            {
                Refresh(h, sprite);
            }
            return h.Texture;
        }
        var created = Upload(sprite);
        sprite.NativeHandle = created;
        loaded.Add(created);
        return created.Texture;
    }

    /// <summary>
    /// Makes textures of sprites painted ahead in the background (<see cref="SpritePainting"/>),
    /// oldest first, until <paramref name="budgetSeconds"/> of this frame is spent; returns how
    /// many it made. Called once a frame, so a sprite is on the GPU before it is first drawn.
    /// </summary>
    public static int UploadPainted(double budgetSeconds)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = 0;
        while (SpritePainting.TryTakePainted(out var sprite))
        {
            if (sprite.NativeHandle is not Holder { Loaded: true })
            {
                Get(sprite);
                made++;
            }
            // Drawn (and made a texture) before its turn came: what was prepared is not needed.
            sprite.Prepared = null;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds)
            {
                break;
            }
        }
        return made;
    }

    /// <summary>
    /// Makes a painted sprite's mip chain ahead of its upload, on the calling (painting) thread;
    /// installed as <see cref="SpritePainting.Prepare"/> by the window host.
    /// </summary>
    public static void PrepareMips(Sprite sprite)
    {
        if (sprite.HasPixels && sprite.NativeHandle == null)
        {
            sprite.Prepared = MipChain.Build(sprite.Pixels, sprite.Width, sprite.Height);
            // The chain starts with the pixels: holding both would hold them twice.
            sprite.ReleasePixels();
        }
    }

    /// <summary>Textures made here and not freed.</summary>
    public static int Count => loaded.Count;

    /// <summary>Frees every texture made here (before the window closes); sprites upload again if drawn later.</summary>
    public static void UnloadAll()
    {
        foreach (var h in loaded)
        {
            if (h.Loaded)
            {
                Raylib_cs.Raylib.UnloadTexture(h.Texture);
                h.Loaded = false;
            }
        }
        loaded.Clear();
    }

    private static unsafe Holder Upload(Sprite sprite)
    {
        uint id;
        var chain = sprite.Prepared as MipChain;
        sprite.Prepared = null;
        if (chain != null && (chain.Width != sprite.Width || chain.Height != sprite.Height))
        {
            chain = null;
        }
        fixed (byte* p = chain != null ? chain.Data : sprite.Pixels)
        {
            id = Rlgl.LoadTexture(p, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, chain?.Levels ?? 1);
        }
        var texture = new Texture2D
        {
            Id = id,
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = chain?.Levels ?? 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (id == 0)
        {
            Log.Error($"sprite '{sprite.Name}': the texture could not be created");
            return new Holder { Texture = texture, Version = sprite.Version, Loaded = false };
        }
        Finish(ref texture);
        sprite.ReleasePixels();
        return new Holder { Texture = texture, Version = sprite.Version, Loaded = true };
    }

    private static unsafe void Refresh(Holder h, Sprite sprite)
    {
        var texture = h.Texture;
        fixed (byte* p = sprite.Pixels)
        {
            Raylib_cs.Raylib.UpdateTexture(texture, p);
        }
        // New pixels need new smaller levels too.
        texture.Mipmaps = 1;
        Finish(ref texture);
        sprite.ReleasePixels();
        h.Texture = texture;
        h.Version = sprite.Version;
    }

    private static void Finish(ref Texture2D texture)
    {
        if (texture.Mipmaps <= 1)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped, so an edge never picks up the opposite edge's pixels.
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private sealed class Holder
    {
        public Texture2D Texture;
        public int Version;
        public bool Loaded;
    }
}
