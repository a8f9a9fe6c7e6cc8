using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>
/// Two worlds that hold the same bodies in the same places, one fresh and one with a past
/// (shapes switched off and on, bodies made and destroyed), step alike once renewed: a game
/// later in a process plays as the first one of a fresh process.
/// </summary>
public sealed class RenewTests
{
    [Fact]
    public void A_world_with_a_past_steps_as_a_fresh_one_once_renewed()
    {
        using var fresh = new HeadlessHost();
        using var used = new HeadlessHost();
        var freshPegs = Pegs(fresh.Scene);
        var usedPegs = Pegs(used.Scene);
        fresh.Step(2);
        // The past: shapes in and out of the broad phase in another order, bodies come and gone.
        for (var round = 0; round < 3; round++)
        {
            var passing = PhysicsField.Ball(used.Scene, new Vector2(8f + round, 2f), 0.4f);
            used.Step(2);
            foreach (var peg in usedPegs)
            {
                peg.gameObject.SetActive(false);
            }
            Component.Destroy(passing.gameObject);
            used.Step();
            foreach (var peg in usedPegs)
            {
                peg.gameObject.SetActive(true);
            }
            used.Step(3);
        }

        var freshBall = Drop(fresh);
        var usedBall = Drop(used);
        for (var i = 0; i < 120; i++)
        {
            fresh.Step();
            used.Step();
            Assert.True(freshBall.position == usedBall.position && freshBall.velocity == usedBall.velocity && freshBall.angularVelocity == usedBall.angularVelocity,
                $"step {i}: {freshBall.position} {freshBall.velocity} against {usedBall.position} {usedBall.velocity}");
        }
        Assert.True(freshBall.position.Y < 3f, "the ball should have bounced off the pegs");
    }

    [Fact]
    public void A_body_that_rested_before_falls_asleep_as_one_just_put_there_once_renewed()
    {
        using var fresh = new HeadlessHost();
        using var used = new HeadlessHost();
        PhysicsField.Ground(fresh.Scene);
        PhysicsField.Ground(used.Scene);
        var rested = PhysicsField.Ball(used.Scene, new Vector2(0f, 1f));
        // Long enough at rest to be close to sleep, not asleep yet.
        used.Step(20);
        Assert.True(rested.Body!.Awake);
        var placed = PhysicsField.Ball(fresh.Scene, rested.position);
        fresh.Step();
        placed.velocity = rested.velocity;
        placed.angularVelocity = rested.angularVelocity;

        fresh.Physics().RenewBeforeNextStep();
        used.Physics().RenewBeforeNextStep();
        for (var i = 0; i < 120; i++)
        {
            fresh.Step();
            used.Step();
            Assert.True(placed.Body!.Awake == rested.Body.Awake, $"step {i}: awake {placed.Body.Awake} against {rested.Body.Awake}");
        }
        Assert.False(placed.Body!.Awake);
    }

    [Fact]
    public void A_renewal_is_not_seen_a_resting_ball_stays_and_no_contact_begins_or_ends_by_it()
    {
        using var host = new HeadlessHost();
        PhysicsField.Ground(host.Scene);
        var resting = PhysicsField.Ball(host.Scene, new Vector2(0f, 1f));
        var log = resting.gameObject.AddComponent<ContactLog>();
        var leaving = PhysicsField.Ball(host.Scene, new Vector2(5f, 1f));
        var leavingLog = leaving.gameObject.AddComponent<ContactLog>();
        host.Step(10);
        var at = resting.position;

        host.Physics().RenewBeforeNextStep();
        host.Step();

        // It does not fall for a step; only the contact's carried-over push is gone, a hair's worth.
        Assert.InRange(resting.position.Y - at.Y, -1e-3f, 1e-3f);
        Assert.InRange(resting.velocity.Length(), 0f, 0.05f);
        Assert.Equal(new[] { "CollisionEnter" }, log.entries.ConvertAll(e => e.Kind));

        // Lifted off the ground in the step of a renewal: its contact ends, once, when the step shows it.
        host.Physics().RenewBeforeNextStep();
        leaving.transform.position = new Vector3(5f, 4f, 0f);
        host.Step();
        Assert.Equal(new[] { "CollisionEnter", "CollisionExit" }, leavingLog.entries.ConvertAll(e => e.Kind));
        Assert.Equal(new[] { "CollisionEnter" }, log.entries.ConvertAll(e => e.Kind));
    }

    // A floor and a row of pegs, each with its own static body, as the walls of a field are.
    private static CircleCollider2D[] Pegs(Scene scene)
    {
        PhysicsField.Ground(scene, -4f);
        var pegs = new CircleCollider2D[4];
        for (var i = 0; i < pegs.Length; i++)
        {
            var go = new GameObject("peg" + i, scene);
            go.transform.position = new Vector3(-1.5f + i, 0f, 0f);
            pegs[i] = go.AddComponent<CircleCollider2D>();
            pegs[i].radius = 0.3f;
        }
        return pegs;
    }

    // A spinning ball dropped onto the pegs where two of them meet it at once.
    private static Rigidbody2D Drop(HeadlessHost host)
    {
        host.Physics().RenewBeforeNextStep();
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0.013f, 3f), 0.7f);
        host.Step();
        ball.velocity = new Vector2(0.37f, -4f);
        ball.angularVelocity = 211f;
        return ball;
    }
}
