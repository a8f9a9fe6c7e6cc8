namespace Brisq.Engine;

/// <summary>Yielded from a routine: wait this many scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of scaled seconds.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded from a routine: wait this many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates a wait of unscaled seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded from a routine: wait until the end of the frame's late updates.</summary>
public sealed class WaitForEndOfFrame
{
}
