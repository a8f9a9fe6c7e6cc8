namespace Brisq.Engine;

/// <summary>
/// Art that must be ready before it is drawn: while a keep holds an <see cref="Sprite.Evictable"/>
/// sprite, the host keeps its texture, and one not painted yet is painted ahead in the background
/// at once. Game code fills a keep with what is about to show (the next game's backdrop, the rows
/// a list is scrolling towards) and empties it when that is no longer so. A keep is used on its
/// scene's thread only; a sprite shared by the scenes of several threads counts their keeps
/// atomically. Holding and letting go allocate nothing once the keep has held that many.
/// </summary>
public sealed class SpriteKeep
{
    private readonly List<Sprite> held = new();
    private readonly bool withPartners;

    /// <summary>
    /// A keep named for logs and tests; <paramref name="withPartners"/> holds each sprite's
    /// <see cref="Sprite.Partner"/> with it (a ball about to be played may catch fire).
    /// </summary>
    public SpriteKeep(string name, bool withPartners = false)
    {
        Name = name;
        this.withPartners = withPartners;
    }

    /// <summary>The keep's name.</summary>
    public string Name { get; }

    /// <summary>The sprites held, in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => held;

    /// <summary>Bytes of the pixels held.</summary>
    public long Bytes
    {
        get
        {
            long total = 0;
            foreach (var s in held)
            {
                total += (long)s.Width * s.Height * 4;
            }
            return total;
        }
    }

    /// <summary>True when the keep holds the sprite.</summary>
    public bool Holds(Sprite sprite) => held.Contains(sprite);

    /// <summary>Holds a sprite (nothing for null or one held already); one not painted is painted ahead.</summary>
    public void Add(Sprite? sprite)
    {
        Hold(sprite);
        if (withPartners)
        {
            Hold(sprite?.Partner);
        }
    }

    /// <summary>Lets a sprite go (and its partner, when the keep holds partners).</summary>
    public void Remove(Sprite? sprite)
    {
        Drop(sprite);
        if (withPartners)
        {
            Drop(sprite?.Partner);
        }
    }

    /// <summary>Lets every sprite go; the host frees those nothing else holds or draws.</summary>
    public void Clear()
    {
        foreach (var s in held)
        {
            Interlocked.Decrement(ref s.keeps);
        }
        held.Clear();
    }

    private void Hold(Sprite? sprite)
    {
        if (sprite == null || held.Contains(sprite))
        {
            return;
        }
        held.Add(sprite);
        Interlocked.Increment(ref sprite.keeps);
        SpritePainting.Request(sprite);
    }

    private void Drop(Sprite? sprite)
    {
        if (sprite != null && held.Remove(sprite))
        {
            Interlocked.Decrement(ref sprite.keeps);
        }
    }
}
