using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Low hoops well inside the field, between a roof and a floor that lose the ball on contact (the
/// deadly walls of the mode's field). Scores like the one-point mode.
/// </summary>
public class DeadlyRoofBottomGameMode : NormalLikeWithoutMultGameMode
{
    public override void CreateHoop()
    {
        var side = direction == DIRECTION_LEFT ? -1f : 1f;
        if (NewHoop() is { } hoop)
        {
            RunRules.SlideIn(hoop, side * 8.5f, GameRandom.Range(-1f, 3.5f), side * 4.5f);
            PutInPlay(hoop);
        }
    }
}
