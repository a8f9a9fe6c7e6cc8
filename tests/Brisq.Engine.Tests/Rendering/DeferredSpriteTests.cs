/*
 * Checks sprites whose painter is run when needed. Sprite.Deferred runs the painter once at
 * creation, a dry run that yields name, size, pivot and border but no pixels, and again when the
 * pixels are wanted. SpritePainting runs such painters ahead on its own threads between Start and
 * Stop, and hands finished sprites over through TryTakePainted; art made with evictable: true
 * waits there until a SpriteKeep holds it. SpritePainting is static, so a test that starts it
 * stops it in a finally block, and xUnit runs the tests of one class one after another.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class DeferredSpriteTests
{
    // Painters in the shapes the game's art uses: a helper that sets a border after ToSprite, a
    // pivot, a painter that writes pixels by hand, and one made by the sprite factory.
    public static TheoryData<string> Painters => new() { "bordered", "pivoted", "punched", "factory" };

    private static Sprite Paint(string kind) => kind switch
    {
        "bordered" => Bordered(),
        "pivoted" => Pivoted(),
        "punched" => Punched(),
        _ => SpriteFactory.Ring("ring", 0.4f, 0.1f, Color.red, 100f),
    };

    private static Sprite Bordered()
    {
        var canvas = new SpriteCanvas(30, 20);
        canvas.FillRoundedRect(new Vector2(1f, 1f), new Vector2(29f, 19f), 6f, Engine.Paint.Linear(Vector2.Zero, Color.red, new Vector2(0f, 20f), Color.blue));
        var sprite = canvas.ToSprite("bordered", 100f);
        // Set on the finished sprite, so a deferred sprite can learn it only from what the painter
        // returns, not from the canvas.
        sprite.Border = new Vector4(7f, 8f, 7f, 7f);
        return sprite;
    }

    private static Sprite Pivoted()
    {
        var canvas = new SpriteCanvas(17, 9);
        canvas.FillSignedDistance(new Rect(0f, 0f, 17f, 9f), p => Vector2.Distance(p, new Vector2(8f, 4f)) - 4f, Engine.Paint.Solid(Color.green));
        return canvas.ToSprite("pivoted", 50f, new Vector2(0.25f, 0f));
    }

    private static Sprite Punched()
    {
        var canvas = new SpriteCanvas(12, 12);
        canvas.Clear(Color.white);
        // Covers 12 * 4 * 4 = 192 bytes, which is 48 pixels or four rows of 12, and zeroes the
        // fourth byte of each. The dry run executes this too, so Pixels must accept these writes
        // even then.
        for (var i = 0; i < 12 * 4 * 4; i += 4)
        {
            canvas.Pixels[i + 3] = 0;
        }
        return canvas.ToSprite("punched", 100f);
    }

    [Theory]
    [MemberData(nameof(Painters))]
    public void A_deferred_sprite_has_the_shape_and_the_pixels_of_the_same_painting_done_at_once(string kind)
    {
        var eager = Paint(kind);
        var deferred = Sprite.Deferred(() => Paint(kind));

        Assert.Equal((eager.Name, eager.Width, eager.Height, eager.PixelsPerUnit, eager.Pivot, eager.Border),
            (deferred.Name, deferred.Width, deferred.Height, deferred.PixelsPerUnit, deferred.Pivot, deferred.Border));
        // Checked after the shape was compared and before the pixels are read: the shape came from
        // the dry run alone, and the next line is what sets off the painting.
        Assert.False(deferred.HasPixels);
        Assert.Equal(eager.Pixels, deferred.Pixels);
        Assert.True(deferred.HasPixels);
    }

    [Fact]
    public void Nothing_is_painted_until_the_pixels_are_read_and_then_only_once()
    {
        var paintedPixels = 0;
        var sprite = Sprite.Deferred(() =>
        {
            var canvas = new SpriteCanvas(8, 8);
            canvas.FillCircle(new Vector2(4f, 4f), 3f, Engine.Paint.Solid(Color.white));
            var made = canvas.ToSprite("dot", 10f);
            // A sprite made in the dry run has no pixels, so this counts real paintings only.
            if (made.HasPixels)
            {
                paintedPixels++;
            }
            return made;
        });
        _ = sprite.WorldSize;
        Assert.Equal(0, paintedPixels);

        var first = sprite.Pixels;
        Assert.Same(first, sprite.Pixels);
        // False means that nothing was painted, as the pixels are already there.
        Assert.False(sprite.PaintAhead());
        Assert.Equal(1, paintedPixels);
    }

    [Fact]
    public void Released_pixels_are_painted_again_when_read_but_not_ahead()
    {
        var runs = 0;
        var sprite = Sprite.Deferred(() =>
        {
            runs++;
            return Bordered();
        });
        // A copy, so the later comparison does not rest on an array the sprite has given up.
        var before = (byte[])sprite.Pixels.Clone();
        sprite.ReleasePixels();
        Assert.False(sprite.HasPixels);

        // The host holds it as a texture: painting ahead would only waste memory.
        Assert.False(sprite.PaintAhead());
        Assert.False(sprite.HasPixels);

        Assert.Equal(before, sprite.Pixels);
        Assert.Equal(3, runs); // the dry run, the first painting, the repainting
    }

    [Fact]
    public void Only_deferred_sprites_let_their_pixels_go()
    {
        // Built straight from bytes, with no painter that could make them again, so a release must
        // leave them in place.
        var plain = new Sprite("plain", 1, 1, new byte[] { 1, 2, 3, 4 });
        plain.ReleasePixels();
        Assert.True(plain.HasPixels);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, plain.Pixels);
    }

    [Fact]
    public void Readers_on_many_threads_wait_for_one_painting()
    {
        var runs = 0;
        var sprite = Sprite.Deferred(() =>
        {
            Interlocked.Increment(ref runs);
            return SpriteFactory.Disc("disc", 1f, Engine.Paint.Solid(Color.white), 64f);
        });
        var seen = new byte[8][];
        Parallel.For(0, seen.Length, i => seen[i] = sprite.Pixels);

        // One dry run at creation plus one painting shared by the eight readers; a painting for
        // each reader would make it nine.
        Assert.Equal(2, runs);
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("resizes")]
    public void A_painter_that_fails_or_changes_size_gives_a_transparent_sprite_and_one_error(string fault)
    {
        var errors = new List<string>();
        // The sink hears the log of this thread only, so the pixels are read on this thread too.
        // The former sink goes back in the finally block.
        var previous = Log.SetThreadSink((level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        });
        try
        {
            var runs = 0;
            var sprite = Sprite.Deferred(() =>
            {
                // The dry run must succeed, as it fixes the size at 4 by 4; the fault comes in the
                // second run, when the pixels are painted.
                var first = runs++ == 0;
                if (fault == "throws" && !first)
                {
                    throw new InvalidOperationException("bad paint");
                }
                // A 6 by 6 painting gives 144 bytes where the dry run promised 64.
                var side = fault == "resizes" && !first ? 6 : 4;
                var canvas = new SpriteCanvas(side, side);
                canvas.Clear(Color.white);
                return canvas.ToSprite("faulty", 10f);
            });

            Assert.Equal(4 * 4 * 4, sprite.Pixels.Length);
            // The second read of Pixels: the failed painting must not be reported again, or there
            // would be more than one error.
            Assert.All(sprite.Pixels, b => Assert.Equal(0, b));
            Assert.Single(errors);
            Assert.Contains("faulty", errors[0]);
        }
        finally
        {
            Log.SetThreadSink(previous);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Painting_ahead_holds_at_most_a_few_large_sprites_counting_those_being_painted(bool askedForByAKeep)
    {
        // 4 MB each: three fit the twelve megabytes painting may run ahead of the host, painted or
        // being painted; six painters would otherwise paint six at once.
        var inFlight = 0;
        var painted = 0;
        var taken = 0;
        // The highest number of sprites held at one moment, painted ones waiting to be taken
        // included.
        var most = 0;
        Sprite Large()
        {
            // Tells painter threads from the test's own thread, on which the dry runs happen. It
            // relies on the name SpritePainting gives its threads: under another name nothing
            // would be counted and most would stay 0.
            var ahead = Thread.CurrentThread.Name == "sprite painter";
            if (ahead)
            {
                // Being painted plus painted minus taken: with 2 in flight, 3 painted and 2 taken,
                // 3 are held.
                var held = Interlocked.Increment(ref inFlight) + Volatile.Read(ref painted) - Volatile.Read(ref taken);
                var seen = Volatile.Read(ref most);
                // Raises most to held without a lock. If another painter changed most in between,
                // the exchange fails and the loop looks again, so a higher value is not
                // overwritten by a lower one.
                while (held > seen && Interlocked.CompareExchange(ref most, held, seen) != seen)
                {
                    seen = Volatile.Read(ref most);
                }
                // Keeps the painters busy long enough to overlap, so that too many at once would
                // show in the count.
                Thread.Sleep(20);
            }
            var canvas = new SpriteCanvas(1024, 1024);
            if (ahead)
            {
                // Down before up: between the two steps the sprite is missing from the count,
                // while the other order could count it twice and report more than were held.
                Interlocked.Decrement(ref inFlight);
                Interlocked.Increment(ref painted);
            }
            return canvas.ToSprite("large", 100f);
        }
        SpritePainting.Start(6);
        var keep = new SpriteKeep("test");
        try
        {
            // Art made after the start is queued at once; art held only while seen waits for a keep.
            var sprites = Enumerable.Range(0, 8).Select(_ => Sprite.Deferred(Large, evictable: askedForByAKeep)).ToList();
            if (askedForByAKeep)
            {
                sprites.ForEach(keep.Add);
            }
            // A stuck queue ends in a failed assertion after a minute instead of a test that
            // hangs.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (Volatile.Read(ref taken) < sprites.Count && DateTime.UtcNow < deadline)
            {
                // A slow host: one sprite taken now and then.
                Thread.Sleep(30);
                // Each sprite taken makes room for another; eight are made and three fit, so
                // without these takes the painters would stop short.
                if (SpritePainting.TryTakePainted(out _))
                {
                    Interlocked.Increment(ref taken);
                }
            }

            Assert.Equal(sprites.Count, taken);
            // The lower bound shows that the painters were counted at all.
            Assert.InRange(most, 1, 3);
        }
        finally
        {
            keep.Clear();
            SpritePainting.Stop();
        }
    }

    private static Sprite Dot(string name) => Sprite.Deferred(() => SpriteFactory.Disc(name, 0.2f, Engine.Paint.Solid(Color.white), 64f), evictable: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Art_held_only_while_seen_is_painted_ahead_once_kept_with_its_partner_if_the_keep_says_so(bool withPartners)
    {
        var normal = Dot("ball");
        var burning = Dot("ball.burn");
        normal.Partner = burning;
        burning.Partner = normal;
        SpritePainting.Start(2);
        var keep = new SpriteKeep("test", withPartners);
        try
        {
            // Returns with neither sprite painted, since no keep holds them yet.
            SpritePainting.WaitForAll();
            Assert.False(normal.HasPixels);

            keep.Add(normal);
            keep.Add(normal);
            SpritePainting.WaitForAll();

            Assert.True(normal.HasPixels);
            Assert.Equal(withPartners, burning.HasPixels);
            Assert.True(normal.Kept);
            Assert.Equal(withPartners, burning.Kept);
            var taken = new List<Sprite>();
            while (SpritePainting.TryTakePainted(out var s))
            {
                taken.Add(s);
            }
            // Asked for twice, painted once.
            Assert.Equal(withPartners ? new[] { normal, burning } : new[] { normal }, taken);

            // One Clear has to undo both Adds of the same sprite, and the hold on the partner with
            // them.
            keep.Clear();
            Assert.False(normal.Kept);
            Assert.False(burning.Kept);
        }
        finally
        {
            keep.Clear();
            SpritePainting.Stop();
        }
    }

    [Fact]
    public void A_sprite_shared_by_the_keeps_of_several_threads_counts_every_hold()
    {
        // Shared art (a background, a ball) is kept by the scene of each game that shows it, and
        // games may play on several threads at once.
        var shared = Dot("shared");
        // Holds the threads back until all have been started, so that their loops overlap.
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            var keep = new SpriteKeep("thread");
            go.Wait();
            for (var i = 0; i < 20_000; i++)
            {
                // Each thread adds and removes 20,000 times, so the holds must come out at zero;
                // an update lost between threads would leave the count off.
                keep.Add(shared);
                keep.Remove(shared);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        go.Set();
        threads.ForEach(t => t.Join());

        // A count left too high shows here; one left too low shows below, where a single new hold
        // must be enough to make the sprite kept.
        Assert.False(shared.Kept);
        var last = new SpriteKeep("last");
        last.Add(shared);
        Assert.True(shared.Kept);
        last.Clear();
        Assert.False(shared.Kept);
    }

    [Fact]
    public void Art_asked_for_is_painted_before_art_merely_made()
    {
        var order = new List<string>();
        Sprite Slow(string name)
        {
            var made = SpriteFactory.Disc(name, 0.2f, Engine.Paint.Solid(Color.white), 64f);
            // Leaves out the dry runs, which would otherwise put each name in the list a second
            // time.
            if (made.HasPixels)
            {
                lock (order)
                {
                    order.Add(name);
                }
                Thread.Sleep(20);
            }
            return made;
        }
        SpritePainting.Start(1);
        var keep = new SpriteKeep("test");
        try
        {
            for (var i = 0; i < 6; i++)
            {
                // A variable of its own for each round: the painters run later, and one that read
                // i itself could see a later value.
                var name = "made" + i;
                _ = Sprite.Deferred(() => Slow(name));
            }
            var wanted = Sprite.Deferred(() => Slow("wanted"), evictable: true);
            keep.Add(wanted);
            var taken = 0;
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // Seven are expected: the six made in the loop and the one asked for.
            while (taken < 7 && DateTime.UtcNow < deadline)
            {
                if (SpritePainting.TryTakePainted(out _))
                {
                    taken++;
                }
                else
                {
                    Thread.Sleep(2);
                }
            }

            // The one painter was already on the first sprite made; the one asked for came next.
            Assert.Equal(7, order.Count);
            Assert.InRange(order.IndexOf("wanted"), 0, 1);
        }
        finally
        {
            keep.Clear();
            SpritePainting.Stop();
        }
    }

    [Fact]
    public void Painting_ahead_once_calm_lends_the_buffer_and_the_next_painting_of_its_size_gets_it_back_cleared()
    {
        var lent = new List<byte[]>();
        SpritePainting.Prepare = (_, pixels) =>
        {
            lock (lent)
            {
                lent.Add(pixels);
            }
            // The painting buffer is used again for the next sprite, so a copy is returned;
            // handing back the buffer itself would let the second picture overwrite the first.
            return pixels.Clone();
        };
        SpritePainting.Start(1);
        SpritePainting.Calm(1);
        var keep = new SpriteKeep("test");
        try
        {
            var first = Sprite.Deferred(Bordered, evictable: true);
            keep.Add(first);
            // The first painting must be over and its buffer given back before the second asks for
            // one of 30 by 20.
            SpritePainting.WaitForAll();
            // A second picture of the same size, painted over a buffer that held the first.
            var second = Sprite.Deferred(() =>
            {
                var canvas = new SpriteCanvas(30, 20);
                // A small circle in one corner, so that anything left of the rounded rectangle,
                // which filled nearly the whole buffer, would show around it.
                canvas.FillCircle(new Vector2(5f, 5f), 3f, Engine.Paint.Solid(Color.green));
                return canvas.ToSprite("second", 100f);
            }, evictable: true);
            keep.Add(second);
            SpritePainting.WaitForAll();

            // The host's copies hold the pictures; the sprites hold no pixels of their own.
            Assert.Equal(Bordered().Pixels, (byte[])first.Prepared!);
            Assert.False(first.HasPixels);
            // One call for each painting and none for a dry run.
            Assert.Equal(2, lent.Count);
            Assert.Same(lent[0], lent[1]);
            // The picture to compare with, painted on this thread on a canvas of its own.
            var alone = new SpriteCanvas(30, 20);
            alone.FillCircle(new Vector2(5f, 5f), 3f, Engine.Paint.Solid(Color.green));
            Assert.Equal(alone.ToSprite("second", 100f).Pixels, (byte[])second.Prepared!);
        }
        finally
        {
            keep.Clear();
            SpritePainting.Stop();
            // The hook is static and would otherwise go on taking the pixels of sprites painted in
            // later tests.
            SpritePainting.Prepare = null;
        }
    }

    [Fact]
    public void Art_whose_texture_was_freed_is_painted_ahead_again_with_the_same_pixels()
    {
        var sprite = Sprite.Deferred(Bordered, evictable: true);
        var before = (byte[])sprite.Pixels.Clone();
        // The host made its texture: painting ahead again would waste memory.
        sprite.ReleasePixels();
        sprite.Resident = true;
        Assert.False(sprite.PaintAhead());

        // The host freed the texture.
        sprite.Forget();
        Assert.False(sprite.Resident);
        Assert.True(sprite.PaintAhead());
        Assert.Equal(before, sprite.Pixels);
    }

    [Fact]
    public void Painting_ahead_paints_every_sprite_made_after_the_start_and_hands_each_over_once()
    {
        // Made before Start, so it is not queued and must still have no pixels after the others
        // are painted.
        var before = Sprite.Deferred(() => SpriteFactory.Disc("before", 0.2f, Engine.Paint.Solid(Color.white), 64f));
        SpritePainting.Start(3);
        try
        {
            var sprites = new List<Sprite>();
            for (var i = 0; i < 12; i++)
            {
                // Worked out in the loop body, so each painter keeps its own size however late it
                // runs.
                var size = 0.1f + i * 0.02f;
                sprites.Add(Sprite.Deferred(() => SpriteFactory.Disc("disc", size, Engine.Paint.Solid(Color.white), 64f)));
            }
            SpritePainting.WaitForAll();

            Assert.All(sprites, s => Assert.True(s.HasPixels));
            Assert.False(before.HasPixels);
            var taken = new List<Sprite>();
            while (SpritePainting.TryTakePainted(out var s))
            {
                taken.Add(s);
            }
            // The count catches a sprite handed over twice, which the sets would hide. Sets are
            // compared because three painters may finish in any order.
            Assert.Equal(sprites.Count, taken.Count);
            Assert.Equal(sprites.ToHashSet(), taken.ToHashSet());
        }
        finally
        {
            SpritePainting.Stop();
        }
        // Made after Stop, so it must not join the queue, though it could still be painted by
        // reading its pixels.
        var after = Sprite.Deferred(() => SpriteFactory.Disc("after", 0.2f, Engine.Paint.Solid(Color.white), 64f));
        Assert.Equal(0, SpritePainting.Waiting);
        Assert.False(after.HasPixels);
    }
}
