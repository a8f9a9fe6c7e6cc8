using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The normal mode with its field: the ground (its top at y −24), the roof above the view, the two
/// inner side walls that teleport the ball across (only the one on the hoop's side is on), the two
/// outer walls that bounce it, and the ball's start.
/// </summary>
internal static class NormalModeTemplate
{
    /// <summary>Upward kick of a tap, as a force spread over one physics step (mass 1).</summary>
    public static Vector2 ImpulseForce = new(360f, 1450f);

    /// <summary>The launch of a new ball.</summary>
    public static Vector2 FirstImpulseForce = new(330f, 1600f);

    public static readonly Vector3 BallStart = new(0f, -14f, 0f);

    public static ObjectTemplate Create() => ObjectTemplate.Create("NormalGameMode", Build);

    private static GameObject Build(Scene scene)
    {
        var root = new GameObject("NormalGameMode", scene);
        var mode = root.AddComponent<NormalGameMode>();
        var walls = root.AddComponent<Walls>();
        mode.references.walls = walls;
        mode.references.impulseForce = ImpulseForce;
        mode.references.firstImpulseForce = FirstImpulseForce;
        mode.references.ballStartPosition = HoopTemplate.Child(root.transform, "BallStart", BallStart, Vector3.One);

        var ground = Box(root.transform, "Ground", new Vector3(0f, -30f, 0f), new Vector2(300f, 12f), false);
        ground.gameObject.AddComponent<WallGround>();
        var roof = Box(root.transform, "Roof", new Vector3(0f, 22f, 0f), new Vector2(300f, 2f), false);
        roof.gameObject.AddComponent<WallRoof>();

        var w = walls.references;
        w.leftWall = Teleport(root.transform, "LeftWall", Vector3.UnitX);
        w.rightWall = Teleport(root.transform, "RightWall", -Vector3.UnitX);
        w.leftWall2 = Box(root.transform, "LeftWall2", new Vector3(-22f, 0f, 0f), Vector2.One, false);
        w.rightWall2 = Box(root.transform, "RightWall2", new Vector3(22f, 0f, 0f), Vector2.One, false);
        return root;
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
