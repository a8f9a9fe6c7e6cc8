using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>
/// A ball that leaves through one edge of the field comes back at the other: in the modes whose
/// pushes go the other way that is the hoop's side, and it must not come back inside, against or
/// behind the board there.
/// </summary>
public sealed class EdgeArrivalTests
{
    /// <summary>How far under the rim's line the hoop's solid parts reach (the rim's end circles).</summary>
    private const float BELOW_RIM = 0.25f;

    [Theory]
    [InlineData(0.7f, "bottom")]
    [InlineData(3f, "middle")]
    [InlineData(5.6f, "top")]
    public void A_ball_leaving_at_the_height_of_the_board_on_the_far_side_comes_back_clear_of_it(float aboveRim, string part)
    {
        using var run = new ChallengeRun(ReverseBrisqGameModeTemplate.Create());
        var hoop = run.CurrentHoop!;
        var rim = hoop.transform.position;
        Assert.True(rim.X > 0f, "the first hoop should be on the right");
        var ball = run.Ball;
        var r = ball.references.rigid2d!;
        var halfWidth = Camera.main!.HalfWidth;
        // Just short of the far edge's teleport, on its way out.
        ball.transform.position = new Vector3(-halfWidth - 1.7f, rim.Y + aboveRim, 0f);
        r.velocity = new Vector2(-8f, 0f);
        r.angularVelocity = 0f;

        Assert.True(run.Game.RunUntil(() => ball.transform.position.X > 0f, 1f), "the ball did not come round");
        var at = ball.transform.position;
        var radius = ball.Radius;
        var boardTop = rim.Y + HoopTemplate.PANEL_HEIGHT;
        Assert.True(at.Y - radius >= boardTop || at.Y + radius <= rim.Y - BELOW_RIM,
            $"the ball came back at the {part} of the board: at {at}, board from {rim.Y - BELOW_RIM} to {boardTop}");
        Assert.True(r.velocity.X < -5f, $"the ball lost its way: {r.velocity}");

        // And it plays on: it leaves the edge instead of hanging there.
        run.Game.Advance(1.5f);
        Assert.True(ball.transform.position.X < halfWidth - 3f || ball.transform.position.Y < rim.Y - 3f,
            $"the ball hangs at the edge: {ball.transform.position}");
    }

    [Fact]
    public void A_ball_leaving_well_above_the_board_comes_back_at_the_same_height()
    {
        using var run = new ChallengeRun(ReverseBrisqGameModeTemplate.Create());
        var rim = run.CurrentHoop!.transform.position;
        var ball = run.Ball;
        var halfWidth = Camera.main!.HalfWidth;
        var y = rim.Y + HoopTemplate.PANEL_HEIGHT + 3f;
        ball.transform.position = new Vector3(-halfWidth - 1.7f, y, 0f);
        ball.references.rigid2d!.velocity = new Vector2(-8f, 0f);
        Assert.True(run.Game.RunUntil(() => ball.transform.position.X > 0f, 1f));
        Assert.InRange(ball.transform.position.Y, y - 0.5f, y);
    }
}
