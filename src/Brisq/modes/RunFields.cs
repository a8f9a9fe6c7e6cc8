namespace Brisq;

/// <summary>A mode's fields of the run, by reference: the modes keep their own fields, and the end of a run names them.</summary>
internal readonly ref struct RunFields
{
    /// <summary>The ball in play; none between balls.</summary>
    public readonly ref Ball? ball;

    /// <summary>The hoop to score in; none when no hoop is up.</summary>
    public readonly ref Hoop? hoop;

    /// <summary>The run has begun and not ended.</summary>
    public readonly ref bool hasGameStarted;

    /// <summary>The run is over (lost, won or left).</summary>
    public readonly ref bool isGameOver;

    public RunFields(ref Ball? ball, ref Hoop? hoop, ref bool hasGameStarted, ref bool isGameOver)
    {
        this.ball = ref ball;
        this.hoop = ref hoop;
        this.hasGameStarted = ref hasGameStarted;
        this.isGameOver = ref isGameOver;
    }
}
