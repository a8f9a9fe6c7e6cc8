namespace Brisq;

/// <summary>
/// What a mode lends the end of its runs (<see cref="RunEnd"/>): its fields of the run, the side
/// change and the new hoop of a basket, and how its hoops leave.
/// </summary>
internal interface IRunMode
{
    /// <summary>The mode's own fields that the end of a run reads and writes.</summary>
    RunFields Fields { get; }

    /// <summary>The hoop's side changes, and with it the walls and the ball's pushes.</summary>
    void ChangeDirection();

    /// <summary>Brings in a hoop on the side in play.</summary>
    void CreateHoop();

    /// <summary>Sends a hoop off the field, the mode's own way; <paramref name="leaving"/> when the player leaves the run.</summary>
    void SendHoopAway(Hoop hoop, bool leaving);
}
