using System.Diagnostics;

namespace Brisq.Engine;

/// <summary>
/// Timestamps of the start-up's steps with the memory held at each, written to standard error
/// once the art is all on the GPU (or when the window closes), for finding where the wait before
/// the first frame and the memory go. Off unless BRISQ_STARTUP_TRACE is set;
/// times count from BRISQ_T0_NS (wall-clock nanoseconds, as <c>date +%s%N</c> gives them) when
/// set, else from the process's start.
/// </summary>
public static class StartupTrace
{
    private static readonly bool enabled = Environment.GetEnvironmentVariable("BRISQ_STARTUP_TRACE") is { Length: > 0 };
    private static readonly object gate = new();
    [ProcessWide("the process's own start-up, written under its gate")]
    private static readonly List<(double Ms, string Step)> marks = new();
    private static readonly DateTime origin = enabled ? Origin() : default;

    /// <summary>True when the steps are traced.</summary>
    public static bool Enabled => enabled;

    /// <summary>Notes that a step is reached (from any thread).</summary>
    public static void Mark(string step)
    {
        if (!enabled)
        {
            return;
        }
        var ms = (SystemWallClock.Instance.UtcNow - origin).TotalMilliseconds;
        var thread = Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId;
        var memory = $"rss={Rss()}MB gc-heap={GC.GetTotalMemory(false) >> 20}MB";
        lock (gate)
        {
            marks.Add((ms, $"{step}  ({memory}, {thread})"));
        }
    }

    /// <summary>Writes the steps noted so far and forgets them.</summary>
    public static void Flush()
    {
        if (!enabled)
        {
            return;
        }
        lock (gate)
        {
            foreach (var (ms, step) in marks)
            {
                Log.Info($"startup: {ms,7:F1} ms  {step}");
            }
            marks.Clear();
        }
    }

    private static long Rss()
    {
        try
        {
            var statm = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(statm[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize >> 20;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static DateTime Origin()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable("BRISQ_T0_NS"), out var ns))
        {
            return DateTime.UnixEpoch.AddTicks(ns / 100);
        }
        return Process.GetCurrentProcess().StartTime.ToUniversalTime();
    }
}
