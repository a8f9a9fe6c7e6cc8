using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>
/// A hoop built like the game's pooled one, without its drawing: a root scaled to (-4, 4) with the
/// kinematic body, a frame scaled back to world units holding the panel boxes, the slope, the
/// entry strip and the zone (both triggers), and under a mount the hinged dynamic rim whose two end
/// circles sit on child objects. With the root at the origin, in world units: the board from
/// y 0 to 6 around x 0 with its top box from x -0.51 to 1.19, the zone from (-1.25, -1.5) to
/// (8.25, 9), the rim from x 1.8 to 6.2 at y 0, pinned at (1.8, 0).
/// </summary>
internal sealed class PooledHoop
{
    public const float RIM_HALF_WIDTH = 2.2f;

    public readonly GameObject root;
    public readonly Rigidbody2D body;
    public readonly Rigidbody2D rim;
    public readonly HingeJoint2D hinge;
    public readonly GameObject border;
    public readonly BoxCollider2D zone;

    public PooledHoop(Scene scene, Vector2 at)
    {
        root = new GameObject("Hoop", scene);
        root.transform.position = new Vector3(at, 0f);
        root.transform.localScale = new Vector3(-4f, 4f, 1f);
        body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;

        var frame = Child(root.transform, "Frame", Vector2.Zero, new Vector2(-0.25f, 0.25f));
        var panel = Child(frame, "Panel", Vector2.Zero, Vector2.One);
        Box(Child(panel, "PanelSide", Vector2.Zero, new Vector2(1f, 6f)), "HoopPanel", new Vector2(0.55f, 1f), new Vector2(0f, 0.5f), false);
        Box(Child(panel, "PanelUp", new Vector2(0f, 5.45f), Vector2.One), "HoopPanel", new Vector2(1.7f, 0.55f), new Vector2(0.34f, 0.275f), false);
        var ramp = Child(frame, "Ramp", Vector2.Zero, Vector2.One);
        ramp.gameObject.tag = "HoopPanel";
        ramp.gameObject.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(0.3f, 2.6f), new Vector2(2f * RIM_HALF_WIDTH - 2.6f, 0.2f) };
        Box(Child(frame, "HoopEnter", new Vector2(4f, -0.75f), Vector2.One), "HoopEnter", new Vector2(2f * RIM_HALF_WIDTH - 1.2f, 0.3f), Vector2.Zero, true);
        zone = Box(Child(frame, "HoopZone", new Vector2(3.5f, 3.75f), Vector2.One), "HoopZone", new Vector2(9.5f, 10.5f), Vector2.Zero, true);

        var mount = Child(root.transform, "RimMount", Vector2.Zero, new Vector2(-1f / 16f, 1f / 16f));
        var rimTransform = Child(mount, "Rim", new Vector2(16f, 0f), new Vector2(4f, 4f));
        rim = rimTransform.gameObject.AddComponent<Rigidbody2D>();
        rim.mass = 0.4f;
        rim.gravityScale = 0f;
        rim.angularDrag = 4f;
        hinge = rimTransform.gameObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = body;
        hinge.anchor = new Vector2(-RIM_HALF_WIDTH, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-18f, 18f);
        border = Circle(rimTransform, "Border", new Vector2(RIM_HALF_WIDTH, 0f));
        Circle(rimTransform, "Back", new Vector2(-RIM_HALF_WIDTH, 0f));
    }

    private static Transform Child(Transform parent, string name, Vector2 localPosition, Vector2 localScale)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(localPosition, 0f);
        go.transform.localScale = new Vector3(localScale, 1f);
        return go.transform;
    }

    private static BoxCollider2D Box(Transform t, string tag, Vector2 size, Vector2 offset, bool trigger)
    {
        t.gameObject.tag = tag;
        var box = t.gameObject.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        return box;
    }

    private static GameObject Circle(Transform parent, string name, Vector2 offset)
    {
        var t = Child(parent, name, Vector2.Zero, Vector2.One);
        t.gameObject.tag = "HoopPanel";
        var c = t.gameObject.AddComponent<CircleCollider2D>();
        c.radius = 0.22f;
        c.offset = offset;
        c.bounciness = 0.35f;
        return t.gameObject;
    }
}
