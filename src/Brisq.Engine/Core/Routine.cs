using System.Collections;

namespace Brisq.Engine;

/// <summary>
/// Handle of a delayed routine. The handle stays valid after the routine ends: stopping a finished
/// routine does nothing.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner = null!;
    internal int epoch;
    internal double waitUntil;
    internal bool waitUnscaled;
    internal int minFrame;

    /// <summary>True until the routine finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Stops the routine; does nothing when it has ended already.</summary>
    public void Stop() => IsRunning = false;

    internal bool IsCancelled => !IsRunning || owner.routineEpoch != epoch || !owner.IsAlive || !owner.gameObject.activeInHierarchy;
}
