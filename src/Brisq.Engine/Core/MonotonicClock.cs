namespace Brisq.Engine;

/// <summary>
/// A timer that only moves forward, for measuring how long real work took: a frame's budget, a
/// bench, a trace. It knows no date, and nothing that plays reads it.
/// </summary>
public interface IMonotonicClock
{
    /// <summary>The timer's count now; only the difference between two counts means anything.</summary>
    long GetTimestamp();

    /// <summary>The real time between two counts.</summary>
    TimeSpan GetElapsedTime(long startingTimestamp, long endingTimestamp);
}

/// <summary>The system's high-resolution timer: the one place that reads it.</summary>
public sealed class SystemMonotonicClock : IMonotonicClock
{
    private SystemMonotonicClock()
    {
    }

    /// <summary>The one instance.</summary>
    public static SystemMonotonicClock Instance { get; } = new();

#pragma warning disable RS0030 // The real timer is the one place allowed to read the system's timer.
    /// <inheritdoc/>
    public long GetTimestamp() => System.Diagnostics.Stopwatch.GetTimestamp();

    /// <inheritdoc/>
    public TimeSpan GetElapsedTime(long startingTimestamp, long endingTimestamp) => System.Diagnostics.Stopwatch.GetElapsedTime(startingTimestamp, endingTimestamp);

    /// <summary>The real time since a count.</summary>
    public TimeSpan GetElapsedTime(long startingTimestamp) => System.Diagnostics.Stopwatch.GetElapsedTime(startingTimestamp);

    /// <summary>Counts per second of <see cref="GetTimestamp"/>.</summary>
    public long Frequency => System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}

/// <summary>Adds up the real time of stretches of work that the caller starts and stops (a bench's busy time).</summary>
public sealed class WorkTimer
{
    private readonly IMonotonicClock clock;
    private TimeSpan finished;
    private long startedAt;
    private bool running;

    /// <summary>A stopped timer at zero, on the system's timer unless another is given.</summary>
    public WorkTimer(IMonotonicClock? clock = null) => this.clock = clock ?? SystemMonotonicClock.Instance;

    /// <summary>The time of every stretch so far, the running one included.</summary>
    public TimeSpan Elapsed => running ? finished + clock.GetElapsedTime(startedAt, clock.GetTimestamp()) : finished;

    /// <summary>Starts a stretch (nothing when one runs).</summary>
    public void Start()
    {
        if (!running)
        {
            running = true;
            startedAt = clock.GetTimestamp();
        }
    }

    /// <summary>Ends the running stretch and adds it (nothing when none runs).</summary>
    public void Stop()
    {
        if (running)
        {
            finished += clock.GetElapsedTime(startedAt, clock.GetTimestamp());
            running = false;
        }
    }
}
