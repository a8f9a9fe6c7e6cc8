using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The rope mode's field: the ground, the two outer walls, the pendulum's pivot high in the middle
/// (the ball hangs 3 units below it, clear of the highest hoop's board), the two rope pieces, and the
/// help plate shown until the first cut.
/// </summary>
internal static class CutTheRopeModeTemplate
{
    /// <summary>The pivot: the ball swings between y 10 and 11 and the highest board top is at 7.5.</summary>
    public static readonly Vector3 Pivot = new(0f, 13f, 0f);

    public static ObjectTemplate Create() => ObjectTemplate.Create("CutTheRopeMode", Build);

    private static GameObject Build(Scene scene)
    {
        var root = new GameObject("CutTheRopeMode", scene);
        var mode = root.AddComponent<CutTheRopeMode>();
        var walls = root.AddComponent<Walls>();
        var r = mode.references;
        r.walls = walls;
        ChallengeFieldLayout.GroundAndOuterWalls(root.transform, walls);

        var pivot = HoopTemplate.Child(root.transform, "Pivot", Pivot, Vector3.One);
        r.ballStartPosition = pivot;
        HoopTemplate.Sprite(HoopTemplate.Child(pivot, "Pin", Vector3.Zero, Vector3.One), RopeArt.Shared.Pin, 11, Color.white);
        r.ropeUp = Rope(root.transform, "RopeUp", false);
        r.ropeDown = Rope(root.transform, "RopeDown", true);
        r.help = ChallengeFieldLayout.HelpPlate(root.transform, "HUD_TAP_TO_CUT");
        return root;
    }

    private static Transform Rope(Transform parent, string name, bool fromBall)
    {
        var t = HoopTemplate.Child(parent, name, Vector3.Zero, CutTheRopeMode.RopeScale);
        var rope = t.gameObject.AddComponent<RopeRenderer>();
        rope.fromBall = fromBall;
        rope.sprite = RopeArt.Shared.Twist;
        // Under the ball (10) and the pin (11), over the field.
        rope.sortingOrder = 9;
        return t;
    }
}
