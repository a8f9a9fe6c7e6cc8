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
    private static readonly ConcurrentQueue<Sprite> waiting = new();
    private static readonly ConcurrentQueue<Sprite> painted = new();
    private static volatile bool started;
    private static int threads;
    private static int running;

    /// <summary>
    /// Runs on the painting thread right after a sprite is painted ahead, before the host takes it:
    /// the host's chance to do its own work on the pixels there (the window makes mip chains).
    /// </summary>
    public static Action<Sprite>? Prepare { get; set; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public static bool Started => started;

    /// <summary>Sprites queued and not painted yet.</summary>
    public static int Waiting => waiting.Count;

    /// <summary>True when nothing is queued, being painted, or painted and not taken.</summary>
    public static bool Idle => waiting.IsEmpty && Volatile.Read(ref running) == 0 && painted.IsEmpty;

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

    /// <summary>Stops queueing new sprites and forgets the painted ones not taken yet (the window closed).</summary>
    public static void Stop()
    {
        started = false;
        waiting.Clear();
        painted.Clear();
    }

    /// <summary>A painted sprite that the host has not taken yet, oldest first.</summary>
    public static bool TryTakePainted(out Sprite sprite) => painted.TryDequeue(out sprite!);

    /// <summary>Waits until every queued sprite is painted (for tests and benchmarks).</summary>
    public static void WaitForAll()
    {
        while (!waiting.IsEmpty || Volatile.Read(ref running) > 0)
        {
            if (waiting.TryDequeue(out var sprite))
            {
                PaintOne(sprite);
            }
            else
            {
                Thread.Sleep(1);
            }
        }
    }

    internal static void Add(Sprite sprite)
    {
        if (!started)
        {
            return;
        }
        waiting.Enqueue(sprite);
        Pump();
    }

    private static void Pump()
    {
        while (!waiting.IsEmpty)
        {
            var now = Volatile.Read(ref running);
            if (now >= threads || now >= waiting.Count)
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
            while (waiting.TryDequeue(out var sprite))
            {
                PaintOne(sprite);
            }
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
        // A sprite queued while this thread was leaving still gets a painter.
        Pump();
    }

    private static void PaintOne(Sprite sprite)
    {
        if (sprite.PaintAhead() && started)
        {
            try
            {
                Prepare?.Invoke(sprite);
            }
            catch (Exception e)
            {
                Log.Error($"sprite '{sprite.Name}': preparing it failed ({e.GetType().Name}: {e.Message})");
                sprite.Prepared = null;
            }
            painted.Enqueue(sprite);
        }
    }
}
