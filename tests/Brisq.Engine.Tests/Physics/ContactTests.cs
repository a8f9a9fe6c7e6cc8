/*
 * Checks which contact callbacks arrive, on which objects, in what order and with what data. The
 * tests build small scenes with PhysicsField, attach ContactLog or CollisionProbe to the receivers
 * before time advances, and compare the recorded entries afterwards. Solid colliders must give
 * collision callbacks and triggers must give trigger callbacks without affecting the motion. The
 * last test runs one scene twice on separate hosts to show that delivery order is repeatable.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ball_dropped_on_the_ground_gets_one_collision_enter()
    {
        PhysicsField.Ground(host.Scene);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 6f));
        var log = ball.gameObject.AddComponent<ContactLog>();
        var groundLog = host.Scene.Find("ground")!.AddComponent<ContactLog>();

        host.Advance(3f);

        // Comparing the whole list also rules out an exit or a second enter, so the ball must land
        // and stay in contact for the rest of the three seconds.
        Assert.Equal(new[] { "CollisionEnter" }, log.entries.ConvertAll(e => e.Kind));
        Assert.Equal("ground", log.entries[0].Other);
        Assert.Equal(new[] { "CollisionEnter" }, groundLog.entries.ConvertAll(e => e.Kind));
        Assert.Equal("ball", groundLog.entries[0].Other);
        // The ground's top is at 0 and the ball's radius is 1, so it rests with its centre near 1.
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Collision_tells_the_receiver_the_other_side_and_a_normal_pointing_at_itself()
    {
        PhysicsField.Ground(host.Scene);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 3f));
        Collision2D? seen = null;
        Vector2 normal = default, relative = default;
        var probe = ball.gameObject.AddComponent<CollisionProbe>();
        probe.onEnter = c =>
        {
            // Normal and relative velocity are read during the callback, so the assertions see
            // them as they were at the moment of contact.
            seen = c;
            normal = c.normal;
            relative = c.relativeVelocity;
        };

        host.Advance(2f);

        Assert.NotNull(seen);
        Assert.Equal("ground", seen!.gameObject.name);
        // Here otherRigidbody is the receiver's own body and rigidbody is that of the object it
        // hit, which is null because the ground has none.
        Assert.Same(ball, seen.otherRigidbody);
        Assert.Null(seen.rigidbody);
        Assert.True(normal.Y > 0.99f, $"normal {normal}");
        // The ground is still and the ball falls onto it: seen from the ball the ground comes up.
        Assert.True(relative.Y > 1f, $"relative velocity {relative}");
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body_object()
    {
        PhysicsField.Ground(host.Scene);
        var root = new GameObject("ballRoot", host.Scene);
        root.transform.position = new Vector3(0f, 4f, 0f);
        root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<ContactLog>();
        var child = new GameObject("shape", host.Scene);
        // The child has the collider but no body, so its shape belongs to the root's body. One
        // landing must then reach both logs, once each.
        child.transform.SetParent(root.transform, false);
        child.AddComponent<CircleCollider2D>().radius = 1f;
        var childLog = child.AddComponent<ContactLog>();

        host.Advance(2f);

        Assert.Equal(1, rootLog.Count("CollisionEnter"));
        Assert.Equal(1, childLog.Count("CollisionEnter"));
        Assert.Same(root.GetComponent<Rigidbody2D>(), child.GetComponent<CircleCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void Falling_through_a_sensor_gives_enter_then_exit_with_the_ball_moving_down_at_both()
    {
        PhysicsField.Box(host.Scene, "HoopEnter", new Vector2(0f, 0f), new Vector2(4f, 0.3f), trigger: true);
        var sensorLog = host.Scene.Find("HoopEnter")!.AddComponent<ContactLog>();
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 5f));
        var log = ball.gameObject.AddComponent<ContactLog>();

        host.Advance(2f);

        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, log.entries.ConvertAll(e => e.Kind));
        Assert.All(log.entries, e => Assert.True(e.Velocity.Y < 0f, $"{e.Kind} at {e.Velocity}"));
        Assert.All(log.entries, e => Assert.Equal("HoopEnter", e.Other));
        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, sensorLog.entries.ConvertAll(e => e.Kind));
        // The sensor's bottom is at -0.15, so a ball of radius 1 is clear of it once its centre is
        // below -1.15.
        Assert.True(ball.transform.position.Y < -1.5f);
    }

    [Fact]
    public void A_sensor_passes_the_ball_without_slowing_it()
    {
        host.Physics().gravity = Vector2.Zero;
        PhysicsField.Box(host.Scene, "HoopZone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 5f));
        ball.velocity = new Vector2(0f, -10f);

        host.Advance(1f);

        Assert.Equal(-10f, ball.velocity.Y, 3);
        // One second at 10 units per second takes the centre from 5 to -5, with 0.2 allowed either
        // way.
        Assert.InRange(ball.transform.position.Y, -5.2f, -4.8f);
    }

    [Fact]
    public void Two_triggers_crossed_in_one_step_each_give_their_enter_before_their_exit()
    {
        host.Physics().gravity = Vector2.Zero;
        // The upper sensor spans y 0.575 to 0.625 and the lower one -0.625 to -0.575. The ball's
        // bottom starts at 0.7 and its top ends at -0.7, so it touches neither sensor before or
        // after the step.
        PhysicsField.Box(host.Scene, "upper", new Vector2(0f, 0.6f), new Vector2(4f, 0.05f), trigger: true);
        PhysicsField.Box(host.Scene, "lower", new Vector2(0f, -0.6f), new Vector2(4f, 0.05f), trigger: true);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 1f), radius: 0.3f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        ball.velocity = new Vector2(0f, -host.Physics().MaxSpeed(host.Scene));

        host.Step();

        // The top speed covers 2 units in a step, from 1 to -1, so both crossings fall inside this
        // single step.
        Assert.InRange(ball.transform.position.Y, -1.01f, -0.99f);
        Assert.Equal(2, log.Count("TriggerEnter"));
        Assert.Equal(2, log.Count("TriggerExit"));
        var upper = log.entries.FindIndex(e => e.Other == "upper" && e.Kind == "TriggerEnter");
        var upperExit = log.entries.FindIndex(e => e.Other == "upper" && e.Kind == "TriggerExit");
        var lower = log.entries.FindIndex(e => e.Other == "lower" && e.Kind == "TriggerEnter");
        var lowerExit = log.entries.FindIndex(e => e.Other == "lower" && e.Kind == "TriggerExit");
        // Each sensor's own pair must be in order; how the two pairs interleave is left open.
        Assert.True(upper < upperExit && lower < lowerExit);
    }

    [Fact]
    public void The_same_scene_delivers_the_same_contacts_in_the_same_order()
    {
        // Each run builds its own host, and a static local function cannot capture the test's
        // host, so the runs share no world state.
        static List<string> Run()
        {
            using var h = new HeadlessHost();
            PhysicsField.Ground(h.Scene);
            PhysicsField.Box(h.Scene, "zone", new Vector2(0f, 3f), new Vector2(10f, 2f), trigger: true);
            var all = new List<string>();
            for (var i = 0; i < 4; i++)
            {
                // Centres are 2.1 apart in x with a diameter of 1.6, so the balls fall side by
                // side without touching. Their heights run from 6 to 9, so they reach the zone at
                // different times.
                var b = PhysicsField.Ball(h.Scene, new Vector2(-3f + 2.1f * i, 6f + i), 0.8f);
                b.gameObject.name = "b" + i;
                b.GetComponent<CircleCollider2D>()!.bounciness = 0.6f;
                b.gameObject.AddComponent<ContactLog>().onContact = (self, kind, other) => all.Add($"{self.name}:{kind}:{other.name}");
            }
            h.Advance(4f);
            return all;
        }

        var first = Run();
        // Four balls entering and leaving the zone make 8 entries, and landing on the ground adds
        // more. Without this check two empty lists would compare as equal.
        Assert.True(first.Count > 8);
        Assert.Equal(first, Run());
    }

    private sealed class CollisionProbe : Component
    {
        public Action<Collision2D>? onEnter;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => onEnter?.Invoke(collision);
    }
}
