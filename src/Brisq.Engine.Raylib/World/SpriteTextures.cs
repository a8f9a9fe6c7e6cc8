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
    [ProcessWide("the textures of the one GL context, made and freed on the window's thread")]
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
        var start = SystemMonotonicClock.Instance.GetTimestamp();
        var made = 0;
        var settling = false;
        while (SpritePainting.TryTakePainted(out var sprite))
        {
            if (sprite.NativeHandle is not Holder { Loaded: true })
            {
                var texture = Get(sprite);
                settling = Settle(texture, settling);
                made++;
            }
            // Drawn (and made a texture) before its turn came: what was prepared is not needed.
            DropPrepared(sprite);
            if (SystemMonotonicClock.Instance.GetElapsedTime(start).TotalSeconds >= budgetSeconds)
            {
                break;
            }
        }
        if (settling)
        {
            Raylib_cs.Raylib.EndTextureMode();
        }
        return made;
    }

    // Software OpenGL holds a texture made level by level twice over (each level on its own, and
    // the whole chain it builds from them) until the texture is first drawn. Art made ahead may
    // wait long for that (a skin nobody picks), so each new texture is drawn at once, into a
    // one-pixel target nobody sees. Outside a frame's drawing only: the target takes over the
    // view.
    private static bool Settle(Texture2D texture, bool settling)
    {
        if (texture.Id == 0)
        {
            return settling;
        }
        if (!settling)
        {
            if (settleTarget.Id == 0)
            {
                settleTarget = Raylib_cs.Raylib.LoadRenderTexture(1, 1);
            }
            Raylib_cs.Raylib.BeginTextureMode(settleTarget);
        }
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 1, 1), default, 0f, Raylib_cs.Color.White);
        return true;
    }

    [ProcessWide("a texture of the one GL context, made and freed on the window's thread")]
    private static RenderTexture2D settleTarget;

    private static void DropPrepared(Sprite sprite)
    {
        var prepared = sprite.Prepared;
        sprite.Prepared = null;
        (prepared as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Makes a painted sprite's mip chain ahead of its upload, on the calling (painting) thread;
    /// installed as <see cref="SpritePainting.Prepare"/> by the window host.
    /// </summary>
    public static void PrepareMips(Sprite sprite)
    {
        if (sprite.HasPixels && sprite.NativeHandle == null)
        {
            sprite.Prepared = MipChain.Build(sprite.Pixels, sprite.Width, sprite.Height, sprite.Version, sprite.Mipmapped);
            // The chain starts with the pixels: holding both would hold them twice.
            sprite.ReleasePixels();
        }
    }

    /// <summary>Textures made here and not freed.</summary>
    public static int Count => loaded.Count;

    /// <summary>Bytes of the textures made here and not freed, every level counted.</summary>
    [field: ProcessWide("the size of the textures of the one GL context")]
    public static long Bytes { get; private set; }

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
        Bytes = 0;
        if (settleTarget.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(settleTarget);
            settleTarget = default;
        }
    }

    private static unsafe Holder Upload(Sprite sprite)
    {
        uint id;
        int levels;
        long bytes;
        using (var chain = ChainOf(sprite))
        {
            levels = chain.Levels;
            bytes = chain.Length;
            fixed (byte* p = chain.Data)
            {
                id = Rlgl.LoadTexture(p, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
        }
        var texture = new Texture2D
        {
            Id = id,
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (id == 0)
        {
            Log.Error($"sprite '{sprite.Name}': the texture could not be created");
            return new Holder { Texture = texture, Version = sprite.Version, Loaded = false };
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped, so an edge never picks up the opposite edge's pixels.
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprite.ReleasePixels();
        Bytes += bytes;
        return new Holder { Texture = texture, Version = sprite.Version, Loaded = true, Bytes = bytes };
    }

    // The levels made on a painting thread, or made here. Never the GPU's own mipmap generation:
    // software OpenGL compiles a shader for it on first use of each kind of size, a pause of a
    // tenth of a second or more on the frame that first draws such a sprite.
    private static MipChain ChainOf(Sprite sprite)
    {
        var chain = sprite.Prepared as MipChain;
        sprite.Prepared = null;
        if (chain != null && chain.Width == sprite.Width && chain.Height == sprite.Height && chain.Version == sprite.Version)
        {
            return chain;
        }
        chain?.Dispose();
        return MipChain.Build(sprite.Pixels, sprite.Width, sprite.Height, sprite.Version, sprite.Mipmapped);
    }

    // Changed pixels get a new texture with new smaller levels in place of the old one.
    private static void Refresh(Holder h, Sprite sprite)
    {
        DropPrepared(sprite);
        var made = Upload(sprite);
        if (!made.Loaded)
        {
            return;
        }
        Raylib_cs.Raylib.UnloadTexture(h.Texture);
        Bytes -= h.Bytes;
        h.Bytes = made.Bytes;
        h.Texture = made.Texture;
        h.Version = made.Version;
    }

    private sealed class Holder
    {
        public Texture2D Texture;
        public int Version;
        public bool Loaded;
        public long Bytes;
    }
}
