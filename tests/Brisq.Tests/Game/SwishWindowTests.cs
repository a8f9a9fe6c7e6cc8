using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>
/// The swish window with real contacts: the ball is pushed against the hoop's board inside its
/// zone, then dropped through the rim so that it leaves the entry sensor a chosen time later.
/// </summary>
public sealed class SwishWindowTests
{
    private const float RADIUS = BallCatalogue.RADIUS;

    // Also in a process that has run for weeks, where a float reading of the clock moves in
    // steps of half a second: the window is measured at full precision.
    [Theory]
    [InlineData(0.2f, true, 0.0)]
    [InlineData(0.4f, false, 0.0)]
    [InlineData(0.2f, true, 4194304.3)]
    [InlineData(0.4f, false, 4194304.3)]
    [InlineData(0.2f, true, 4194304.05)]
    [InlineData(0.4f, false, 4194304.05)]
    public void A_board_contact_shortly_before_the_drop_still_counts_as_a_swish(float beforeDrop, bool swish, double age)
    {
        using var g = new PlayingGame(age: age);
        TouchBoard(g);
        var contact = g.NowExact;

        DropThroughRim(g, beforeDrop, contact);

        Assert.True(g.Game.RunUntil(() => g.Mode.totalHoop > 0, 2f), "the ball never dropped through the rim");
        Assert.InRange(g.NowExact - contact, beforeDrop - 0.05f, beforeDrop + 0.05f);
        Assert.Equal(swish ? 1 : 0, g.Mode.totalSwish);
        Assert.Equal(swish ? 2 : 1, g.Mode.score);
    }

    [Fact]
    public void A_ball_that_never_touched_the_board_scores_a_swish_however_long_it_took()
    {
        using var g = new PlayingGame();
        // Hang in the zone for two seconds before the drop.
        g.Place(g.AboveRim(5f), Vector2.Zero);
        for (var i = 0; i < 120; i++)
        {
            g.Place(g.AboveRim(5f), Vector2.Zero);
            g.Game.Step();
        }
        Assert.False(g.Ball.hasCollisionOccured);

        Assert.True(g.Game.RunUntil(() => g.Mode.totalHoop > 0, 2f));
        Assert.Equal(1, g.Mode.totalSwish);
    }

    [Fact]
    public void Leaving_the_zone_after_a_contact_keeps_the_old_contact_time()
    {
        using var g = new PlayingGame();
        var contact = TouchBoard(g);
        var zone = FindTagged(g.Hoop, "HoopZone");

        // The ball leaves the zone (its collider goes away under the ball) and comes back only
        // through the rim, so the zone is never entered again.
        zone.enabled = false;
        g.Game.Step();
        Assert.False(g.Ball.hasCollisionOccured);
        Assert.Equal(contact, g.Ball.firstCollisionTime);

        DropThroughRim(g, 0.4f);
        Assert.True(g.Game.RunUntil(() => g.Mode.totalHoop > 0, 2f));
        Assert.Equal(0, g.Mode.totalSwish);
    }

    [Fact]
    public void Entering_the_zone_again_opens_a_new_window()
    {
        using var g = new PlayingGame();
        TouchBoard(g);
        // Out of the zone, then back in above the rim: the old contact no longer counts.
        g.Place(g.AboveRim(3f) + new Vector2(g.Into * 10f, 0f), Vector2.Zero);
        g.Game.Step(3);
        g.Place(g.AboveRim(5f), Vector2.Zero);
        g.Game.Step();
        Assert.Equal(0f, g.Ball.firstCollisionTime);

        Assert.True(g.Game.RunUntil(() => g.Mode.totalHoop > 0, 2f));
        Assert.Equal(1, g.Mode.totalSwish);
    }

    [Fact]
    public void A_ball_rising_through_the_sensor_and_falling_back_out_of_it_is_no_basket()
    {
        using var g = new PlayingGame();
        // From under the rim straight up: it enters the sensor rising, turns inside or above it.
        g.Place(new Vector2(g.AboveRim(0f).X, g.SensorExitY - 0.3f), new Vector2(0f, 13f));
        g.Game.Advance(1.5f);
        Assert.Equal(0, g.Mode.totalHoop);
    }

    [Fact]
    public void Dropping_back_through_the_hoop_just_scored_counts_nothing()
    {
        using var g = new PlayingGame();
        var hoop = g.Hoop;
        g.Place(g.AboveRim(5f), Vector2.Zero);
        Assert.True(g.Game.RunUntil(() => g.Mode.totalHoop > 0, 2f));
        var baskets = g.Settings.GetInt(nameof(AchievementKeys.BasketScored));

        // Straight back in from above before the hoop slides away.
        var exitY = g.SensorExitY;
        g.Place(g.AboveRim(RADIUS + 0.3f), new Vector2(0f, -20f));
        g.Game.Advance(0.3f);

        Assert.True(g.Ball.transform.position.Y < exitY, "the ball did not pass the rim again");
        Assert.Same(hoop, g.Ball.lastHoop);
        Assert.Equal(1, g.Mode.totalHoop);
        Assert.Equal(baskets, g.Settings.GetInt(nameof(AchievementKeys.BasketScored)));
    }

    /// <summary>Pushes the ball against the board inside the zone; returns the recorded contact time.</summary>
    private static float TouchBoard(PlayingGame g)
    {
        var at = new Vector2(g.BoardFaceX + g.Into * (RADIUS + 0.1f), g.AboveRim(3.5f).Y);
        g.Place(at, new Vector2(-g.Into * 6f, 0f));
        Assert.True(g.Game.RunUntil(() => g.Ball.hasCollisionOccured, 0.5f), "the ball never touched the board");
        Assert.NotEqual(0f, g.Ball.firstCollisionTime);
        return g.Ball.firstCollisionTime;
    }

    /// <summary>
    /// Puts the ball above the rim's centre, falling so that it leaves the entry sensor about
    /// <paramref name="afterContact"/> after the recorded board contact (or after <paramref name="contact"/>).
    /// </summary>
    private static void DropThroughRim(PlayingGame g, float afterContact, double? contact = null)
    {
        var fall = afterContact - (float)(contact is { } at ? g.NowExact - at : g.Now - g.Ball.firstCollisionTime);
        // The ball leaves the sensor once its top passes the sensor's bottom, a little under the rim.
        var exitY = g.SensorExitY - g.Hoop.transform.position.Y;
        var gravity = -Physics2D.gravity.Y * g.Ball.references.rigid2d!.gravityScale;
        var startY = exitY + 0.5f * gravity * fall * fall;
        var speed = 0f;
        var lowest = RADIUS + 0.2f;
        if (startY < lowest)
        {
            // Too short to fall from rest above the sensor: start higher up with a downward speed.
            startY = lowest;
            speed = (startY - exitY - 0.5f * gravity * fall * fall) / fall;
        }
        g.Place(g.AboveRim(startY), new Vector2(0f, -speed));
    }

    private static Collider2D FindTagged(Hoop hoop, string tag)
    {
        foreach (var c in hoop.colliders)
        {
            if (c.gameObject.CompareTag(tag))
            {
                return c;
            }
        }
        throw new InvalidOperationException("no collider tagged " + tag);
    }
}
