/*
 * Checks the playfield around the ball: which hoop the pool hands out, where the side walls stand,
 * and what happens to a ball that meets a wall, the roof or the top of the view. Most tests start
 * a PlayingGame, put the ball at a point with a velocity and step until it has reacted; those on
 * window shapes build a HeadlessGame of a given size. The hoop pool and the camera are reached
 * through statics, so they are read only after the game has been created.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>The hoop pool's hand-out order, the side walls' layout, teleports and roof touches.</summary>
public sealed class PlayfieldTests
{
    [Fact]
    public void The_pool_probes_with_growing_steps_and_gives_none_when_all_are_taken()
    {
        using var g = new PlayingGame(start: false);
        var pool = HoopsManager.instance!;
        // Cut to four hoops so that the order of the probes can be followed by hand.
        pool.leftPool = pool.leftPool.GetRange(0, 4);
        var hoops = pool.leftPool;

        Assert.Same(hoops[0], pool.GetNextLeft());
        // 0 stays out; 1 and 3 are taken elsewhere: the probes visit 1, 3, then 2.
        hoops[1].IsHoopActive = true;
        hoops[3].IsHoopActive = true;
        // From index 0 the steps are 1, 2 and 3: 0 + 1 = 1, 1 + 2 = 3, and 3 + 3 = 6, which wraps
        // to 2 in a pool of four.
        Assert.Same(hoops[2], pool.GetNextLeft());
        Assert.Equal(2, pool.m_LeftIndex);

        // 0 and 2 have been handed out, 1 and 3 are marked as taken: nothing is free, and the
        // answer is null rather than a hoop in use.
        Assert.Null(pool.GetNextLeft());
    }

    [Fact]
    public void After_a_pool_reset_hoops_still_on_screen_can_be_handed_out_again()
    {
        using var g = new PlayingGame();
        var hoop = g.Hoop;
        Assert.True(hoop.IsHoopActive);
        // The reset clears only the mark of being handed out. The hoop's object stays active, so
        // it is still on screen while the pool counts it as free.
        HoopsManager.instance!.ResetPool();
        Assert.False(hoop.IsHoopActive);
        Assert.True(hoop.gameObject.activeSelf);
        var pool = HoopsManager.instance;
        Hoop? again = null;
        // One call for each hoop of the right pool at most; the first hoop of a game stands on the
        // right, so the left pool need not be searched.
        for (var i = 0; i < pool.rightPool.Count && again != hoop; i++)
        {
            again = pool.GetNextRight();
        }
        Assert.Same(hoop, again);
    }

    [Fact]
    public void Net_collision_reaches_only_handed_out_hoops_and_leaves_all_when_off()
    {
        using var g = new PlayingGame();
        var pool = HoopsManager.instance!;
        pool.SetNetCollision(false);
        foreach (var h in pool.leftPool.Concat(pool.rightPool))
        {
            Assert.Empty(h.references.hoopNet!.sphereColliders);
        }
        Assert.False(pool.HoopNetCollider!.gameObject.activeSelf);

        pool.SetNetCollision(true);
        foreach (var h in pool.leftPool.Concat(pool.rightPool))
        {
            // The started game has a hoop handed out, so this meets both cases: one collider for
            // that hoop, none for those waiting.
            Assert.Equal(h.IsHoopActive ? 1 : 0, h.references.hoopNet!.sphereColliders.Length);
        }
        Assert.True(pool.HoopNetCollider!.gameObject.activeSelf);
    }

    /// <summary>
    /// Height over width is about 1.78 in the first row and 2 in the second; the taller screen
    /// counts as narrow and rests its hoops at 8.5 instead of 10.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 10f)]
    [InlineData(1080, 2160, true, 8.5f)]
    public void Narrow_screens_bring_the_hoops_in(int width, int height, bool narrow, float restX)
    {
        using var game = new HeadlessGame(seed: 3, width: width, height: height);
        game.Step(5);
        game.StartNormalGame();
        // Long enough for the launch wait and the slide-in, so the hoop is measured at rest.
        game.Advance(1f);
        Assert.Equal(narrow, HoopsManager.isPhoneX);
        Assert.Equal(-restX, HoopsManager.leftHoopPos.X);
        Assert.Equal(restX, game.NormalMode!.currentHoop!.transform.position.X, 3);
    }

    [Fact]
    public void The_side_walls_are_laid_out_at_the_edges_of_the_visible_field()
    {
        using var g = new PlayingGame(start: false);
        var camera = Camera.main!;
        // Half the width is half the height times the aspect: 16 × 0.5625 = 9. The numbers below
        // follow from it: guards at 9 + 0.5, teleports at 9 + 5, outer walls at 9 + 10.
        camera.orthographicSize = 16f;
        camera.aspect = 0.5625f;
        var go = new GameObject("Field", g.Game.Scene);
        var walls = go.AddComponent<Walls>();
        var r = walls.references;
        // The transforms must all be in place before the step below, in which the walls are laid
        // out.
        r.leftWall = new GameObject("l", g.Game.Scene).transform;
        r.rightWall = new GameObject("r", g.Game.Scene).transform;
        r.leftWall2 = new GameObject("l2", g.Game.Scene).transform;
        r.rightWall2 = new GameObject("r2", g.Game.Scene).transform;
        r.leftEdge = new GameObject("le", g.Game.Scene).transform;
        r.rightEdge = new GameObject("re", g.Game.Scene).transform;
        g.Game.Step();

        // Half width 9: the guards' faces at the edges, the teleports just a ball beyond them (3..7).
        Assert.Equal(new Vector3(-14f, 144f, 0f), r.leftWall.position);
        Assert.Equal(new Vector3(14f, 144f, 0f), r.rightWall.position);
        Assert.Equal(new Vector3(4f, 800f, 1f), r.rightWall.localScale);
        Assert.Equal(new Vector3(-19f, 144f, 0f), r.leftWall2.position);
        Assert.Equal(new Vector3(19f, 144f, 0f), r.rightWall2.position);
        Assert.Equal(new Vector3(-9.5f, 144f, 0f), r.leftEdge.position);
        Assert.Equal(new Vector3(9.5f, 144f, 0f), r.rightEdge.position);
        foreach (var t in new[] { r.leftWall2, r.rightWall2, r.leftEdge, r.rightEdge })
        {
            Assert.Equal(new Vector3(1f, 800f, 1f), t.localScale);
        }
        // The offset is the full visible width, 2 × 9, so a teleported ball comes in at the
        // opposite edge.
        Assert.Equal(18f, walls.WallOffset());

        // The window changes shape: the walls follow.
        camera.aspect = 0.75f;
        g.Game.Step();
        // Half the width is now 16 × 0.75 = 12, which puts the guard at 12.5 and makes the offset
        // 24.
        Assert.Equal(new Vector3(12.5f, 144f, 0f), r.rightEdge.position);
        Assert.Equal(24f, walls.WallOffset());
    }

    [Theory]
    // window, where the ball flies: towards the side away from the hoop, or through the hoop's side
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1200, 700, false)]
    [InlineData(1200, 700, true)]
    [InlineData(400, 900, false)]
    [InlineData(400, 900, true)]
    public void A_ball_left_alone_comes_to_rest_in_view_in_every_window_shape(int width, int height, bool hoopSide)
    {
        using var game = new HeadlessGame(seed: 3, width: width, height: height);
        game.Step(5);
        game.StartNormalGame();
        game.Advance(1f);
        var mode = game.NormalMode!;
        var camera = Camera.main!;
        var edge = camera.HalfWidth;
        var ball = mode.currentBall!;
        // The first hoop is on the right: flying right crosses its side, flying left the other.
        var dir = hoopSide ? 1f : -1f;
        var body = ball.references.rigid2d!;
        // Starts four units inside the edge and flies outwards at 40, so it meets the wall at
        // once.
        ball.transform.position = new Vector3(dir * (edge - 4f), -10f, 0f);
        body.velocity = new Vector2(dir * 40f, 10f);

        // Means that the ball went too far out of view, on either side, and has nothing to do with
        // the left. It is gathered over all frames, since a ball that came back would pass a check
        // made only at the end.
        var left = false;
        for (var i = 0; i < 600; i++)
        {
            game.Step();
            var x = ball.transform.position.X;
            // Out of view only between leaving through the teleport and coming back at the other edge.
            left |= Math.Abs(x) > edge + BallCatalogue.RADIUS * 2f;
        }
        Assert.False(left, "the ball went further out than a teleport");
        // At rest the whole ball must be in view: its centre lies at least a radius inside each
        // edge, give or take 0.05.
        Assert.InRange(ball.transform.position.X, -edge + BallCatalogue.RADIUS - 0.05f, edge - BallCatalogue.RADIUS + 0.05f);
    }

    [Fact]
    public void A_ball_above_the_top_edge_shows_its_marker_there()
    {
        using var g = new PlayingGame();
        var marker = g.Mode.GetComponentInChildren<BallMarker>()!;
        var camera = Camera.main!;
        // The camera's orthographic size is half the visible height, so this is the upper edge of
        // the view.
        var top = camera.Position.Y + camera.orthographicSize;
        Assert.False(marker.Shown);

        g.Place(new Vector2(3f, top + 3f), new Vector2(0f, 5f));
        g.Game.Step(2);
        Assert.True(marker.Shown);
        var p = marker.marker!.transform.position;
        Assert.Equal(g.Ball.transform.position.X, p.X, 1);
        Assert.InRange(p.Y, top - 2f, top);

        // RunUntil gives false if the ball has not fallen back within three seconds, so a ball
        // stuck above fails here and not at the marker.
        Assert.True(g.Game.RunUntil(() => g.Ball.transform.position.Y < top - 3f, 3f));
        Assert.False(marker.Shown);
    }

    [Fact]
    public void Only_the_inner_wall_on_the_hoops_side_is_on()
    {
        using var g = new PlayingGame();
        var walls = g.Mode.references.walls!.references;
        Assert.True(walls.rightWall!.gameObject.activeSelf);
        Assert.False(walls.leftWall!.gameObject.activeSelf);
        g.HoldBall();
        // The basket sends the next hoop to the left, and the inner walls swap with it; the outer
        // pair stays on throughout.
        g.Basket(false);
        Assert.False(walls.rightWall.gameObject.activeSelf);
        Assert.True(walls.leftWall.gameObject.activeSelf);
        Assert.True(walls.leftWall2!.gameObject.activeSelf && walls.rightWall2!.gameObject.activeSelf);
    }

    // Also in a process that has run for weeks: the cool-down is timed at full precision.
    [Theory]
    [InlineData(0.0)]
    [InlineData(4194304.3)]
    [InlineData(4194304.05)]
    public void The_inner_wall_teleports_the_ball_across_once_per_cool_down(double age)
    {
        // At 4194304 seconds, about 48 days, neighbouring floats are 0.5 apart, more than the
        // whole cool-down of 0.3: a time kept as a float could end it too early or too late.
        using var g = new PlayingGame(age: age);
        var walls = g.Mode.references.walls!;
        var wallX = walls.references.rightWall!.position.X;
        // A value other than zero, so that the check below can tell that the teleport reset it.
        g.Achievements.SetTemporaryData(AchievementKeys.ScoreWithoutTeleport, 5);

        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        Assert.True(g.Game.RunUntil(() => g.Ball.transform.position.X < 0f, 0.5f), "the ball was not teleported");
        // The ball moves on by the wall offset and keeps flying, hence the three units of leeway.
        Assert.InRange(g.Ball.transform.position.X, wallX - walls.WallOffset() - 3f, wallX - walls.WallOffset() + 3f);
        Assert.Equal(0, g.Achievements.GetData(AchievementKeys.ScoreWithoutTeleport));

        // Straight back into the same wall within 0.3 s: it lets the ball through to the outer wall.
        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        // At 30 a second the 2.5 units to the wall take under 0.09 s, so the ball meets it well
        // within the cool-down.
        g.Game.Advance(0.15f);
        Assert.True(g.Ball.transform.position.X > 0f);

        // With the 0.15 s before, 0.45 s have passed since the teleport, so the wall is armed
        // again.
        g.Game.Advance(0.3f);
        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        Assert.True(g.Game.RunUntil(() => g.Ball.transform.position.X < 0f, 0.5f), "the cooled-down wall did not teleport");
    }

    [Fact]
    public void A_wall_switched_off_during_its_cool_down_teleports_again_when_it_comes_back()
    {
        using var g = new PlayingGame();
        var walls = g.Mode.references.walls!;
        var right = walls.references.rightWall!;
        var wallX = right.position.X;
        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        Assert.True(g.Game.RunUntil(() => g.Ball.transform.position.X < 0f, 0.5f));

        // A basket at once sends the hoop to the other side: the wall goes off mid cool-down ...
        walls.EnableWalls(true, false);
        g.Game.Step();
        // ... and when the hoop comes back to this side the wall must work again.
        walls.EnableWalls(false, true);
        // Longer than the cool-down of 0.3 s, so a wall that still lets the ball through was left
        // disarmed by being switched off.
        g.Game.Advance(0.5f);
        g.Place(new Vector2(wallX - 2.5f, 0f), new Vector2(30f, 0f));
        Assert.True(g.Game.RunUntil(() => g.Ball.transform.position.X < 0f, 0.5f), "the wall stayed disarmed");
    }

    [Fact]
    public void A_second_swish_while_the_wave_runs_starts_the_wave_again_from_the_start()
    {
        using var g = new PlayingGame();
        var hoop = g.Hoop;
        var wave = hoop.references.waveContainer!;
        var sprite = hoop.references.waveSprite!;
        hoop.Swish();
        g.Game.Advance(0.3f);
        // The wave grows from 1 to 2.5 while its opacity falls from 0.5 to 0; past 1.5 it is
        // clearly under way.
        Assert.True(wave.localScale.X > 1.5f);

        hoop.Swish();
        // Read before any step: Swish itself has to put the size and the opacity back to their
        // start.
        Assert.Equal(1f, wave.localScale.X, 3);
        Assert.Equal(0.5f, sprite.color.a, 3);
        // Only the new wave moves it: one frame later it has grown a little, not jumped to the old one's size.
        g.Game.Step(1);
        Assert.InRange(wave.localScale.X, 1f, 1.3f);
        Assert.InRange(sprite.color.a, 0.4f, 0.5f);
        g.Game.Advance(0.6f);
        Assert.Equal(2.5f, wave.localScale.X, 2);
        Assert.Equal(0f, sprite.color.a, 2);
    }

    [Fact]
    public void Every_roof_touch_counts_for_the_game()
    {
        using var g = new PlayingGame();
        for (var i = 0; i < 2; i++)
        {
            // Each shot starts again from below the roof, so the second one is a new touch and the
            // count must come to exactly 2.
            g.Place(new Vector2(0f, 15f), new Vector2(0f, 45f));
            g.Game.Advance(0.5f);
        }
        Assert.Equal(2, g.Achievements.GetData(AchievementKeys.RoofTouch));
    }
}
