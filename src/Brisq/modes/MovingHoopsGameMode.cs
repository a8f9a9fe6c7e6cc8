using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Hoops that ride up and down: once a hoop has slid in to its edge, it loops along a vertical
/// path from where it stopped, up to y = 8 and down to y = −1.5 (or the other way round, on a
/// coin toss) and back, one lap every one to two seconds. Scores like the one-point mode.
/// </summary>
public class MovingHoopsGameMode : NormalLikeWithoutMultGameMode
{
    public const float PATH_TOP = 8f;
    public const float PATH_BOTTOM = -1.5f;

    /// <summary>The looping path of the hoop in play; none until the first path starts.</summary>
    public Tween pathTween;

    private readonly Vector3[] waypoints = new Vector3[4];

    // The hoop is the state: a hoop scored before it arrived must not start a path.
    private static readonly Action<Hoop> arrived = static h =>
    {
        if (GameManager.instance?.CurrentGameMode is MovingHoopsGameMode m && m.IsRunning && m.currentHoop == h)
        {
            m.StartPath(h);
        }
    };

    public override void CreateHoop()
    {
        var left = direction == DIRECTION_LEFT;
        if (NewHoop() is { } hoop)
        {
            hoop.DisableJointPhysics();
            RunRules.SlideIn(hoop, left ? -15f : 15f, GameRandom.Range(0f, 5f), RunRules.EdgeX(left)).OnComplete(arrived, hoop);
            PutInPlay(hoop);
        }
    }

    private void StartPath(Hoop hoop)
    {
        var high = GameRandom.Range(0f, 1f) >= 0.5f;
        var p = hoop.transform.position;
        waypoints[0] = p;
        waypoints[1] = new Vector3(p.X, high ? PATH_TOP : PATH_BOTTOM, 0f);
        waypoints[2] = new Vector3(p.X, high ? PATH_BOTTOM : PATH_TOP, 0f);
        waypoints[3] = p;
        pathTween = hoop.transform.DOPath(waypoints, GameRandom.Range(1f, 2f), PathType.Linear, PathMode.Sideways2D, 10)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    public override void RemoveHoop(Hoop hoop)
    {
        pathTween.Kill();
        HoopExit.AfterPath.Run(hoop);
    }
}
