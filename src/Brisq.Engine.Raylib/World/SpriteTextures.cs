using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The GPU side of code-made sprites: a sprite's pixels become a texture on first use and again
/// when its version changes. Textures are mipmapped and filtered, so sprites painted for a large
/// view stay smooth in a small window. Shared by every drawer of the window. A deferred sprite's
/// pixels are let go once its texture exists, so painted art is held once, on the GPU.
/// </summary>
/// <remarks>
/// Evictable art (<see cref="Sprite.Evictable"/>) is held only while it is seen: once a frame,
/// the texture of one that has not been drawn for <see cref="LingerSeconds"/>, whose partner has
/// not been drawn on the field either, and that no <see cref="SpriteKeep"/> holds, is freed. Kept art is painted
/// ahead and made a texture before it is drawn. Art the field draws without a texture is made one
/// on the spot, which <see cref="Waits"/> counts (frames that waited for art); the UI draws such
/// art once it is painted (<see cref="TryGet"/>), a few frames late, and <see cref="Late"/> counts
/// those.
/// </remarks>
public static class SpriteTextures
{
    [ProcessWide("the textures of the one GL context, made and freed on the window's thread")]
    private static readonly List<Holder> loaded = new();
    [ProcessWide("the window's frame clock that the textures of the one GL context are stamped with")]
    private static long frameStamp;
    [ProcessWide("how long the one window keeps unseen art; a window test shortens it and puts it back")]
    private static long lingerTicks = (long)(1.5 * SystemMonotonicClock.Instance.Frequency);

    /// <summary>
    /// How long evictable art stays after it was last drawn: long enough for a screen to come
    /// back, or a list to be scrolled back, without painting again.
    /// </summary>
    public static double LingerSeconds
    {
        get => lingerTicks / (double)SystemMonotonicClock.Instance.Frequency;
        set => lingerTicks = (long)(value * SystemMonotonicClock.Instance.Frequency);
    }

    /// <summary>
    /// Art painted on the spot, by the frame that drew it, since the process started (the first
    /// frame's among it): a count going up in play is a frame that waited for paint.
    /// </summary>
    [field: ProcessWide("counts of the one window since the process started, read by its bench")]
    public static int Waits { get; private set; }

    /// <summary>Draws of UI art left out of a frame because its painting had not finished.</summary>
    [field: ProcessWide("counts of the one window since the process started, read by its bench")]
    public static int Late { get; private set; }

    /// <summary>
    /// The texture of a sprite drawn on the field, uploading or refreshing it when needed; its
    /// partner (a ball's burning look) is held with it.
    /// </summary>
    public static Texture2D Get(Sprite sprite)
    {
        sprite.playedAt = frameStamp;
        if (sprite.Partner is { } partner)
        {
            SpritePainting.Request(partner);
        }
        return Texture(sprite);
    }

    // The texture, made if need be.
    private static Texture2D Texture(Sprite sprite)
    {
        sprite.seenAt = frameStamp;
        if (sprite.NativeHandle is Holder h && h.Loaded)
        {
            if (h.Version != sprite.Version)
            {
                Refresh(h, sprite);
            }
            return h.Texture;
        }
        if (sprite.IsDeferred && !sprite.HasPixels && sprite.Prepared == null)
        {
            Waits++;
        }
        return Load(sprite).Texture;
    }

