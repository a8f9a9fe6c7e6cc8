using System.Collections.Concurrent;

namespace Brisq.Engine;

/// <summary>
/// Makes deferred clips ahead of their first use, on one background thread, once something that
/// will play them asks for it (a sound device opened): every deferred clip made so far is made in
/// the order it was created, then each new one as it comes. A clip needed before its turn is made
/// by whoever reads it first; the maker then finds it done. Without a device nothing is made
/// unless read, so a silent machine and the headless runs pay nothing for sound.
/// </summary>
public static class ClipMaking
{
    [ProcessWide("the clip maker's queue, one background worker for the process; concurrent")]
    private static readonly ConcurrentQueue<AudioClip> waiting = new();
    [ProcessWide("whether the clip maker runs: the window host starts it with the sound device")]
    private static volatile bool started;
    [ProcessWide("clips being made now, counted with Interlocked")]
    private static int running;

    /// <summary>True once <see cref="Start"/> has run (until <see cref="Stop"/>).</summary>
    public static bool Started => started;

    /// <summary>True when no clip waits to be made ahead and none is being made.</summary>
    public static bool Idle => waiting.IsEmpty && Volatile.Read(ref running) == 0;

    /// <summary>Starts making the waiting clips in the background; calling it again does nothing more.</summary>
    public static void Start()
    {
        started = true;
        Pump();
    }

    /// <summary>Stops making clips ahead; those not made yet are made when read.</summary>
    public static void Stop() => started = false;

    /// <summary>Waits until every waiting clip is made (for tools and tests), helping on this thread.</summary>
    public static void WaitForAll()
    {
        while (!waiting.IsEmpty || Volatile.Read(ref running) > 0)
        {
            if (waiting.TryDequeue(out var clip))
            {
                clip.Make();
            }
            else
            {
                Thread.Sleep(1);
            }
        }
    }

    internal static void Add(AudioClip clip)
    {
        waiting.Enqueue(clip);
        if (started)
        {
            Pump();
        }
    }

    private static void Pump()
    {
        if (waiting.IsEmpty || Interlocked.CompareExchange(ref running, 1, 0) != 0)
        {
            return;
        }
        var thread = new Thread(Work) { IsBackground = true, Name = "clip maker", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Work()
    {
        try
        {
            while (started && waiting.TryDequeue(out var clip))
            {
                clip.Make();
            }
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
        // A clip queued while this thread was leaving still gets made.
        if (started && !waiting.IsEmpty)
        {
            Pump();
        }
    }
}
