namespace Brisq;

/// <summary>
/// One game of a mode, from its start to its end. A delayed step (a launch, the next hoop, a
/// caption) is handed the run it was started for and acts only while that run is still the one in
/// play: leaving or restarting within the delay starts a new run or ends this one, and the step
/// then does nothing.
/// </summary>
public sealed class GameRun
{
    private readonly GameMode mode;
    private bool ended;

    internal GameRun(GameMode mode) => this.mode = mode;

    /// <summary>The run has ended (game over or left).</summary>
    public bool Ended => ended;

    /// <summary>The mode while this run is its current one and still in play, and the mode is not destroyed; otherwise null.</summary>
    public TMode? Playing<TMode>() where TMode : GameMode
        => !ended && mode.IsAlive && ReferenceEquals(mode.CurrentRun, this) ? mode as TMode : null;

    /// <summary>The mode while no later run has begun, whether or not this one has ended; otherwise null.</summary>
    public TMode? Latest<TMode>() where TMode : GameMode
        => ReferenceEquals(mode.CurrentRun, this) ? mode as TMode : null;

    internal void End() => ended = true;
}
