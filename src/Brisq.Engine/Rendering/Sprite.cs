using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// An image made by code: RGBA pixels (8 bits each, top row first), a pivot and a scale from
/// pixels to world units. The window host uploads it to a texture on first draw and again when
/// <see cref="Version"/> changes; headless runs never touch the pixels.
/// </summary>
/// <remarks>
/// A sprite made with <see cref="Deferred"/> knows its size at once but paints its pixels only when
/// they are first read (or ahead of that on a background thread, see <see cref="SpritePainting"/>),
/// and may let them go once the host holds them as a texture: they are painted again if read later.
/// An <see cref="Evictable"/> one is art the player sees now and then (a ball, a backdrop): the
/// host frees its texture while it is neither drawn nor held by a <see cref="SpriteKeep"/>, and
/// it is painted again ahead of its next use.
/// </remarks>
public sealed class Sprite
{
    private readonly Func<byte[]>? painter;
    private readonly object? gate;
    private byte[]? pixels;
    private bool released;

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
        this.pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    // A sprite whose pixels come from a painter when first read; with no painter, the shape of a
    // sprite measured by a dry run of its painting (it has no pixels at all).
    private Sprite(string name, int width, int height, Func<byte[]>? painter, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        Width = width;
        Height = height;
        this.painter = painter;
        gate = painter == null ? null : new object();
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    /// <summary>
    /// A sprite painted when its pixels are first needed. <paramref name="paint"/> makes the sprite
    /// (typically on a <see cref="SpriteCanvas"/>); it runs once at once as a dry run, in which the
    /// canvas only measures, to learn the size, pivot and border, and again, for real, whenever the
    /// pixels are needed. It must give the same picture every time and touch no shared state: it
    /// may run on a background thread.
    /// </summary>
    /// <remarks>
    /// <paramref name="mipmapped"/> false is for art never drawn much smaller than it is painted,
    /// such as a backdrop painted for the field at its usual size: its texture then holds the one
    /// level, a quarter less memory (see <see cref="Mipmapped"/>). <paramref name="evictable"/>
    /// makes art held only while it is seen or kept (see <see cref="Evictable"/>); it is not
    /// painted ahead until something keeps or draws it.
    /// </remarks>
    public static Sprite Deferred(Func<Sprite> paint, bool mipmapped = true, bool evictable = false)
    {
        var shape = SpriteCanvas.Measure(paint);
        var width = shape.Width;
        var height = shape.Height;
        var name = shape.Name;
        var sprite = new Sprite(name, width, height, () => Repaint(paint, name, width, height), shape.PixelsPerUnit, shape.Pivot)
        {
            Border = shape.Border,
            Mipmapped = mipmapped,
            Evictable = evictable,
        };
        if (!evictable)
        {
            SpritePainting.Add(sprite);
        }
        return sprite;
    }

    internal static Sprite Measured(string name, int width, int height, float pixelsPerUnit, Vector2? pivot)
        => new(name, width, height, null, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f));

    private static byte[] Repaint(Func<Sprite> paint, string name, int width, int height)
    {
        try
        {
            var made = SpriteCanvas.PaintHandingOver(paint);
            if (made.Width == width && made.Height == height && made.pixels != null)
            {
                return made.pixels;
            }
            Log.Error($"sprite '{name}': painted {made.Width}x{made.Height}, measured {width}x{height}; left transparent");
        }
        catch (Exception e)
        {
            Log.Error($"sprite '{name}': painting failed ({e.GetType().Name}: {e.Message}); left transparent");
        }
        return new byte[width * height * 4];
    }

    /// <summary>A name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// RGBA bytes, top row first; change them and call <see cref="MarkChanged"/>. A deferred
    /// sprite paints them here if they are not painted yet; its pixels are read-only.
    /// </summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Paint(false)!;

    /// <summary>True for a sprite made with <see cref="Deferred"/>.</summary>
    public bool IsDeferred => painter != null;

    /// <summary>True while the pixels are in memory (always, unless the sprite is deferred).</summary>
    public bool HasPixels => Volatile.Read(ref pixels) != null;

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>The pivot in 0..1 of the image (0, 0 = bottom-left).</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>
    /// False when the host may make the texture without smaller levels: the art is never drawn
    /// much smaller than it is painted, so they would never be sampled.
    /// </summary>
    public bool Mipmapped { get; init; } = true;

