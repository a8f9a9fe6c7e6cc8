using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Tilted hoops that land ever nearer the centre: each comes in at a random whole angle from −30°
/// to 29°, and the inner edge of the band it may land in moves 0.5 closer with every hoop of the
/// mode, from 3.5 down to the centre. Scores like the one-point mode.
/// </summary>
public class ChaosHoopsGameMode : NormalLikeWithoutMultGameMode
{
    /// <summary>Hoops created by this mode so far; a revive does not reset it.</summary>
    public int hoopCount;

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
        hoop.transform.position = new Vector3(left ? -8.5f : 8.5f, HoopsManager.HeightInView(hoop, GameRandom.Range(-1f, 4f)), 0f);
        var angle = GameRandom.Range(-30, 30);
        hoop.transform.eulerAngles = new Vector3(0f, 0f, angle);
        hoop.ResetHoop();
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        var c = InnerBound(hoopCount);
        var x = left ? GameRandom.Range(-4.5f, -c) : GameRandom.Range(c, 4.5f);
        hoop.transform.DOMoveX(x, 0.5f).SetEase(Ease.OutBack);
        PutInPlay(hoop);
        hoopCount++;
    }

    /// <summary>How near the centre the n-th hoop (from 0) may land.</summary>
    public static float InnerBound(int n) => Math.Clamp(3.5f - 0.5f * n, 0f, 3.5f);

    public override void RemoveHoop(Hoop hoop) => HoopExit.KeepBorder.Run(hoop);

    public override void DestroyMode()
    {
        base.DestroyMode();
        // The pool's hoops serve the other modes next, which expect them upright.
        var pool = HoopsManager.instance;
        if (pool == null)
        {
            return;
        }
        foreach (var h in pool.leftPool)
        {
            h.transform.eulerAngles = Vector3.Zero;
        }
        foreach (var h in pool.rightPool)
        {
            h.transform.eulerAngles = Vector3.Zero;
        }
    }
}
