namespace Brisq;

/// <summary>
/// A mode of single shots: each ball ends by a basket or on the ground, shrinks away, and a new one
/// is brought in; after a revive a new ball and hoop come in.
/// </summary>
internal interface IShotMode : IRunMode
{
    /// <summary>Brings in the next ball.</summary>
    void CreateBall();
}
