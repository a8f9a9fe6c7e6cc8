using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>What a game does again and again allocates nothing: hoops taken from the pool, burnt, swished and sent back, and teleports.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class PlayfieldAllocationTests
{
    [Fact]
    public void Every_pooled_hoop_on_its_first_turn_allocates_nothing()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        var pool = HoopsManager.instance!;
        var hoops = pool.leftPool.Concat(pool.rightPool).ToArray();
        var played = new bool[hoops.Length];
        // The game's first hoop has had its turn; sent back, it can come again.
        played[Array.IndexOf(hoops, g.Hoop)] = true;
        g.Mode.RemoveHoop(g.Hoop, false);
        g.Game.Advance(1f);
        // One turn on each side first: the first calls of the tween helpers set up their statics.
        played[Array.IndexOf(hoops, Turn(g, NormalGameMode.DIRECTION_LEFT))] = true;
        played[Array.IndexOf(hoops, Turn(g, NormalGameMode.DIRECTION_RIGHT))] = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4 * hoops.Length && Array.IndexOf(played, false) >= 0; i++)
        {
            var hoop = Turn(g, i % 2 == 0 ? NormalGameMode.DIRECTION_LEFT : NormalGameMode.DIRECTION_RIGHT);
            played[Array.IndexOf(hoops, hoop)] = true;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.DoesNotContain(false, played);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_teleport_and_its_cool_down_allocate_nothing_once_warm()
    {
        using var g = new PlayingGame();
        var wallX = g.Mode.references.walls!.references.rightWall!.position.X;
        // Past the game's two-second mark, whose one-off achievement entry is not the wall's.
        g.Game.Advance(2f);
        Teleport(g, wallX);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Teleport(g, wallX);
        Teleport(g, wallX);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>The mode hands out a hoop on one side; it slides in, its net swings, it burns and swishes, and it is sent back.</summary>
    private static Hoop Turn(PlayingGame g, int direction)
    {
        g.Mode.SetDirection(direction);
        g.Mode.CreateHoop();
        var hoop = g.Mode.currentHoop!;
        g.Game.Advance(0.6f);
        hoop.Burn();
        hoop.Swish();
        g.Game.Advance(0.5f);
        g.Mode.RemoveHoop(hoop, true);
        g.Game.Advance(2.5f);
        Assert.False(hoop.IsHoopActive);
        return hoop;
    }

    private static void Teleport(PlayingGame g, float wallX)
    {
        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        // Stepped by hand: a condition delegate would allocate inside the measurement.
        for (var i = 0; i < 30 && g.Ball.transform.position.X > 0f; i++)
        {
            g.Game.Step();
        }
        Assert.True(g.Ball.transform.position.X < 0f, "the ball was not teleported");
        g.Game.Advance(0.4f);
    }
}
