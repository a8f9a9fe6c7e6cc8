using System.Collections.Concurrent;

namespace Brisq.Engine;

/// <summary>
/// Paints deferred sprites ahead of their first use, on background threads, once a window host
/// asks for it: a sprite made with <see cref="Sprite.Deferred"/> after <see cref="Start"/> is
/// queued at once, so the painting overlaps the rest of the start-up, and the host picks up the
/// painted ones with <see cref="TryTakePainted"/> to make textures of them. A sprite needed
/// before its turn is painted by whoever reads it first; the other finds it done. Headless runs
/// never start it, and nothing is painted there unless it is read.
/// </summary>
public static class SpritePainting
{
    // Art asked for (kept or drawn: about to show) goes before art merely made, whose turn can wait.
    [ProcessWide("the painters' queue of art asked for: painting threads for the process, which the window host starts; concurrent")]
    private static readonly ConcurrentQueue<Sprite> wanted = new();
    [ProcessWide("the painters' queue: painting threads for the process, which the window host starts; concurrent")]
    private static readonly ConcurrentQueue<Sprite> waiting = new();
    [ProcessWide("painted sprites waiting for the window host; concurrent")]
    private static readonly ConcurrentQueue<Sprite> painted = new();
    // Pixels being painted and painted pixels waiting for the host are held in memory: painting
    // stays this far ahead of it (a sprite bigger than this is painted alone).
    private const long MAX_AHEAD_BYTES = 12L << 20;

    // Painting makes big short-lived buffers faster than the collector comes by on its own.
    private const long COLLECT_EVERY_BYTES = 12L << 20;

    [ProcessWide("bytes painted ahead, counted with Interlocked")]
    private static long aheadBytes;
    [ProcessWide("bytes painted since the last collection, counted with Interlocked")]
    private static long sinceCollect;
    [ProcessWide("whether the painters run")]
    private static volatile bool started;
    [ProcessWide("painting threads running, counted with Interlocked")]
    private static int threads;
    [ProcessWide("sprites being painted now, counted with Interlocked")]
    private static int running;

