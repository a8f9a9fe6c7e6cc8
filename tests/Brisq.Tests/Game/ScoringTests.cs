/*
 * Plays a started game with the ball held still and checks what reported baskets do to points,
 * chain, fire and hoops. Two tests walk the same run array and compare each step with expected
 * arrays by index, so those arrays must keep its length and order. Reports go through
 * PlayingGame.Basket when the next hoop needs time to come, and straight to the manager or the
 * mode when the state is read at once.
 */
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>Points, chain, multiplier and fire over a run of baskets reported by the ball.</summary>
public sealed class ScoringTests
{
    // plain, swish ×4, plain
    private static readonly bool[] run = { false, true, true, true, true, false };

    /// <summary>
    /// Normally a basket gives 2 to the power of the multiplier step: steps 0, 1, 2, 3, 3, 0 make
    /// 1, 2, 4, 8, 8, 1, in all 24. With infinite swish it gives the chain plus one, without a cap:
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 4, 8, 8, 1 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 1 })]
    public void A_run_of_baskets_scores_by_the_table(bool infiniteSwish, int[] points)
    {
        using var g = new PlayingGame();
        g.Manager.infiniteSwish = infiniteSwish;
        g.HoldBall();
        var total = 0;
        for (var i = 0; i < run.Length; i++)
        {
            var before = g.Mode.score;
            g.Basket(run[i]);
            Assert.Equal(points[i], g.Mode.score - before);
            total += points[i];
        }
        Assert.Equal(total, g.Mode.score);
        Assert.Equal(infiniteSwish ? 16 : 24, total);
    }

    [Fact]
    public void The_chain_and_the_fire_follow_the_swishes()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        var softFire = g.Ball.skin!.references.softburnParticles!;
        // The step stops at 3 while the chain goes on to 4; soft fire shows at chain 2 alone and
        // gives way to burning from 3.
        int[] chain = { 0, 1, 2, 3, 4, 0 };
        int[] step = { 0, 1, 2, 3, 3, 0 };
        bool[] burning = { false, false, false, true, true, false };
        bool[] soft = { false, false, true, false, false, false };
        // The hoop is burnt when the ball was already burning before the basket.
        bool[] hoopBurnt = { false, false, false, false, true, true };
        for (var i = 0; i < run.Length; i++)
        {
            // Kept before the report, so the colour check looks at the hoop that was scored on.
            var hoop = g.Hoop;
            g.Manager.OnBallEnterHoop(g.Ball, hoop, run[i]);
            Assert.Equal(chain[i], g.Mode.perfectChain);
            Assert.Equal(step[i], g.Mode.multiplier);
            Assert.Equal(burning[i], g.Ball.IsBurning());
            Assert.Equal(soft[i], softFire.isEmitting);
            Assert.Equal(hoopBurnt[i], hoop.references.hoopBackRenderer!.color == Color.black);
            g.Game.Advance(0.4f);
        }
        // The last basket cleared the chain, yet the stored value stays at the longest one
        // reached.
        Assert.Equal(4, g.Settings.GetInt(nameof(AchievementKeys.ChainedPerfect)));
    }

    [Fact]
    public void The_first_hoop_comes_on_the_right_and_the_next_on_the_left()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        Assert.True(g.Hoop.transform.position.X > 0f);
        Assert.Equal(NormalGameMode.DIRECTION_RIGHT, g.Mode.direction);
        var first = g.Hoop;
        g.Basket(false);
        Assert.NotSame(first, g.Hoop);
        Assert.True(g.Hoop.transform.position.X < 0f);
        Assert.Equal(NormalGameMode.DIRECTION_LEFT, g.Mode.direction);
        Assert.Equal(NormalGameMode.DIRECTION_LEFT, g.Ball.direction);
    }

    [Fact]
    public void Two_baskets_less_than_the_hoop_delay_apart_bring_one_new_hoop()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        var active = ActiveHoops(g);
        g.Basket(false, wait: 0.1f);
        g.Basket(false, wait: 0.5f);
        // The first hoop is still leaving, the second left at once; one new hoop came.
        Assert.Equal(active + 1, ActiveHoops(g));
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.5f, true)]
    public void Waiting_two_seconds_before_the_first_basket_sets_wait_and_see(float firstBasketAfter, bool set)
    {
        // Not started by the constructor, whose extra second of play would count towards the wait.
        using var g = new PlayingGame(start: false);
        g.Game.StartNormalGame();
        g.Game.Advance(firstBasketAfter - 0.05f);
        g.HoldBall();
        // The three seconds after the basket show that only the wait before it matters.
        g.Basket(false, wait: 3f);
        Assert.Equal(set ? 1 : 0, g.Achievements.GetData(AchievementKeys.WaitAndSee));
    }

    [Fact]
    public void Baskets_after_the_end_of_the_game_are_ignored()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Basket(true);
        var hoop = g.Hoop;
        g.Mode.GameOver();
        g.Mode.OnScoring(g.Ball, hoop, true);
        Assert.Equal(2, g.Mode.score);
        Assert.Equal(1, g.Mode.totalHoop);
    }

    private static int ActiveHoops(PlayingGame g)
    {
        // A hoop sliding out still counts as active, so both sides are summed.
        var n = 0;
        foreach (var h in HoopsManager.instance!.leftPool)
        {
            n += h.IsHoopActive ? 1 : 0;
        }
        foreach (var h in HoopsManager.instance!.rightPool)
        {
            n += h.IsHoopActive ? 1 : 0;
        }
        return n;
    }
}
