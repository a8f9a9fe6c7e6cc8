using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The field every mode plays on, built under a mode's root: the ground (its top at y −24) that
/// reports ground contact and knows when the ball lies on it, the roof above the view, the two
/// side teleports just beyond the visible edges (only the one on the hoop's side is on), the two
/// guards at the visible edges (only the one away from the hoop is on), the two outer walls far
/// out, and the ball's start.
/// </summary>
internal static class ModeField
{
    public const float GROUND_TOP = -24f;

    /// <summary>The parts a mode's references point at.</summary>
    public readonly record struct Parts(Walls Walls, Transform BallStart, Transform Ground, Transform Roof);

    public static Parts Build(GameObject root)
    {
        var walls = root.AddComponent<Walls>();
        var start = HoopTemplate.Child(root.transform, "BallStart", NormalModeTemplate.BallStart, Vector3.One);

        var ground = Box(root.transform, "Ground", new Vector3(0f, GROUND_TOP - 6f, 0f), new Vector2(300f, 12f), false);
        ground.gameObject.AddComponent<WallGround>();
        var roof = Box(root.transform, "Roof", new Vector3(0f, 22f, 0f), new Vector2(300f, 2f), false);
        roof.gameObject.AddComponent<WallRoof>();

        var w = walls.references;
        w.leftWall = Teleport(root.transform, "LeftWall", Vector3.UnitX);
        w.rightWall = Teleport(root.transform, "RightWall", -Vector3.UnitX);
        w.leftWall2 = Box(root.transform, "LeftWall2", new Vector3(-22f, 0f, 0f), Vector2.One, false);
        w.rightWall2 = Box(root.transform, "RightWall2", new Vector3(22f, 0f, 0f), Vector2.One, false);
        w.leftEdge = Box(root.transform, "LeftEdge", new Vector3(-13f, 0f, 0f), Vector2.One, false);
        w.rightEdge = Box(root.transform, "RightEdge", new Vector3(13f, 0f, 0f), Vector2.One, false);
        walls.edgeGap = BallArt.DIAMETER;
        return new Parts(walls, start, ground, roof);
    }

    private static Transform Teleport(Transform parent, string name, Vector3 direction)
    {
        var t = Box(parent, name, Vector3.Zero, Vector2.One, true);
        t.gameObject.AddComponent(new WallSideTeleport { direction = direction });
        return t;
    }

    internal static Transform Box(Transform parent, string name, Vector3 position, Vector2 size, bool trigger)
    {
        var t = HoopTemplate.Child(parent, name, position, Vector3.One);
        var box = t.gameObject.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        box.friction = 0.4f;
        box.bounciness = 0.3f;
        return t;
    }
}
