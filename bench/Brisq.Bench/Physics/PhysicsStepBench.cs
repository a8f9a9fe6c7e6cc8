/*
 * Builds a small court of colliders in a headless scene and times single physics steps on it.
 * Setup places the walls, the hoop with its hinged rim and the ball, then runs the benchmark
 * method itself to settle them. Step calls the physics system directly, without the rest of a
 * frame, and its counter carries over from setup into the measured runs, so the taps keep their
 * rhythm.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisq.Engine;

namespace Brisq.Bench.Physics;

/// <summary>
/// One physics step of a field like the game's: a ball, a hinged rim on a kinematic hoop with its
/// two sensors and two panel pieces, four side walls, two side teleport triggers, ground and roof.
/// The ball is tapped up every 40 steps so that it keeps flying, touching and crossing things.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private HeadlessHost host = null!;
    private PhysicsSystem2D physics = null!;
    private Rigidbody2D ball = null!;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = host.Scene;
        physics = scene.GetSystem<PhysicsSystem2D>();
        physics.gravity = new Vector2(0f, -40f);
        Wall(scene, "ground", new Vector2(0f, -26f), new Vector2(60f, 2f), false);
        Wall(scene, "roof", new Vector2(0f, 26f), new Vector2(60f, 2f), false);
        Wall(scene, "leftWall", new Vector2(-15f, 0f), new Vector2(1f, 800f), false);
        Wall(scene, "rightWall", new Vector2(15f, 0f), new Vector2(1f, 800f), false);
        Wall(scene, "leftWall2", new Vector2(-19f, 0f), new Vector2(1f, 800f), false);
        Wall(scene, "rightWall2", new Vector2(19f, 0f), new Vector2(1f, 800f), false);
        Wall(scene, "teleportLeft", new Vector2(-17f, 0f), new Vector2(1f, 800f), true);
        Wall(scene, "teleportRight", new Vector2(17f, 0f), new Vector2(1f, 800f), true);

        var hoop = new GameObject("hoop", scene);
        hoop.transform.position = new Vector3(10f, 2f, 0f);
        // The negative x scale mirrors the hoop: a part at local x = -1 sits at 10 + 4 = 14 in the
        // world, close to the right wall at 15.
        hoop.transform.localScale = new Vector3(-4f, 4f, 1f);
        var hoopBody = hoop.AddComponent<Rigidbody2D>();
        hoopBody.bodyType = RigidbodyType2D.Kinematic;
        Part(scene, hoop.transform, "HoopEnter", new Vector2(-1f, 0.1f), new Vector2(1.2f, 0.05f), true);
        Part(scene, hoop.transform, "HoopZone", new Vector2(-1f, 0.5f), new Vector2(2.5f, 2f), true);
        Part(scene, hoop.transform, "HoopPanel", new Vector2(0.3f, 1.2f), new Vector2(0.15f, 2.5f), false);
        Part(scene, hoop.transform, "HoopPanel", new Vector2(0.1f, 2.4f), new Vector2(0.6f, 0.15f), false);
        var rim = Part(scene, hoop.transform, "rim", new Vector2(-1f, 0f), new Vector2(1.6f, 0.08f), false);
        // The rim needs a body of its own to swing on the hinge; the other parts have only
        // colliders and go with the hoop.
        var rimBody = rim.gameObject.AddComponent<Rigidbody2D>();
        rimBody.mass = 0.5f;
        var hinge = rim.gameObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = hoopBody;
        // 0.8 is half the rim's width of 1.6, so the hinge holds it at one end.
        hinge.anchor = new Vector2(0.8f, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-25f, 5f);

        var b = new GameObject("ball", scene) { tag = "Ball" };
        ball = b.AddComponent<Rigidbody2D>();
        b.AddComponent<CircleCollider2D>().radius = 1f;
        // Settle the field and warm the pools before measuring.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step()
    {
        // The counter is raised inside the test, so the side is chosen from the new value: a tap
        // at 0 sees 1 and pushes right, one at 40 sees 41 and pushes left, and one at 80 sees 81
        // and pushes right again.
        if (steps++ % 40 == 0)
        {
            // Clearing the velocity makes each tap start alike, whatever the ball hit before.
            ball.velocity = Vector2.Zero;
            ball.AddForce(new Vector2(steps % 80 == 1 ? 300f : -300f, 1500f));
            ball.AddTorque(-20f);
        }
        physics.FixedStep(host.Scene);
    }

    private static void Wall(Scene scene, string name, Vector2 at, Vector2 size, bool trigger)
    {
        var go = new GameObject(name, scene);
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
    }

    /// <summary>
    /// Position and size are in the parent's local units, so the hoop's scale of 4 makes a width of
    /// 1.6 into 6.4. Returns the collider so that the caller can add to its object.
    /// </summary>
    private static BoxCollider2D Part(Scene scene, Transform parent, string tag, Vector2 at, Vector2 size, bool trigger)
    {
        var go = new GameObject(tag, scene) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}
