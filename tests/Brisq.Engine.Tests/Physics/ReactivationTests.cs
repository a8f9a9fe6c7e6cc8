/*
 * Checks what happens to bodies, colliders and hinges when their objects are switched off, moved,
 * switched on again or destroyed. Most scenes hold a PooledHoop with balls near it; Build picks
 * the object to switch and Cycle takes it through one round of off and on, with a step after each
 * change. The results are read from contact logs, from fixture positions, from the world's own
 * lists and from the thread's allocation counter.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>Objects with physics switched off and on again, as the game's pools do.</summary>
public sealed class ReactivationTests : IDisposable
{
    // Degrees past a limit a hinged body may show after a step.
    private const float SLACK = 1f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names the object Build returns. Hoop and HoopForEitherSide give the same root and differ
    /// only in the mirroring done between off and on.
    /// </summary>
    public enum Target
    {
        Hoop,
        HoopForEitherSide,
        Border,
        Rim,
        StandingPolygon,
        ColliderBeforeBody,
    }

    [Theory]
    [InlineData(Target.Hoop)]
    [InlineData(Target.HoopForEitherSide)]
    [InlineData(Target.Border)]
    [InlineData(Target.Rim)]
    [InlineData(Target.StandingPolygon)]
    [InlineData(Target.ColliderBeforeBody)]
    public void Switching_an_object_off_and_on_again_allocates_nothing_once_warm(Target target)
    {
        PhysicsField.Ground(host.Scene, -6f);
        var hoop = new PooledHoop(host.Scene, new Vector2(4f, 0f));
        // Resting on the board's top, inside the zone: every cycle ends and begins a contact and an overlap.
        PhysicsField.Ball(host.Scene, new Vector2(4.3f, 6.6f), 0.5f);
        var go = Build(target, hoop);
        // The pool mirrors a hoop for the side it goes to while it is switched off.
        var mirror = target == Target.HoopForEitherSide;
        // Gives the ball time to drop the last 0.1 onto the board, whose top is at y 6, so that a
        // contact exists before the first cycle.
        host.Step(30);
        // Two warm-up rounds let buffers and pools grow to size. A mirrored hoop flips once a
        // round, so two rounds warm both of its sides, and the two measured ones visit both again.
        Cycle(go, mirror);
        Cycle(go, mirror);

        // The counter covers this thread alone, so work done by tests running in parallel does not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(go, mirror);
        Cycle(go, mirror);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hoop_switched_off_ends_its_contacts_and_switched_on_elsewhere_meets_what_is_there()
    {
        var hoop = new PooledHoop(host.Scene, Vector2.Zero);
        var resting = PhysicsField.Ball(host.Scene, new Vector2(0.3f, 6.6f), 0.5f);
        var restingLog = resting.gameObject.AddComponent<ContactLog>();
        // Once the hoop stands at x 20 its zone spans x 18.75 to 28.25 and y -1.5 to 9, so this
        // ball is inside it but clear of the board and the rim. Gravity is off to keep it there
        // until then.
        var waiting = PhysicsField.Ball(host.Scene, new Vector2(24f, 3f), 0.5f);
        waiting.gravityScale = 0f;
        var waitingLog = waiting.gameObject.AddComponent<ContactLog>();
        host.Step(30);
        // On the board's top, which both of its boxes share.
        Assert.Equal(2, restingLog.Count("CollisionEnter"));
        Assert.Equal(1, restingLog.Count("TriggerEnter"));

        hoop.root.SetActive(false);
        // The exits are expected after a single step, although the hoop is already inactive when
        // that step runs.
        host.Step();
        Assert.Equal(2, restingLog.Count("CollisionExit"));
        Assert.Equal(1, restingLog.Count("TriggerExit"));

        // Emptied so that the last check sees only what follows the move: the ball left behind
        // must hear nothing from a hoop that is now 20 units away.
        restingLog.entries.Clear();
        hoop.root.transform.position = new Vector3(20f, 0f, 0f);
        hoop.root.SetActive(true);
        host.Step();
        Assert.Equal(new[] { ("TriggerEnter", "HoopZone") }, waitingLog.entries.ConvertAll(e => (e.Kind, e.Other)));
        Assert.Empty(restingLog.entries);
    }

    [Fact]
    public void A_hoop_switched_on_again_stands_where_its_object_is_follows_it_and_swings_on_its_pin()
    {
        var hoop = new PooledHoop(host.Scene, Vector2.Zero);
        host.Step(10);
        hoop.root.SetActive(false);
        host.Step();
        hoop.root.transform.position = new Vector3(20f, 0f, 0f);
        hoop.root.SetActive(true);
        host.Step();
        // The zone's centre is (3.5, 3.75) from the root, so a root at x 20 puts it at 23.5, and
        // one at 22 puts it at 25.5.
        Assert.Equal(new Vector2(23.5f, 3.75f), PhysicsField.CentreOf(hoop.zone));

        hoop.root.transform.position = new Vector3(22f, 0f, 0f);
        host.Step(2);
        Assert.Equal(new Vector2(25.5f, 3.75f), PhysicsField.CentreOf(hoop.zone));
        Assert.True(hoop.hinge.IsInWorld);

        // Starts at the lowest float so that the first angle read replaces it.
        var seenMax = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            // Turns the rim towards its upper limit on every step, so the limit is under load for
            // the whole loop.
            hoop.rim.AddTorque(60f);
            host.Step();
            seenMax = MathF.Max(seenMax, hoop.hinge.jointAngle);
            Assert.InRange(hoop.hinge.jointAngle, -18f - SLACK, 18f + SLACK);
            // The rim's local left end should stay on the hinge: the root's x 22 plus 1.8 gives
            // 23.8.
            var pin = hoop.rim.transform.TransformPoint(new Vector3(-PooledHoop.RIM_HALF_WIDTH, 0f, 0f));
            Assert.True(Vector2.Distance(new Vector2(pin.X, pin.Y), new Vector2(23.8f, 0f)) < 0.05f, $"step {i}: the pin is at {pin}");
        }
        // Without this check a rim that never moved would pass the range test in the loop; the
        // swing must come within a degree of the limit.
        Assert.InRange(seenMax, 18f - SLACK, 18f + SLACK);
    }

    [Fact]
    public void A_switched_off_body_can_be_moved_by_code_and_comes_back_there()
    {
        PhysicsField.Ground(host.Scene);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 1f));
        host.Step(10);
        ball.enabled = false;

        // Set on the body while it is off. After the step both the body and the transform must be
        // at x 5, so the transform's old x 0 must not win when the body returns.
        ball.position = new Vector2(5f, 1f);
        ball.enabled = true;
        host.Step();

        Assert.Equal(5f, ball.position.X, 3);
        Assert.Equal(5f, ball.transform.position.X, 3);
    }

    [Theory]
    [InlineData(Target.Hoop, false)]
    [InlineData(Target.Hoop, true)]
    [InlineData(Target.StandingPolygon, false)]
    [InlineData(Target.StandingPolygon, true)]
    public void Destroying_an_object_takes_all_its_physics_out_of_the_world(Target target, bool switchedOffFirst)
    {
        PhysicsField.Ground(host.Scene, -6f);
        var world = host.Physics().World;
        // The world's anchor for hinges without a connected body; the hoop's hinge makes it while it is built.
        _ = host.Physics().GroundBody;
        // The counts are taken with the ground and the anchor body already in the world, so what
        // remains at the end can be compared with them exactly.
        host.Step();
        var bodies = world.BodyList.Count;
        var proxies = world.ContactManager.BroadPhase.ProxyCount;

        var go = target == Target.Hoop ? new PooledHoop(host.Scene, new Vector2(4f, 0f)).root : Ledge();
        host.Step(10);
        if (switchedOffFirst)
        {
            // Goes off, on and off again, so the object is destroyed while inactive and after its
            // physics has been rebuilt once.
            Cycle(go);
            go.SetActive(false);
            host.Step();
        }
        Component.Destroy(go);
        host.Step();

        Assert.Equal(bodies, world.BodyList.Count);
        Assert.Empty(world.JointList);
        Assert.Equal(proxies, world.ContactManager.BroadPhase.ProxyCount);
        // The ground is a bare collider with no Rigidbody2D, so this count has to be zero, not a
        // baseline.
        Assert.Equal(0, host.Physics().BodyCount);
    }

    private GameObject Build(Target target, PooledHoop hoop)
    {
        switch (target)
        {
            case Target.Hoop:
            case Target.HoopForEitherSide:
                return hoop.root;
            case Target.Border:
                return hoop.border;
            case Target.Rim:
                return hoop.rim.gameObject;
            case Target.StandingPolygon:
                return Ledge();
            // ColliderBeforeBody lands here: the circle is added first and must be taken over by
            // the body added after it, the reverse of the order in PhysicsField.Ball.
            default:
            {
                var go = new GameObject("ball", host.Scene);
                go.transform.position = new Vector3(-4f, -5f, 0f);
                go.AddComponent<CircleCollider2D>().radius = 0.5f;
                go.AddComponent<Rigidbody2D>();
                return go;
            }
        }
    }

    // Concave, so it is split into several convex pieces; static on its own.
    private GameObject Ledge()
    {
        var go = new GameObject("ledge", host.Scene);
        go.transform.position = new Vector3(-8f, -4f, 0f);
        // An L whose inner corner is (1, 1); in the world it spans (-8, -4) to (-5, -1), away from
        // the hoop.
        go.AddComponent<PolygonCollider2D>().points = new[]
        {
            new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 1f), new Vector2(1f, 1f), new Vector2(1f, 3f), new Vector2(0f, 3f),
        };
        return go;
    }

    /// <summary>
    /// Expects an active object and leaves it active. Mirroring negates the x scale alone, so two
    /// calls restore the original side.
    /// </summary>
    private void Cycle(GameObject go, bool mirror = false)
    {
        go.SetActive(false);
        host.Step();
        if (mirror)
        {
            var s = go.transform.localScale;
            go.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        }
        go.SetActive(true);
        host.Step();
    }
}
