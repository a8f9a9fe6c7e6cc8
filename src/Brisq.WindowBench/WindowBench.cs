#pragma warning disable RS0030 // A bench: it times frames with the system's timer itself.
using System.Diagnostics;
using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.WindowBench;

/// <summary>
/// Times the window host's frames while the game plays itself: each frame's update (input and
/// the scene's tick), draw (textures made this frame and the drawers) and present (the end of the
/// frame: swap and events), after a warm-up that the figures leave out. Every few frames of steady
/// play are recorded and drawn again straight through raylib: once right after the engine drew it
/// (so both see the same load on a busy machine, and the ratio compares each pair), and all of them
/// again once the time is up. It names the slowest frames of steady play with what they did, and
/// the first frames that allocated.
/// </summary>
public sealed class WindowBench : IFrameFeature
{
    private const int RECORD_EVERY = 8;
    private const int SLOWEST = 5;
    private const int ALLOCATING_NAMED = 20;

    private readonly double seconds;
    private readonly double warmupSeconds;
    private readonly float[] totals;
    private readonly bool[] effectFrames;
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
    private FrameCounters c0;
    private FrameCounters c1;
    private FrameCounters c2;
    private readonly SlowestFrames slowest = new(SLOWEST);
    private readonly SlowFrame[] firstAllocating = new SlowFrame[ALLOCATING_NAMED];
    private readonly long[] firstAllocatingGap = new long[ALLOCATING_NAMED];
    private int waitsAtSteady;

    /// <summary>A bench of <paramref name="seconds"/> of steady play after a warm-up.</summary>
    public WindowBench(double seconds, double warmupSeconds = 3.0)
    {
        this.seconds = Math.Max(0.5, seconds);
        this.warmupSeconds = Math.Max(0.0, warmupSeconds);
        // Room for every frame's time at up to 4000 frames a second.
        totals = new float[(int)Math.Min(20_000_000, this.seconds * 4000 + 1000)];
        effectFrames = new bool[totals.Length];
    }

    /// <summary>The line of figures, once <see cref="Finish"/> has run.</summary>
    public string? Summary { get; private set; }

    /// <summary>The raw replay's line, once <see cref="ReplayRaw"/> has run.</summary>
    public string? RawSummary { get; private set; }

    /// <summary>The median frame of steady play in milliseconds, once finished.</summary>
    public double P50 { get; private set; }

    /// <summary>True once the warm-up is over.</summary>
    public bool Steady => Stopwatch.GetElapsedTime(start).TotalSeconds >= warmupSeconds;

    /// <inheritdoc/>
    public void FrameStart(FrameLoop loop)
    {
        BeginFrame();
        c0 = FrameCounters.Read(loop.Scene);
    }

    /// <inheritdoc/>
    public void AfterStep(FrameLoop loop)
    {
        c1 = FrameCounters.Read(loop.Scene);
        BeforeDraw();
    }

    /// <inheritdoc/>
    public void AfterDraw(FrameLoop loop)
    {
        AfterDraw();
        c2 = FrameCounters.Read(loop.Scene);
    }

    /// <inheritdoc/>
    public void AfterPresent(FrameLoop loop)
    {
        if (EndFrame(c0, c1, c2, FrameCounters.Read(loop.Scene)))
        {
            loop.Stop();
        }
    }

    /// <summary>Prints the figures while the window is still open (the raw replay draws in it).</summary>
    public void Exit(FrameLoop loop)
    {
        Console.WriteLine(Finish());
        Console.WriteLine(Details);
        Console.WriteLine(Frames);
        Console.WriteLine(ReplayRaw());
    }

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
    /// Counts one frame from its four readings (start, after update, after draw, after present);
    /// true when the bench's time is up.
    /// </summary>
    internal bool EndFrame(in FrameCounters begin, in FrameCounters afterStep, in FrameCounters afterDraw, in FrameCounters end)
    {
        var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (elapsed < warmupSeconds)
        {
            return false;
        }
        if (bytesAtSteady < 0)
        {
            // The first steady frame only opens the count.
            bytesAtSteady = end.Bytes;
            lastBytes = end.Bytes;
            gcAtSteady = GC.CollectionCount(0);
            waitsAtSteady = SpriteTextures.Waits;
            return false;
        }
        var frame = new SlowFrame(steadyFrames, begin, afterStep, afterDraw, end);
        slowest.Offer(frame);
        // Between two frames (the bench's own replay, the loop) counts with the frame after.
        var gap = begin.Bytes - lastBytes;
        if (gap != 0 || frame.Bytes != 0)
        {
            if (allocatingFrames < firstAllocating.Length)
            {
                firstAllocating[allocatingFrames] = frame;
                firstAllocatingGap[allocatingFrames] = gap;
            }
            allocatingFrames++;
        }
        lastBytes = end.Bytes;
        var u = frame.Update;
        var d = frame.Draw;
        var p = frame.Present;
        update += u;
        draw += d;
        present += p;
        if (stored < totals.Length)
        {
            effectFrames[stored] = frame.Effects > 0;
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
        var max = sorted.Length > 0 ? sorted[^1] : 0;
        Summary = string.Create(CultureInfo.InvariantCulture,
            $"window-bench: frames={steadyFrames} fps={fps:F0} p50={P50:F3}ms p99={p99:F3}ms p99/p50={(P50 > 0 ? p99 / P50 : 0):F2} max={max:F3}ms update={update / n:F3}ms draw={draw / n:F3}ms present={present / n:F3}ms bytes/frame={(double)bytes / n:F1} allocating-frames={allocatingFrames}");
        Details = string.Create(CultureInfo.InvariantCulture,
            $"window-bench: warm-up={warmupSeconds:F0}s steady={total / 1000.0:F1}s gc0={GC.CollectionCount(0) - gcAtSteady} recorded={recorder.Frames} textures={SpriteTextures.Count} texture-bytes={SpriteTextures.Bytes / 1048576.0:F1}MB art-waits={SpriteTextures.Waits - waitsAtSteady} heap={GC.GetTotalMemory(false) / 1048576}MB gc-committed={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576}MB");
        var lines = new System.Text.StringBuilder();
        lines.Append(Split(true)).Append('\n').Append(Split(false)).Append('\n');
        for (var i = 0; i < slowest.Count; i++)
        {
            lines.Append(i == 0 ? "" : "\n").Append("slowest: ").Append(slowest[i].Describe());
        }
        for (var i = 0; i < Math.Min(allocatingFrames, firstAllocating.Length); i++)
        {
            lines.Append("\nallocating: ").Append(firstAllocating[i].Describe());
            if (firstAllocatingGap[i] != 0)
            {
                lines.Append(CultureInfo.InvariantCulture, $", {firstAllocatingGap[i]} B before it");
            }
        }
        Frames = lines.ToString();
        return Summary;
    }

    /// <summary>Counts and extremes beside the main line, once finished.</summary>
    public string? Details { get; private set; }

    /// <summary>The slowest frames of steady play and the first allocating ones, with what each did, one a line, once finished.</summary>
    public string? Frames { get; private set; }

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

    // The frames with image effects on (a burning ball's glow, the pause menu's blur) and those without, apart.
    private string Split(bool effects)
    {
        var part = new List<float>();
        for (var i = 0; i < stored; i++)
        {
            if (effectFrames[i] == effects)
            {
                part.Add(totals[i]);
            }
        }
        var sorted = part.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"window-bench: {(effects ? "with" : "without")} image effects: frames={sorted.Length} p50={Percentile(sorted, 0.5):F3}ms p99={Percentile(sorted, 0.99):F3}ms");
    }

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
