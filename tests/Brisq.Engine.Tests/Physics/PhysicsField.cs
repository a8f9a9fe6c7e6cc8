/*
 * Builds the balls, boxes and ground that the physics tests share, and reads back where a collider
 * really is in the physics world.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>Small builders for bodies and colliders in the game's units (ball radius about 1).</summary>
internal static class PhysicsField
{
    public static Rigidbody2D Ball(Scene scene, Vector2 at, float radius = 1f, string tag = "Ball")
    {
        var go = new GameObject("ball", scene) { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        return rb;
    }

    public static BoxCollider2D Box(Scene scene, string name, Vector2 at, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, scene) { tag = name };
        // With a parent, the position is local and so is scaled and mirrored by it; without one it
        // is a world position.
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(at, 0f);
        }
        else
        {
            go.transform.position = new Vector3(at, 0f);
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The box is 2 high and centred 1 below top, so its upper face lies at top: for -6 it spans -8
    /// to -6.
    /// </summary>
    public static BoxCollider2D Ground(Scene scene, float top = 0f)
        => Box(scene, "ground", new Vector2(0f, top - 1f), new Vector2(40f, 2f));

    public static PhysicsSystem2D Physics(this HeadlessHost host) => host.Scene.GetSystem<PhysicsSystem2D>();

    /// <summary>The centre of a collider's first shape in the world, where the broad phase sees it.</summary>
    public static Vector2 CentreOf(Collider2D c)
    {
        // Needs a collider with at least one fixture. It reads the physics body, not the game
        // object's transform, so a body lagging behind its object shows up.
        var f = c.Fixtures[0];
        f.Body.GetTransform(out var xf);
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        return new Vector2(box.Center.X, box.Center.Y);
    }
}
