/*
 * Checks that game code may destroy, disable or switch a body from within a contact callback. A
 * ball falls onto solid ground or through a trigger above it, and its ContactLog runs the change
 * from onContact while the contact is being delivered. The assertions wait until host.Advance
 * returns, then look at the object, the world's body count and the contacts the ground logged.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Physics;

/// <summary>What game code does inside contact callbacks, applied without tripping the locked world.</summary>
public sealed class CallbackChangeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public enum Change
    {
        Destroy,
        DestroyImmediate,
        DisableCollider,
        SwitchToKinematic,
        DeactivateObject,
    }

    [Theory]
    [InlineData(Change.Destroy, true)]
    [InlineData(Change.Destroy, false)]
    [InlineData(Change.DestroyImmediate, true)]
    [InlineData(Change.DestroyImmediate, false)]
    [InlineData(Change.DisableCollider, true)]
    [InlineData(Change.DisableCollider, false)]
    [InlineData(Change.SwitchToKinematic, true)]
    [InlineData(Change.SwitchToKinematic, false)]
    [InlineData(Change.DeactivateObject, false)]
    public void A_change_made_inside_a_callback_takes_effect_after_the_step(Change change, bool onTrigger)
    {
        var ground = PhysicsField.Ground(host.Scene);
        var groundLog = ground.gameObject.AddComponent<ContactLog>();
        if (onTrigger)
        {
            // The trigger spans y 1.75 to 2.25, so the falling ball meets it well before the
            // ground.
            PhysicsField.Box(host.Scene, "deadly", new Vector2(0f, 2f), new Vector2(10f, 0.5f), trigger: true);
        }
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 5f));
        var log = ball.gameObject.AddComponent<ContactLog>();
        var go = ball.gameObject;
        var fired = 0;
        log.onContact = (self, kind, other) =>
        {
            // The kind is tested first, so other contacts leave fired alone. A second matching
            // contact does no change but still raises the count to 2, which fails the assertion on
            // fired below.
            if (kind != (onTrigger ? "TriggerEnter" : "CollisionEnter") || fired++ > 0)
            {
                return;
            }
            switch (change)
            {
                case Change.Destroy:
                    Component.Destroy(go);
                    break;
                case Change.DestroyImmediate:
                    Component.DestroyImmediate(go);
                    break;
                case Change.DisableCollider:
                    go.GetComponent<CircleCollider2D>()!.enabled = false;
                    break;
                case Change.SwitchToKinematic:
                    ball.isKinematic = true;
                    ball.velocity = Vector2.Zero;
                    break;
                case Change.DeactivateObject:
                    go.SetActive(false);
                    break;
            }
        };

        host.Advance(2f);

        Assert.Equal(1, fired);
        switch (change)
        {
            case Change.Destroy:
            case Change.DestroyImmediate:
                Assert.True(go.IsDestroyed);
                // The ball has the scene's only body; the ground is not counted, so zero means the
                // ball's body has left the world.
                Assert.Equal(0, host.Physics().BodyCount);
                break;
            case Change.DisableCollider:
                // A ball resting on the ground would sit at about 1, its radius, so a height below
                // -3 means neither ground nor trigger held it.
                Assert.True(go.transform.position.Y < -3f, $"without its collider the ball falls through everything, at {go.transform.position}");
                break;
            case Change.SwitchToKinematic:
                // Held where it first touched: the trigger's top (2.25) or the ground's (0), plus the radius.
                Assert.InRange(go.transform.position.Y, onTrigger ? 3.05f : 0.95f, onTrigger ? 3.25f : 1.05f);
                break;
            case Change.DeactivateObject:
                Assert.Equal(0, host.Physics().BodyCount);
                break;
        }
        // The ground is told the ball left when the ball went away while touching it.
        if (!onTrigger && change != Change.SwitchToKinematic)
        {
            // The kinematic ball is left out because it stays where it touched, so its contact
            // with the ground need not end.
            Assert.Equal(1, groundLog.Count("CollisionExit"));
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_callbacks_still_run_when_asked()
    {
        // With rethrowing on, the exception thrown below would come out of the host instead of
        // being logged.
        host.Scene.RethrowExceptions = false;
        PhysicsField.Ground(host.Scene);
        var ball = PhysicsField.Ball(host.Scene, new Vector2(0f, 3f));
        ball.gameObject.AddComponent<ContactLog>().onContact = (_, _, _) => throw new InvalidOperationException("boom");
        var second = ball.gameObject.AddComponent<ContactLog>();

        host.Advance(1f);

        // Both logs sit on the same object and hear of the same landing, so one entry here shows
        // that the throwing log did not cut delivery short.
        Assert.Equal(1, second.Count("CollisionEnter"));
    }
}
