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
        if (isGameOver)
        {
            return;
        }
        var left = direction == DIRECTION_LEFT;
        var hoop = RunRules.TakeHoop(left);
        if (hoop == null)
        {
            return;
        }
        hoop.ResetHoop();
        hoop.transform.position = new Vector3(left ? -8.5f : 8.5f, GameRandom.Range(-1f, 3.5f), 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        hoop.transform.DOMoveX(left ? -4.5f : 4.5f, 0.5f).SetEase(Ease.OutBack);
        PutInPlay(hoop);
    }
}