    /// <summary>
    /// The texture of a sprite the UI draws, if it can be had without painting on this frame:
    /// evictable art not painted yet is asked for ahead instead (false), and drawn once it is.
    /// Its partner is not held for it (a ball in a list never catches fire).
    /// </summary>
    public static bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.Evictable && sprite.NativeHandle is not Holder { Loaded: true } && sprite.Prepared == null && !sprite.HasPixels)
        {
            sprite.seenAt = frameStamp;
            SpritePainting.Request(sprite);
            Late++;
            texture = default;
            return false;
        }
        texture = Texture(sprite);
        return true;
    }

    // Makes the texture of a sprite that has none, in the holder it had before if it was freed.
    private static Holder Load(Sprite sprite)
    {
        var made = Upload(sprite);
        if (sprite.NativeHandle is Holder old)
        {
            old.Texture = made.Texture;
            old.Version = made.Version;
            old.Loaded = made.Loaded;
            old.Bytes = made.Bytes;
            made = old;
        }
        else
        {
            sprite.NativeHandle = made;
        }
        if (made.Loaded && !made.Listed)
        {
            made.Listed = true;
            loaded.Add(made);
        }
        return made;
    }

    /// <summary>
    /// Makes textures of sprites painted ahead in the background (<see cref="SpritePainting"/>),
    /// oldest first, until <paramref name="budgetSeconds"/> of this frame is spent; returns how
    /// many it made. Called once a frame, so a sprite is on the GPU before it is first drawn.
    /// </summary>
    public static int UploadPainted(double budgetSeconds)
    {
        var start = SystemMonotonicClock.Instance.GetTimestamp();
        frameStamp = start;
        FreeUnseen();
        var made = 0;
        var settling = false;
        while (SpritePainting.TryTakePainted(out var sprite))
        {
            if (sprite.Evictable && !InUse(sprite))
            {
                // Asked for and no longer wanted (a list scrolled on past it): not worth a texture.
                DropPrepared(sprite);
                if (sprite.NativeHandle is not Holder { Loaded: true })
                {
                    sprite.Forget();
                }
            }
            else if (sprite.NativeHandle is not Holder { Loaded: true })
            {
                var texture = Load(sprite).Texture;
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

    // Frees the textures of evictable art that is neither drawn lately nor kept.
    private static void FreeUnseen()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var h = loaded[i];
            var sprite = h.Sprite;
            if (!h.Loaded || !sprite.Evictable || InUse(sprite))
            {
                continue;
            }
            Raylib_cs.Raylib.UnloadTexture(h.Texture);
            Bytes -= h.Bytes;
            h.Bytes = 0;
            h.Loaded = false;
            h.Listed = false;
            loaded[i] = loaded[^1];
            loaded.RemoveAt(loaded.Count - 1);
            DropPrepared(sprite);
            sprite.Forget();
        }
    }

    // Kept, drawn lately, or the other look of one drawn lately on the field.
    private static bool InUse(Sprite sprite) => sprite.Kept || Lately(sprite.seenAt) || (sprite.Partner is { } p && Lately(p.playedAt));

    private static bool Lately(long stamp) => frameStamp - stamp < lingerTicks;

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
    /// Makes the mip chain of pixels painted ahead, on the calling (painting) thread; installed as
    /// <see cref="SpritePainting.Prepare"/> by the window host.
    /// </summary>
    public static object? PrepareMips(Sprite sprite, byte[] pixels)
        => sprite.NativeHandle is Holder { Loaded: true } ? null : MipChain.Build(pixels, sprite.Width, sprite.Height, sprite.Version, sprite.Mipmapped);

    /// <summary>Makes a sprite's mip chain ahead of its upload from its own pixels, then lets them go.</summary>
    internal static void PrepareMips(Sprite sprite)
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
                h.Listed = false;
                h.Sprite.Forget();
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
            return new Holder { Sprite = sprite, Texture = texture, Version = sprite.Version, Loaded = false };
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped, so an edge never picks up the opposite edge's pixels.
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprite.ReleasePixels();
        sprite.Resident = true;
        Bytes += bytes;
        return new Holder { Sprite = sprite, Texture = texture, Version = sprite.Version, Loaded = true, Bytes = bytes };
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
        public required Sprite Sprite;
        public Texture2D Texture;
        public int Version;
        public bool Loaded;
        public long Bytes;

        // In the list of textures made (a freed one leaves it).
        public bool Listed;
    }
}
