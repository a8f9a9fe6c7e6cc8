/*
 * Checks that a body at top speed neither skips a thin sensor nor tunnels through a thin solid.
 * Start distances are chosen against the 2-unit step so that the ball can be clear of the obstacle
 * at the end of one step and beyond it at the end of the next. Sensor tests compare the logged
 * enter and exit after ten steps; the solid test looks at the ball's position after each step.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>
/// The ball at the fastest speed a body can reach (the solver's limit of 2 units per 1/60 s step,
/// 120 units per second) against thin sensors and thin solid parts.
/// </summary>
public sealed class FastBallTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public FastBallTests() => host.Physics().gravity = Vector2.Zero;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read from the world rather than written as 120, so the tests follow the limit the scene is
    /// using.
    /// </summary>
    private float MaxSpeed => host.Physics().MaxSpeed(host.Scene);

    // Phase shifts where the step grid falls relative to the sensor; with radius 0.5 and phase 0
    // no step ends inside the sensor, so only the swept check can see the crossing.
    [Theory]
    [InlineData(0.5f, 0.02f, 0f, 0f)]
    [InlineData(0.5f, 0.02f, 0.37f, 0f)]
    [InlineData(1f, 0.05f, 0.5f, 0f)]
    [InlineData(1f, 0.02f, 1.99f, 0f)]
    [InlineData(1.5f, 0.02f, 0.9f, 0f)]
    [InlineData(0.5f, 0.02f, 0f, 40f)]
    [InlineData(1f, 0.02f, 0.25f, 70f)]
    public void The_fastest_ball_gets_one_enter_and_one_exit_on_a_thin_sensor(float radius, float thickness, float phase, float slantDegrees)
    {
        PhysicsField.Box(host.Scene, "HoopEnter", Vector2.Zero, new Vector2(60f, thickness), trigger: true);
        var slant = slantDegrees * MathF.PI / 180f;
        // A slant of 0 points straight down, (0, -1); 40 degrees gives about (0.64, -0.77), so the
        // ball crosses the sensor at an angle.
        var direction = new Vector2(MathF.Sin(slant), -MathF.Cos(slant));
        // With phase 0 and no slant the centre goes 5, 3, 1, -1. A ball of radius 0.5 touches the
        // sensor only within 0.51 of it, so it jumps across between 1 and -1.
        var start = -direction * (5f + phase);
        var ball = PhysicsField.Ball(host.Scene, start, radius);
        var log = ball.gameObject.AddComponent<ContactLog>();
        ball.velocity = direction * MaxSpeed;

        host.Step(10);

        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, log.entries.ConvertAll(e => e.Kind));
        Assert.All(log.entries, e => Assert.True(e.Velocity.Y < 0f, $"{e.Kind} at {e.Velocity}"));
        // Ten steps cover 20 units. The tightest row is the 70-degree one: 14.75 units past the
        // middle, times cos 70, is about 5.04 below it.
        Assert.True(ball.transform.position.Y < -5f);
    }

    [Fact]
    public void A_sensor_moving_fast_over_a_resting_ball_is_seen_too()
    {
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero, 0.5f);
        // Kinematic, so the ball keeps its place and the crossing comes from the sensor's motion
        // alone.
        ball.isKinematic = true;
        var log = ball.gameObject.AddComponent<ContactLog>();
        var hoop = new GameObject("hoop", host.Scene);
        hoop.transform.position = new Vector3(-5f, 0f, 0f);
        var body = hoop.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        PhysicsField.Box(host.Scene, "HoopZone", Vector2.Zero, new Vector2(0.02f, 4f), trigger: true, parent: hoop.transform);
        // The sensor's x goes -5, -3, -1, 1, so it passes the ball at 0 without ending a step
        // within touching distance.
        body.velocity = new Vector2(MaxSpeed, 0f);

        host.Step(10);

        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, log.entries.ConvertAll(e => e.Kind));
    }

    public enum Obstacle
    {
        ThinGround,
        EdgeGround,
        Wall,
        HingedRim,
    }

    [Theory]
    [InlineData(Obstacle.ThinGround, 0.5f)]
    [InlineData(Obstacle.ThinGround, 1f)]
    [InlineData(Obstacle.EdgeGround, 1f)]
    [InlineData(Obstacle.Wall, 1f)]
    [InlineData(Obstacle.HingedRim, 1f)]
    [InlineData(Obstacle.HingedRim, 0.5f)]
    public void The_fastest_ball_never_passes_through_a_thin_solid(Obstacle obstacle, float radius)
    {
        host.Physics().gravity = new Vector2(0f, -9.81f);
        // The unit direction of flight; the start, the velocity and the check below are built on
        // it, so one test serves both floor and wall.
        var towards = obstacle == Obstacle.Wall ? new Vector2(1f, 0f) : new Vector2(0f, -1f);
        switch (obstacle)
        {
            case Obstacle.ThinGround:
                PhysicsField.Box(host.Scene, "ground", Vector2.Zero, new Vector2(40f, 0.05f));
                break;
            case Obstacle.EdgeGround:
                // An edge is a bare line with no thickness, so there is no inside in which an
                // overlap could be found.
                new GameObject("ground", host.Scene).AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-20f, 0f), new Vector2(20f, 0f) };
                break;
            case Obstacle.Wall:
                PhysicsField.Box(host.Scene, "wall", Vector2.Zero, new Vector2(0.05f, 60f));
                break;
            case Obstacle.HingedRim:
                var rim = PhysicsField.Box(host.Scene, "rim", Vector2.Zero, new Vector2(6f, 0.1f));
                // A light body of its own makes the rim give way when struck, while the hinge
                // limits let it turn by only 5 degrees either way.
                rim.gameObject.AddComponent<Rigidbody2D>().mass = 0.5f;
                var hinge = rim.gameObject.AddComponent<HingeJoint2D>();
                hinge.useLimits = true;
                hinge.limits = new JointAngleLimits2D(-5f, 5f);
                break;
        }
        var solid = host.Scene.Find(obstacle == Obstacle.Wall ? "wall" : obstacle == Obstacle.HingedRim ? "rim" : "ground")!.transform;
        // 9.3 is not a multiple of the 2-unit step: four steps leave the centre 1.3 short, still
        // out of contact, and a fifth unhindered one would put it 0.7 past.
        var ball = PhysicsField.Ball(host.Scene, -towards * 9.3f, radius);
        ball.velocity = towards * MaxSpeed;

        for (var i = 0; i < 60; i++)
        {
            host.Step();
            var gap = ball.transform.position - solid.position;
            // Projects the offset from obstacle to ball onto the direction of flight: about -9.3
            // at the start, 0 when the centres are level. It uses the obstacle's current position
            // because the rim can move.
            var along = Vector2.Dot(new Vector2(gap.X, gap.Y), towards);
            Assert.True(along < 0f, $"step {i}: the ball's centre is past the obstacle at {ball.transform.position}, obstacle at {solid.position}");
        }
    }
}
