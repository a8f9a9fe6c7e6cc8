/*
 * Drops the ball from above the first hoop and checks that it scores two points and counts one
 * swish.
 */
namespace Brisq.Tests.Game;

public sealed class BasketTests
{
    [Fact]
    public void A_ball_dropped_into_the_hoop_scores_a_swish()
    {
        using var f = new GameFixture();
        f.DropThroughHoop();
        Assert.True(f.Game.RunUntil(() => f.Mode.score > 0, 2f), $"ball at {f.Ball.transform.position}, rim at {f.RimCentre}");
        Assert.Equal(2, f.Mode.score);
        Assert.Equal(1, f.Mode.totalSwish);
    }
}
