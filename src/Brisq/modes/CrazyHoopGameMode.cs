using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A hoop that never keeps still: it flies in from off the field and hops from one random point
/// to the next on its side, each hop lasting between <see cref="minMoveTime"/> and
/// <see cref="maxMoveTime"/>, until it is scored or the run ends. Scores like the one-point mode.
/// </summary>
public class CrazyHoopGameMode : NormalLikeWithoutMultGameMode
{
    public float maxMoveTime = 1f;
    public float minMoveTime = 0.3f;

    /// <summary>Duration of the hop under way.</summary>
    public float hopTime;

    private static readonly Action<CrazyHoopGameMode> hop = static m =>
    {
        if (m.IsRunning)
        {
            m.MoveHoopToRandomPos();
        }
    };

    public override void CreateHoop()
    {
        if (NewHoop() is not { } hoop)
        {
            return;
        }
        hoop.DisableJointPhysics();
        hoop.transform.position = new Vector3(direction == DIRECTION_LEFT ? -15f : 15f, HoopsManager.HeightInView(hoop, GameRandom.Range(0f, 5f)), 0f);
        hoop.SetHoopCollider(HoopsManager.instance?.HoopNetCollider);
        currentHoop = hoop;
        MoveHoopToRandomPos();
        hoop.EnableColliders(true);
    }

    /// <summary>One hop of the hoop in play to a random point; when it lands, the next one.</summary>
    public void MoveHoopToRandomPos()
    {
        if (currentHoop == null)
        {
            return;
        }
        var t = currentHoop.transform;
        Tween.Kill(t);
        hopTime = GameRandom.Range(minMoveTime, maxMoveTime);
        t.DOMove(GetRandomPosition(), hopTime).SetEase(Ease.OutBack).OnComplete(hop, this);
    }

    /// <summary>A point on the side of <see cref="NormalLikeGameMode.direction"/>: 1.5 to 3.5 from the centre, y from −1 to 5.</summary>
    public Vector3 GetRandomPosition()
    {
        var x = direction != DIRECTION_LEFT ? GameRandom.Range(1.5f, 3.5f) : GameRandom.Range(-3.5f, -1.5f);
        return new Vector3(x, GameRandom.Range(-1f, 5f), 0f);
    }

    public override void RemoveHoop(Hoop hoop)
    {
        // Ends the hop chain without running its completion.
        if (currentHoop != null)
        {
            Tween.Kill(currentHoop.transform);
        }
        HoopExit.KeepBorder.Run(hoop);
    }
}
