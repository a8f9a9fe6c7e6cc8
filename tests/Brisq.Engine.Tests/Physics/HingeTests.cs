/*
 * Checks a HingeJoint2D that ties a light rim to a kinematic hoop: its angle limits, its pin,
 * switching it off and on, and following a moving hoop. The Hoop helper builds the pair with the
 * pin at the hoop's origin, and the tests then drive the rim with torques, balls or a moved parent
 * and step the host. The pin is found by transforming the rim's local left end to world space, so
 * the checks cover the object's transform as well as the body.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

public sealed class HingeTests : IDisposable
{
    // Degrees past a limit a hinged body may show after a step.
    private const float SLACK = 1f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A kinematic hoop with a 4-unit rim hinged at its left end, like a basket's swinging part.</summary>
    private (Rigidbody2D Hoop, Rigidbody2D Rim, HingeJoint2D Hinge) Hoop(float min, float max)
    {
        var hoop = new GameObject("hoop", host.Scene);
        var hoopBody = hoop.AddComponent<Rigidbody2D>();
        hoopBody.bodyType = RigidbodyType2D.Kinematic;
        var rim = PhysicsField.Box(host.Scene, "rim", new Vector2(2f, 0f), new Vector2(4f, 0.2f), parent: hoop.transform);
        var rimBody = rim.gameObject.AddComponent<Rigidbody2D>();
        rimBody.mass = 0.3f;
        var hinge = rim.gameObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = hoopBody;
        // In the rim's own space: it is 4 long and centred at x = 2, so its left end at -2 falls
        // on the hoop's origin.
        hinge.anchor = new Vector2(-2f, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(min, max);
        return (hoopBody, rimBody, hinge);
    }

    [Theory]
    [InlineData(-20f, 20f)]
    [InlineData(0f, 45f)]
    [InlineData(-60f, 0f)]
    public void A_hinge_keeps_its_body_within_its_limits_under_gravity_torques_and_balls(float min, float max)
    {
        var (_, rim, hinge) = Hoop(min, max);
        var seenMin = float.MaxValue;
        var seenMax = float.MinValue;
        for (var i = 0; i < 240; i++)
        {
            if (i % 40 == 0)
            {
                // A ball drops every 40 steps, six in all, landing in turn at x = 3.5 and 2.5 so
                // that the rim is struck at different distances from the pin.
                PhysicsField.Ball(host.Scene, new Vector2(2.5f + (i % 80 == 0 ? 1f : 0f), 5f), 0.8f).velocity = new Vector2(0f, -30f);
            }
            // The torque changes sign every 30 steps, which gives the rim half a second to reach
            // each limit.
            rim.AddTorque(i / 30 % 2 == 0 ? 400f : -400f);
            host.Step();
            var angle = hinge.jointAngle;
            seenMin = MathF.Min(seenMin, angle);
            seenMax = MathF.Max(seenMax, angle);
            Assert.InRange(angle, min - SLACK, max + SLACK);
            // The object shows what the body does, and the pin stays where it was put.
            Assert.Equal(NormalizeSigned(rim.rotation), NormalizeSigned(rim.transform.eulerAngles.Z), 1);
            var pin = rim.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
            // The hoop stays at the origin here, so the pin's distance from the origin is its
            // drift.
            Assert.True(new Vector2(pin.X, pin.Y).Length() < 0.02f, $"step {i}: the pin drifted to {pin}");
        }
        // The torques drove the rim to both ends of its range.
        Assert.InRange(seenMin, min - SLACK, min + SLACK);
        // Staying in range is not enough, as a rim that never moved could do that; the extremes
        // must come within SLACK of both limits.
        Assert.InRange(seenMax, max - SLACK, max + SLACK);
    }

    [Fact]
    public void Disabling_the_hinge_frees_the_body_and_enabling_it_pins_it_where_its_object_was_reset()
    {
        var (hoop, rim, hinge) = Hoop(-10f, 10f);
        host.Step(10);

        hinge.enabled = false;
        host.Step(30);
        Assert.True(rim.transform.position.Y < -1f, "a free rim falls");
        Assert.False(hinge.IsInWorld);

        // The pose is put back before the hinge is enabled, since the hinge takes hold where the
        // object then is. Clearing the speeds stops the fall from carrying over.
        rim.transform.localPosition = new Vector3(2f, 0f, 0f);
        rim.transform.localEulerAngles = Vector3.Zero;
        rim.velocity = Vector2.Zero;
        rim.angularVelocity = 0f;
        hinge.enabled = true;
        host.Step(60);
        Assert.True(hinge.IsInWorld);
        var pin = rim.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.True(new Vector2(pin.X, pin.Y).Length() < 0.05f, $"the pin is at {pin}");
        // Gravity swings the level rim down about its left end, clockwise and so negative, until
        // it rests on the lower limit.
        Assert.InRange(hinge.jointAngle, -10f - SLACK, -10f + SLACK);
        Assert.Same(hoop, hinge.connectedBody);
    }

    [Fact]
    public void A_hinged_rim_travels_with_its_kinematic_hoop()
    {
        var (hoop, rim, hinge) = Hoop(-15f, 15f);
        for (var i = 0; i < 60; i++)
        {
            // Moves the hoop through its transform by 0.2 a step, ending at 59 * 0.2 = 11.8, where
            // the pin is expected below.
            hoop.transform.position = new Vector3(i * 0.2f, 0f, 0f);
            host.Step();
        }
        // Gives the rim half a second to settle after the hoop stops.
        host.Step(30);

        var pin = rim.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.Equal(11.8f, pin.X, 1);
        Assert.Equal(0f, pin.Y, 1);
        Assert.InRange(hinge.jointAngle, -15f - SLACK, 15f + SLACK);
    }

    private static float NormalizeSigned(float degrees)
    {
        // The remainder keeps the sign of its input, so one turn at most is left to correct. Euler
        // angles may read 340 where the body says -20; both come out as -20 and can be compared.
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
