using System.Diagnostics;
using System.Globalization;

namespace Brisq.Engine.Raylib.Bench;

/// <summary>
/// Times the window host's frames while the game plays itself: each frame's update (input and
/// the scene's tick), draw (textures made this frame and the drawers) and present (the end of the
/// frame: swap and events), after a warm-up that the figures leave out. Every few frames of steady
/// play are recorded and drawn again straight through raylib: once right after the engine drew it
/// (so both see the same load on a busy machine, and the ratio compares each pair), and all of them
/// again once the time is up.
/// </summary>
public sealed class WindowBench
{
    private const int RECORD_EVERY = 8;

    private readonly double seconds;
    private readonly double warmupSeconds;
    private readonly float[] totals;
    private readonly FrameRecorder recorder = new();
    private readonly long start = Stopwatch.GetTimestamp();
    private long steadyFrames;
    private long stored;
    private double update;
    private double draw;
    private double present;
    private long bytesAtSteady = -1;
    private long bytes;
    private int gcAtSteady;
    private bool recordingThisFrame;
    private int replayNext = -1;
    private double recordedTotal;
    private readonly double[] pairEngine = new double[1024];
    private readonly double[] pairRaw = new double[1024];
    private int pairs;
    private long lastBytes;
    private long allocatingFrames;
    private int waitsAtSteady;

    /// <summary>A bench of <paramref name="seconds"/> of steady play after a warm-up.</summary>
    public WindowBench(double seconds, double warmupSeconds = 3.0)
    {
        this.seconds = Math.Max(0.5, seconds);
        this.warmupSeconds = Math.Max(0.0, warmupSeconds);
        // Room for every frame's time at up to 4000 frames a second.
        totals = new float[(int)Math.Min(20_000_000, this.seconds * 4000 + 1000)];
    }

    /// <summary>The line of figures, once <see cref="Finish"/> has run.</summary>
    public string? Summary { get; private set; }

    /// <summary>The raw replay's line, once <see cref="ReplayRaw"/> has run.</summary>
    public string? RawSummary { get; private set; }

    /// <summary>The median frame of steady play in milliseconds, once finished.</summary>
    public double P50 { get; private set; }

    /// <summary>True once the warm-up is over.</summary>
    public bool Steady => Stopwatch.GetElapsedTime(start).TotalSeconds >= warmupSeconds;

    /// <summary>
    /// Called before a frame starts (before its first time stamp): draws the frame recorded last
    /// time again, straight through raylib, and pairs the two times.
    /// </summary>
    public void BeginFrame()
    {
        if (replayNext < 0)
        {
            return;
        }
        if (pairs < pairEngine.Length)
        {
            pairRaw[pairs] = recorder.ReplayOne(replayNext);
            pairEngine[pairs] = recordedTotal;
            pairs++;
        }
        replayNext = -1;
    }

    /// <summary>Called before the frame's drawing; starts recording it now and then.</summary>
    public void BeforeDraw()
    {
        recordingThisFrame = bytesAtSteady >= 0 && steadyFrames % RECORD_EVERY == 0 && recorder.BeginFrame();
    }

    /// <summary>Called after the frame's drawing, before it is presented.</summary>
    public void AfterDraw()
    {
        if (recordingThisFrame)
        {
            var before = recorder.Frames;
            recorder.EndFrame();
            recordingThisFrame = false;
            replayNext = recorder.Frames > before ? before : -1;
        }
    }

    /// <summary>
    /// Counts one frame from its four time stamps (start, after update, after draw, after present);
    /// true when the bench's time is up.
    /// </summary>
    public bool EndFrame(long t0, long t1, long t2, long t3)
    {
        var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (elapsed < warmupSeconds)
        {
            return false;
        }
        if (bytesAtSteady < 0)
        {
            // The first steady frame only opens the count.
            bytesAtSteady = GC.GetAllocatedBytesForCurrentThread();
            lastBytes = bytesAtSteady;
            gcAtSteady = GC.CollectionCount(0);
            waitsAtSteady = SpriteTextures.Waits;
            return false;
        }
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now != lastBytes)
        {
            allocatingFrames++;
            lastBytes = now;
        }
        var u = Ms(t0, t1);
        var d = Ms(t1, t2);
        var p = Ms(t2, t3);
        update += u;
        draw += d;
        present += p;
        if (stored < totals.Length)
        {
            totals[stored++] = (float)(u + d + p);
        }
        if (replayNext >= 0)
        {
            recordedTotal = u + d + p;
        }
        steadyFrames++;
        if (elapsed >= warmupSeconds + seconds)
        {
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtSteady;
            return true;
        }
        return false;
    }

    /// <summary>Works out the figures of steady play and returns the report's line.</summary>
    public string Finish()
    {
        var n = Math.Max(1L, steadyFrames);
        var sorted = totals.AsSpan(0, (int)stored).ToArray();
        Array.Sort(sorted);
        P50 = Percentile(sorted, 0.50);
        var p99 = Percentile(sorted, 0.99);
        var total = update + draw + present;
        var fps = total > 0 ? steadyFrames / (total / 1000.0) : 0;
        Summary = string.Create(CultureInfo.InvariantCulture,
            $"window-bench: frames={steadyFrames} fps={fps:F0} p50={P50:F3}ms p99={p99:F3}ms update={update / n:F3}ms draw={draw / n:F3}ms present={present / n:F3}ms bytes/frame={(double)bytes / n:F1}");
        Details = string.Create(CultureInfo.InvariantCulture,
            $"window-bench: warm-up={warmupSeconds:F0}s steady={total / 1000.0:F1}s max={(sorted.Length > 0 ? sorted[^1] : 0):F3}ms gc0={GC.CollectionCount(0) - gcAtSteady} allocating-frames={allocatingFrames} recorded={recorder.Frames} textures={SpriteTextures.Count} texture-bytes={SpriteTextures.Bytes / 1048576.0:F1}MB art-waits={SpriteTextures.Waits - waitsAtSteady} heap={GC.GetTotalMemory(false) / 1048576}MB gc-committed={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576}MB");
        return Summary;
    }

    /// <summary>Counts and extremes beside the main line, once finished.</summary>
    public string? Details { get; private set; }

    /// <summary>
    /// The raw line: the median of the replays made right after their frames, and the median of
    /// the pairs' ratios (engine frame over the same frame drawn raw); then every recorded frame
    /// drawn again straight through (three passes after one to warm up). Needs the window open.
    /// </summary>
    public string ReplayRaw()
    {
        if (recorder.Frames == 0 || pairs == 0)
        {
            RawSummary = "raw: no frames recorded";
            return RawSummary;
        }
        var raw = pairRaw.AsSpan(0, pairs).ToArray();
        Array.Sort(raw);
        var ratios = new double[pairs];
        for (var i = 0; i < pairs; i++)
        {
            ratios[i] = pairRaw[i] > 0 ? pairEngine[i] / pairRaw[i] : 0;
        }
        Array.Sort(ratios);
        recorder.Replay(1);
        var after = recorder.Replay(3);
        Array.Sort(after);
        RawSummary = string.Create(CultureInfo.InvariantCulture,
            $"raw: p50={raw[raw.Length / 2]:F3}ms ratio={ratios[ratios.Length / 2]:F2} pairs={pairs} straight-through-p50={after[after.Length / 2]:F3}ms");
        return RawSummary;
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(float[] sorted, double q)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }
        var i = (int)Math.Min(sorted.Length - 1, Math.Ceiling(q * sorted.Length) - 1);
        return sorted[Math.Max(0, i)];
    }
}
