/*
 * Checks that a sprite on a physics body is drawn at a blend of the body's last two step
 * positions, chosen by the alpha given to DrawCamera.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Rendering;

public sealed class InterpolationTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_sprite_on_a_falling_body_is_drawn_between_its_last_two_steps(float alpha, float behind)
    {
        using var world = new WorldFixture();
        var sprite = world.AddSprite("ball");
        var body = sprite.gameObject.AddComponent<Rigidbody2D>();
        world.Host.Step(10);
        var previous = body.InterpolatedPosition(0f);
        var current = body.position;
        // The body must have moved, or every alpha would give the same position.
        Assert.True(current.Y < previous.Y);

        var batch = new RecordingBatch();
        // The fixture's own Draw passes alpha 0, so the registry is called directly here.
        world.Registry.Prepare();
        world.Registry.DrawCamera(world.Camera, batch, alpha);

        // Corners 0 and 2 are opposite, so their midpoint is the sprite's centre.
        var drawn = (batch.Calls[0].Corners[0] + batch.Calls[0].Corners[2]) / 2f;
        var expected = Vector2.Lerp(current, previous, behind);
        Assert.Equal(expected.Y, drawn.Y, 3);
    }
}