    /// <summary>
    /// Runs on the painting thread as a sprite is painted ahead, before the host takes it: makes
    /// the host's own copy of the freshly painted pixels (the window makes mip chains), which the
    /// sprite keeps as <see cref="Sprite.Prepared"/>. The pixels are lent for the call only (once
    /// <see cref="Calm"/>, they go back to a pool after it). Without it the sprite keeps its
    /// pixels.
    /// </summary>
    [field: ProcessWide("the window host's work on painted pixels, set once before it starts the painters")]
    public static Func<Sprite, byte[], object?>? Prepare { get; set; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public static bool Started => started;

    /// <summary>Sprites queued and not painted yet.</summary>
    public static int Waiting => wanted.Count + waiting.Count;

    /// <summary>True when nothing is queued, being painted, or painted and not taken.</summary>
    public static bool Idle => wanted.IsEmpty && waiting.IsEmpty && Volatile.Read(ref running) == 0 && painted.IsEmpty;

    /// <summary>
    /// Starts painting ahead on up to <paramref name="maxThreads"/> background threads (by default
    /// one fewer than the machine's cores, at least one).
    /// </summary>
    public static void Start(int maxThreads = 0)
    {
        threads = maxThreads > 0 ? maxThreads : Math.Max(1, Environment.ProcessorCount - 1);
        started = true;
        Pump();
    }

    /// <summary>
    /// Once the start-up's art is in: from now on at most <paramref name="maxThreads"/> paint at a
    /// time. Art painted later (the next game's backdrop, a screen's worth) is needed in a second
    /// or so, not at once, and every core it takes is one the frame being drawn may want.
    /// </summary>
    /// <remarks>
    /// From then on, too, art is painted into buffers lent from a pool and given back (see
    /// <see cref="Prepare"/>): what is painted again and again (a background for each game, a
    /// ball each time it shows) reuses its buffer instead of leaving it to the collector. The
    /// start-up's art, each sprite painted once, is left out of the pool.
    /// </remarks>
    public static void Calm(int maxThreads = 2)
    {
        threads = Math.Max(1, Math.Min(threads, maxThreads));
        calm = true;
    }

    [ProcessWide("whether the painters paint into lent buffers, few at a time (start-up is over)")]
    private static volatile bool calm;

    /// <summary>Stops queueing new sprites and forgets the painted ones not taken yet (the window closed).</summary>
    public static void Stop()
    {
        started = false;
        calm = false;
        while (TryNext(out var sprite))
        {
            Volatile.Write(ref sprite.queued, 0);
        }
        // Those being painted count themselves out when they finish.
        while (TryTakePainted(out _))
        {
        }
    }

    /// <summary>A painted sprite that the host has not taken yet, oldest first.</summary>
    public static bool TryTakePainted(out Sprite sprite)
    {
        if (!painted.TryDequeue(out sprite!))
        {
            return false;
        }
        Interlocked.Add(ref aheadBytes, -BytesOf(sprite));
        return true;
    }

    private static long BytesOf(Sprite sprite) => (long)sprite.Width * sprite.Height * 4;

    /// <summary>
    /// Waits until every queued sprite is painted (for tests and benchmarks); painting waits for the
    /// host once much is painted and not taken, so take them while waiting for many or large ones.
    /// </summary>
    public static void WaitForAll()
    {
        while (Waiting > 0 || Volatile.Read(ref running) > 0)
        {
            if (TryNext(out var sprite))
            {
                var bytes = BytesOf(sprite);
                Interlocked.Add(ref aheadBytes, bytes);
                if (!PaintOne(sprite))
                {
                    Interlocked.Add(ref aheadBytes, -bytes);
                }
            }
            else
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>
    /// Queues a deferred sprite for painting ahead of its use, unless it is painted, held by the
    /// host, or queued already; does nothing until <see cref="Start"/>.
    /// </summary>
    public static void Request(Sprite sprite)
    {
        if (sprite.IsDeferred && !sprite.Resident && !sprite.HasPixels)
        {
            Add(sprite, wanted);
        }
    }

    internal static void Add(Sprite sprite) => Add(sprite, waiting);

    private static void Add(Sprite sprite, ConcurrentQueue<Sprite> queue)
    {
        if (!started || Interlocked.CompareExchange(ref sprite.queued, 1, 0) != 0)
        {
            return;
        }
        queue.Enqueue(sprite);
        Pump();
    }

    private static bool TryNext(out Sprite sprite) => wanted.TryDequeue(out sprite!) || waiting.TryDequeue(out sprite!);

    private static void Pump()
    {
        while (Waiting > 0)
        {
            var now = Volatile.Read(ref running);
            if (now >= threads || now >= Waiting)
            {
                return;
            }
            if (Interlocked.CompareExchange(ref running, now + 1, now) != now)
            {
                continue;
            }
            var thread = new Thread(Work) { IsBackground = true, Name = "sprite painter", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    private static void Work()
    {
        try
        {
            while (TryNext(out var sprite))
            {
                // Wait while much is being painted or painted and not taken yet.
                var bytes = BytesOf(sprite);
                while (started && !Reserve(bytes))
                {
                    Thread.Sleep(2);
                }
                if (!PaintOne(sprite))
                {
                    Interlocked.Add(ref aheadBytes, -bytes);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
        // A sprite queued while this thread was leaving still gets a painter.
        Pump();
    }

    // Counts a sprite as painted ahead unless that takes painting too far ahead; one sprite on
    // its own always may.
    private static bool Reserve(long bytes)
    {
        while (true)
        {
            var now = Volatile.Read(ref aheadBytes);
            if (now > 0 && now + bytes > MAX_AHEAD_BYTES)
            {
                return false;
            }
            if (Interlocked.CompareExchange(ref aheadBytes, now + bytes, now) == now)
            {
                return true;
            }
        }
    }

    // True when the sprite was painted and queued for the host, its bytes still counted ahead.
    private static bool PaintOne(Sprite sprite)
    {
        bool done;
        try
        {
            done = Prepare is { } prepare ? sprite.PaintAheadInto(prepare, calm) : sprite.PaintAhead();
        }
        catch (Exception e)
        {
            // Drawn later, it is painted then, on the spot.
            Log.Error($"sprite '{sprite.Name}': preparing it failed ({e.GetType().Name}: {e.Message})");
            sprite.Prepared = null;
            done = false;
        }
        // From here on a request queues it again (it may be freed before the host takes it).
        Volatile.Write(ref sprite.queued, 0);
        if (done && started)
        {
            painted.Enqueue(sprite);
            if (!calm && Interlocked.Add(ref sinceCollect, BytesOf(sprite)) > COLLECT_EVERY_BYTES)
            {
                // The canvases and copies of the last sprites are garbage: give their memory back
                // for the next ones before the heap grows to hold them all. Once calm, the buffers
                // go back to the pool instead, and a collection would only stop the game.
                Interlocked.Exchange(ref sinceCollect, 0);
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            }
            return true;
        }
        return false;
    }
}
