namespace Brisq.Engine;

/// <summary>
/// The date and time of day as the computer keeps them. Only what the player sees as a date reads
/// it (a daily count, a stamp on a file or a marker); nothing that plays does, since the game's
/// own time is the scene's <see cref="Clock"/>.
/// </summary>
public interface IWallClock
{
    /// <summary>The time now in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The time now on the computer's local time.</summary>
    DateTime Now { get; }
}

/// <summary>The computer's own clock: the one place that reads the system's date and time.</summary>
public sealed class SystemWallClock : IWallClock
{
    private SystemWallClock()
    {
    }

    /// <summary>The one instance.</summary>
    public static SystemWallClock Instance { get; } = new();

#pragma warning disable RS0030 // The real clock is the one place allowed to read the system's time.
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still at what it is told until it is set again or moved on (tests).</summary>
public sealed class SettableWallClock : IWallClock
{
    private DateTime utcNow;

    /// <summary>A clock at <paramref name="utcNow"/>, whose local time is that plus <paramref name="localOffset"/>.</summary>
    public SettableWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    /// <inheritdoc/>
    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>How far the local time is ahead of UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <inheritdoc/>
    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock on.</summary>
    public void Advance(TimeSpan by) => UtcNow = utcNow + by;
}

/// <summary>The active scene's wall clock, for game code; the computer's own where there is no scene.</summary>
public static class WallTime
{
    private static IWallClock Clock => Scene.Active?.WallClock ?? SystemWallClock.Instance;

    /// <summary>The time now in UTC.</summary>
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>The time now on the local time.</summary>
    public static DateTime Now => Clock.Now;
}