    /// <summary>
    /// True for deferred art that the host holds only while it is drawn or kept: otherwise its
    /// texture is freed, and it is painted again when wanted.
    /// </summary>
    public bool Evictable { get; private init; }

    /// <summary>
    /// Another look shown in this one's place at any moment (a ball's burning look): held while
    /// this one is drawn on the field (or by a keep that holds partners), so the swap never waits
    /// for paint.
    /// </summary>
    public Sprite? Partner { get; set; }

    /// <summary>True while a <see cref="SpriteKeep"/> holds the sprite.</summary>
    public bool Kept => Volatile.Read(ref keeps) > 0;

    /// <summary>True while the host holds the sprite as a texture (set by the host).</summary>
    public bool Resident { get; set; }

    internal int keeps;

    // 1 while the sprite waits in the painting queue or is being painted there.
    internal int queued;

    // The host's time stamps (Stopwatch ticks) of the frame that last drew or wanted to draw it,
    // and of the last that drew it on the field, where its partner may take its place.
    internal long seenAt = long.MinValue / 2;
    internal long playedAt = long.MinValue / 2;

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Bumped when the pixels change, so the host re-uploads them.</summary>
    public int Version { get; private set; }

    /// <summary>The host's texture handle; engine code leaves it alone.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>
    /// What the host made of the pixels ahead of time on a painting thread (see
    /// <see cref="SpritePainting.Prepare"/>); engine code leaves it alone.
    /// </summary>
    public object? Prepared
    {
        get => Volatile.Read(ref prepared);
        set => Volatile.Write(ref prepared, value);
    }

    private object? prepared;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Marks the pixels as changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Paints a deferred sprite's pixels ahead of their use; true when this call painted them.
    /// Does nothing once the host holds the sprite elsewhere (<see cref="ReleasePixels"/>).
    /// </summary>
    public bool PaintAhead() => Paint(true) != null;

    /// <summary>
    /// Lets a deferred sprite's pixels go (the host keeps them as a texture); reading
    /// <see cref="Pixels"/> later paints them again. Other sprites keep theirs.
    /// </summary>
    public void ReleasePixels()
    {
        if (gate == null)
        {
            return;
        }
        lock (gate)
        {
            released = true;
            Volatile.Write(ref pixels, null);
        }
    }

    /// <summary>
    /// The host freed the sprite's texture: a deferred sprite forgets its pixels and may be painted
    /// ahead again.
    /// </summary>
    public void Forget()
    {
        Resident = false;
        if (gate == null)
        {
            return;
        }
        lock (gate)
        {
            released = false;
            Volatile.Write(ref pixels, null);
        }
    }

    /// <summary>
    /// Paints a deferred sprite ahead of its use straight into what the host makes of it: the
    /// pixels go to <paramref name="prepare"/> (which must copy what it keeps) and never become
    /// the sprite's own, so with <paramref name="lend"/> their buffer, lent from the pool, goes
    /// back to it with nothing else reading it. True when it painted; then
    /// <see cref="Prepared"/> holds what the host made. Nothing when painted already or held by
    /// the host.
    /// </summary>
    internal bool PaintAheadInto(Func<Sprite, byte[], object?> prepare, bool lend)
    {
        if (gate == null)
        {
            return false;
        }
        lock (gate)
        {
            if (pixels != null || released)
            {
                return false;
            }
            byte[] painted;
            SpriteCanvas.lending += lend ? 1 : 0;
            try
            {
                painted = painter!();
            }
            finally
            {
                SpriteCanvas.lending -= lend ? 1 : 0;
            }
            try
            {
                Prepared = prepare(this, painted);
            }
            finally
            {
                if (lend)
                {
                    PixelPool.Return(painted);
                }
            }
            // The host has its own copy waiting: painting ahead again would only waste memory.
            released = Prepared != null;
            return Prepared != null;
        }
    }

    private byte[]? Paint(bool ahead)
    {
        if (gate == null)
        {
            // A measured shape: its painter is running its dry run and has no pixels to give.
            throw new InvalidOperationException($"sprite '{Name}' is being measured and has no pixels yet");
        }
        lock (gate)
        {
            if (pixels != null)
            {
                return ahead ? null : pixels;
            }
            if (ahead && released)
            {
                return null;
            }
            var painted = painter!();
            Volatile.Write(ref pixels, painted);
            return painted;
        }
    }
}
