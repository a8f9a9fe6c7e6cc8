/*
 * Checks that colliders stay with the object or body that carries them when it is moved, mirrored,
 * attached or switched off, and that a resized collider gets a new shape. The tests build their
 * objects with PhysicsField, advance the headless host with Step, and then compare the fixtures'
 * places in the physics world with worked-out positions. The step comes before the check because
 * that is when changes to transforms and components must have reached the physics.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

public sealed class MovingColliderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so no host is shared; without gravity a ball that
    /// nothing hits keeps its place.
    /// </summary>
    public MovingColliderTests() => host.Physics().gravity = Vector2.Zero;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_kinematic_hoop_moved_by_a_tween_carries_its_sensor_and_its_panel()
    {
        var hoop = new GameObject("hoop", host.Scene);
        hoop.transform.position = new Vector3(-10f, 0f, 0f);
        hoop.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var zone = PhysicsField.Box(host.Scene, "HoopZone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, parent: hoop.transform);
        var panel = PhysicsField.Box(host.Scene, "HoopPanel", new Vector2(0f, 3f), new Vector2(1f, 1f), parent: hoop.transform);
        // The zone covers y -1 to 1 and the panel y 2.5 to 3.5, so this ball can only meet the
        // trigger and the one at y 3 can only meet the panel.
        var still = PhysicsField.Ball(host.Scene, Vector2.Zero, 0.5f);
        var stillLog = still.gameObject.AddComponent<ContactLog>();
        var struck = PhysicsField.Ball(host.Scene, new Vector2(0f, 3f), 0.5f);
        var struckLog = struck.gameObject.AddComponent<ContactLog>();

        hoop.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        for (var i = 0; i < 72; i++)
        {
            // Tweens run after the frame's physics step, so the body catches up at the next one.
            var h = hoop.transform.position;
            host.Step();
            Assert.Equal(h.X, PhysicsField.CentreOf(zone).X, 2);
            Assert.Equal(h.X, PhysicsField.CentreOf(panel).X, 2);
            Assert.Equal(3f, PhysicsField.CentreOf(panel).Y, 2);
        }

        // Holds only if the 72 steps outlast the one-second tween.
        Assert.Equal(10f, hoop.GetComponent<Rigidbody2D>()!.position.X, 3);
        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, stillLog.entries.ConvertAll(e => e.Kind));
        Assert.Equal(0f, still.transform.position.X, 3);
        Assert.Equal(1, struckLog.Count("CollisionEnter"));
        Assert.True(struck.transform.position.X > 2f, $"the panel should have pushed the ball, at {struck.transform.position}");
    }

    [Fact]
    public void A_mirrored_hoop_mirrors_the_offsets_of_its_colliders()
    {
        var hoop = new GameObject("hoop", host.Scene);
        hoop.transform.localScale = new Vector3(-4f, 4f, 1f);
        var side = PhysicsField.Box(host.Scene, "HoopPanel", new Vector2(1f, 0.5f), new Vector2(0.25f, 1f), parent: hoop.transform);
        var circle = side.gameObject.AddComponent<CircleCollider2D>();
        circle.offset = new Vector2(0.5f, 0f);
        circle.radius = 0.25f;
        host.Step();

        // The box is at local (1, 0.5), so the scale (-4, 4) puts it at (-4, 2); the circle's
        // offset makes its local x 1.5, hence -6, and its radius 0.25 * 4 = 1.
        Assert.Equal(new Vector2(-4f, 2f), PhysicsField.CentreOf(side));
        Assert.Equal(new Vector2(-6f, 2f), PhysicsField.CentreOf(circle));
        Assert.Equal(1f, circle.Fixtures[0].Shape.Radius, 4);
    }

    [Fact]
    public void A_collider_moves_to_the_body_above_it_and_back_to_standing_alone()
    {
        var shape = PhysicsField.Box(host.Scene, "shape", new Vector2(2f, 0f), Vector2.One);
        Assert.Null(shape.attachedRigidbody);

        var holder = new GameObject("holder", host.Scene);
        var rb = holder.AddComponent<Rigidbody2D>();
        shape.transform.SetParent(holder.transform, true);
        host.Step();
        Assert.Same(rb, shape.attachedRigidbody);
        Assert.Equal(new Vector2(2f, 0f), PhysicsField.CentreOf(shape));

        // Without its body the collider must stay in the world on its own, in the same place.
        rb.enabled = false;
        host.Step();
        Assert.Null(shape.attachedRigidbody);
        Assert.True(shape.IsInWorld);
        Assert.Equal(new Vector2(2f, 0f), PhysicsField.CentreOf(shape));

        // The shape is at local x 2, so moving the holder to 1 while its body is off must put it
        // at 3.
        holder.transform.position = new Vector3(1f, 0f, 0f);
        rb.enabled = true;
        host.Step();
        Assert.Same(rb, shape.attachedRigidbody);
        Assert.Equal(new Vector2(3f, 0f), PhysicsField.CentreOf(shape));
    }

    [Fact]
    public void Resizing_a_collider_rebuilds_its_shape_and_its_body_mass_is_kept()
    {
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        ball.mass = 2f;
        var circle = ball.GetComponent<CircleCollider2D>()!;
        host.Step();

        circle.radius = 1.5f;
        host.Step();

        Assert.Equal(1.5f, circle.Fixtures[0].Shape.Radius, 4);
        Assert.Equal(2f, ball.Body!.Mass, 4);
    }
}
