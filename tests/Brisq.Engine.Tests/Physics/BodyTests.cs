/*
 * Checks how a Rigidbody2D turns forces, gravity, written velocities and moved transforms into
 * motion. Each test places a ball or a small hierarchy in the host's scene, sets the body up,
 * advances whole steps of 1/60 second with host.Step, then compares speeds and poses with values
 * worked out by hand. xUnit builds a new instance per test case, so each case gets its own host,
 * which Dispose releases.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private const float STEP = 1f / 60f;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// Starts without gravity so that expected values hold only the motion under test; tests about
    /// falling set their own.
    /// </summary>
    public BodyTests() => host.Physics().gravity = Vector2.Zero;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ForceMode2D.Force, 1f, 60f)]
    [InlineData(ForceMode2D.Force, 2.5f, 150f)]
    [InlineData(ForceMode2D.Impulse, 1f, 1f)]
    [InlineData(ForceMode2D.Impulse, 2.5f, 2.5f)]
    public void A_force_is_spread_over_one_step_and_an_impulse_acts_at_once(ForceMode2D mode, float mass, float push)
    {
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        ball.mass = mass;
        ball.AddForce(new Vector2(push, 2f * push), mode);
        // A force acts for one step only, so 150 on mass 2.5 gives 150 / 2.5 / 60 = 1, the speed
        // an impulse of 2.5 gives at once. Each row thus expects 1 along x and 2 along y.
        var expected = mode == ForceMode2D.Force ? push / mass * STEP : push / mass;

        // An impulse must show in the velocity before any step runs; a force is checked only after
        // one.
        if (mode == ForceMode2D.Impulse)
        {
            Assert.Equal(expected, ball.velocity.X, 4);
        }
        host.Step();
        Assert.Equal(expected, ball.velocity.X, 4);
        Assert.Equal(2f * expected, ball.velocity.Y, 4);
        host.Step(10);
        // The force is used up by its step: the speed stays.
        Assert.Equal(expected, ball.velocity.X, 4);
    }

    [Fact]
    public void A_tap_that_zeroes_the_velocity_then_pushes_gives_the_same_kick_whatever_the_ball_did()
    {
        host.Physics().gravity = new Vector2(0f, -30f);
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        var kicks = new List<float>();
        for (var tap = 0; tap < 3; tap++)
        {
            host.Step(7 * (tap + 1));
            ball.velocity = Vector2.Zero;
            ball.AddForce(new Vector2(0f, 1500f));
            host.Step();
            kicks.Add(ball.velocity.Y);
        }
        // 1500 / 60 - 30 / 60 = 24.5 for each tap, though the ball fell for 7, 14 or 21 steps
        // before it. The push is not divided by a mass here, so the figure holds for a mass of 1.
        Assert.All(kicks, k => Assert.Equal(1500f * STEP - 30f * STEP, k, 3));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale)
    {
        host.Physics().gravity = new Vector2(0f, -20f);
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        ball.mass = 3f;
        ball.gravityScale = scale;

        host.Step(60);

        // Sixty steps make one second, so a scale of 2.5 gives -50 and a scale of -1 gives +20,
        // upwards. The mass of 3 must not show in the result.
        Assert.Equal(-20f * scale, ball.velocity.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_hangs_until_it_is_made_dynamic_and_can_be_switched_back()
    {
        host.Physics().gravity = new Vector2(0f, -9.81f);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 5f));
        ball.isKinematic = true;
        ball.velocity = Vector2.Zero;
        ball.AddForce(new Vector2(0f, 100f));
        host.Step(30);
        Assert.Equal(5f, ball.transform.position.Y, 4);

        ball.isKinematic = false;
        host.Step(30);
        // Half a second of free fall gives about -4.9, so -4 is a loose bound.
        Assert.True(ball.velocity.Y < -4f);
        var y = ball.transform.position.Y;

        ball.isKinematic = true;
        ball.velocity = Vector2.Zero;
        host.Step(30);
        Assert.Equal(y, ball.transform.position.Y, 4);
        Assert.Equal(RigidbodyType2D.Kinematic, ball.bodyType);
    }

    [Fact]
    public void A_dynamic_body_writes_its_pose_back_and_interpolates_between_its_last_two_steps()
    {
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        ball.angularDrag = 0f;
        ball.velocity = new Vector2(6f, 0f);
        ball.angularVelocity = 90f;

        host.Step(10);

        Assert.Equal(1f, ball.transform.position.X, 3);
        Assert.Equal(15f, ball.transform.eulerAngles.Z, 1);
        // Ten steps at 6 units per second end at 1 and the ninth ended at 0.9, so 0, 0.5 and 1
        // pick the start, middle and end of the last step. Rotation goes from 13.5 to 15 degrees,
        // with 14.25 halfway.
        Assert.Equal(0.9f, ball.InterpolatedPosition(0f).X, 3);
        Assert.Equal(0.95f, ball.InterpolatedPosition(0.5f).X, 3);
        Assert.Equal(1f, ball.InterpolatedPosition(1f).X, 3);
        Assert.Equal(14.25f, ball.InterpolatedRotation(0.5f), 1);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it_and_keeps_its_velocity()
    {
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        ball.velocity = new Vector2(3f, 0f);
        host.Step(5);

        ball.transform.position = new Vector3(30f, 4f, 0f);
        host.Step();

        Assert.Equal(30f + 3f * STEP, ball.transform.position.X, 3);
        Assert.Equal(4f, ball.transform.position.Y, 3);
        Assert.Equal(3f, ball.velocity.X, 3);
        // No smear from the old place to the new one.
        Assert.True(ball.InterpolatedPosition(0f).X > 29.9f);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_moves_nor_touches()
    {
        host.Physics().gravity = new Vector2(0f, -9.81f);
        PhysicsField.Box(host.Scene, "zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var ball = PhysicsField.Ball(host.Scene, Vector2.Zero);
        var log = ball.gameObject.AddComponent<ContactLog>();
        host.Step();
        Assert.Equal(1, log.Count("TriggerEnter"));

        // The ball still lies inside the zone, so the exit expected below comes from switching
        // simulation off, not from leaving.
        ball.simulated = false;
        var y = ball.transform.position.Y;
        host.Step(30);

        Assert.Equal(y, ball.transform.position.Y, 4);
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_body_on_a_mirrored_parent_turns_its_object_the_way_it_turns()
    {
        var parent = new GameObject("hoop", host.Scene);
        // The negative x scale mirrors the child's space, where a counter-clockwise world turn is
        // a clockwise local one. A world angle copied straight into the local rotation would turn
        // the object the wrong way.
        parent.transform.localScale = new Vector3(-4f, 4f, 1f);
        var child = new GameObject("rim", host.Scene);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var rb = child.AddComponent<Rigidbody2D>();
        child.AddComponent<BoxCollider2D>();
        rb.angularDrag = 0f;
        rb.angularVelocity = 60f;

        host.Step(30);

        Assert.Equal(30f, rb.rotation, 1);
        // The object's world +y axis must have turned 30 degrees counter-clockwise too.
        var up = Vector2.Normalize(new Vector2(child.transform.WorldMatrix.M21, child.transform.WorldMatrix.M22));
        // System.Numerics matrices act on row vectors, so the second row is the image of local +y.
        // Turned by 30 degrees it is (-0.5, 0.866).
        Assert.Equal(-MathF.Sin(MathF.PI / 6f), up.X, 3);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), up.Y, 3);
    }
}
