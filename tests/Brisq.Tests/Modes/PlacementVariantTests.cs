/*
 * Checks the modes that place or move their hoops differently from the normal-like one, mostly by
 * playing several baskets in a row and measuring the hoop in play after each. Sides alternate with
 * every basket, so positions are multiplied by Side and compared as distances from the centre. The
 * waits between steps matter: a hoop is measured after it has arrived, and its exit is timed from
 * a basket reported with no wait. The last theory runs the exit of the normal-like, coloured and
 * placement modes through one table of times.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>The four hoop-placement variants: where hoops land, how they move, and that they go back to the pool.</summary>
public sealed class PlacementVariantTests
{
    private static ChallengeRun Run<TMode>(ObjectTemplate template, Action<Challenge>? set = null, bool videoReady = false, ulong seed = 7)
        => new(template, set, videoReady, seed);

    /// <summary>Side of the hoop in play: +1 on the right.</summary>
    private static float Side(ChallengeRun r) => r.Mode.direction == NormalLikeGameMode.DIRECTION_LEFT ? -1f : 1f;

    [Fact]
    public void Chaos_hoops_tilt_by_whole_degrees_and_land_ever_nearer_the_centre_through_a_revive()
    {
        using var r = Run<ChaosHoopsGameMode>(ChaosHoopsGameModeTemplate.Create(), c => c.Time = 1f, videoReady: true);
        var mode = r.As<ChaosHoopsGameMode>();
        r.HoldBall();
        var nearest = new List<float>();
        for (var n = 0; n < 12; n++)
        {
            // By the fifth pass five hoops have been counted, and the one brought by the revive
            // makes six.
            if (n == 4)
            {
                // A revive in the middle: the count goes on.
                r.TimeOutOnTheGround();
                r.AcceptRevive();
                // The revive sets the challenge's single second again, which would run out during
                // the remaining baskets, so the timer is raised far beyond the length of the test.
                // The ball is new as well and has to be held again.
                mode.timerStart = 1000f;
                mode.SetTimer(1000f);
                r.Game.Advance(1f);
                r.HoldBall();
                // The revive's hoop counts too.
                Assert.Equal(6, mode.hoopCount);
            }
            var hoop = mode.currentHoop!;
            var angle = hoop.transform.eulerAngles.Z;
            // Euler angles are read from 0 to 360, so a tilt to the other side appears as a large
            // number: 345 becomes -15. The top of the range is 29 because the upper limit of 30 is
            // never drawn.
            angle = angle > 180f ? angle - 360f : angle;
            Assert.Equal(MathF.Round(angle), angle, 3);
            Assert.InRange(angle, -30f, 29f);
            var x = hoop.transform.position.X * Side(r);
            // The count already includes the hoop in play, so its own bound is found at one less:
            // the first hoop uses InnerBound(0), which is 3.5.
            var inner = ChaosHoopsGameMode.InnerBound(mode.hoopCount - 1);
            Assert.True(x >= inner - 1e-3f && x <= 4.5f + 1e-3f, $"hoop {n}: x {hoop.transform.position.X} on side {Side(r)}, inner {inner}");
            nearest.Add(x);
            r.Basket(false, wait: 0.9f);
        }
        Assert.Equal(3.5f, ChaosHoopsGameMode.InnerBound(0));
        Assert.Equal(0f, ChaosHoopsGameMode.InnerBound(7));
        // The range check above would also pass if hoops never came nearer than at the start. At
        // least one of the later ones, whose inner bound has reached 0, must therefore land inside
        // 3.5.
        Assert.Contains(nearest.Skip(7), x => x < 3.5f);
    }

    [Fact]
    public void Chaos_hoops_are_upright_again_for_the_next_mode()
    {
        // The third plain basket meets the objective, and two seconds cover the teardown. The
        // hoops are shared through the pool, so a tilt left on one would show up in whichever mode
        // takes it next.
        using var r = Run<ChaosHoopsGameMode>(ChaosHoopsGameModeTemplate.Create(), c => c.Objective = 3);
        r.HoldBall();
        r.Basket(false);
        r.Basket(false);
        r.Basket(false);
        r.Game.Advance(2f);

        var pool = HoopsManager.instance!;
        Assert.All(pool.leftPool.Concat(pool.rightPool), h => Assert.Equal(0f, h.transform.eulerAngles.Z, 3));
    }

    [Fact]
    public void The_crazy_hoop_hops_between_points_of_its_side_each_hop_lasting_from_a_third_of_a_second_to_one()
    {
        using var r = Run<CrazyHoopGameMode>(CrazyHoopGameModeTemplate.Create());
        var mode = r.As<CrazyHoopGameMode>();
        r.HoldBall();
        for (var side = 0; side < 2; side++)
        {
            var hoop = mode.currentHoop!;
            Assert.False(hoop.references.hoopJoint!.enabled);
            for (var i = 0; i < 6; i++)
            {
                // Land the hop under way: the hoop stands at its target and the next hop starts.
                Tween.Kill(hoop.transform, true);
                var p = hoop.transform.position;
                Assert.InRange(p.X * Side(r), 1.5f, 3.5f);
                Assert.InRange(p.Y, -1f, 5f);
                // This is the length of the hop that has just started. With 0.6, for example, the
                // value must be unchanged at 0.55 seconds and replaced at 0.65, when the next hop
                // has begun.
                var hop = mode.hopTime;
                Assert.InRange(hop, 0.3f, 1f);
                r.Game.Advance(hop - 0.05f);
                Assert.Equal(hop, mode.hopTime);
                r.Game.Advance(0.1f);
                Assert.NotEqual(hop, mode.hopTime);
            }
            // A basket ends the chain at once: the scored hoop only slides out.
            r.Basket(false, wait: 0f);
            Assert.False(mode.hopTime == 0f);
            // The way out is horizontal, so any change in height would mean that a hop is still
            // moving the scored hoop.
            var y = hoop.transform.position.Y;
            r.Game.Advance(0.4f);
            Assert.Equal(y, hoop.transform.position.Y, 3);
        }
    }

    [Fact]
    public void Deadly_roof_and_floor_hoops_land_low_at_four_and_a_half_from_the_centre()
    {
        // Only the height varies here. Eight baskets cover both sides four times, and the wait of
        // 0.9 lets the next hoop arrive before it is measured.
        using var r = Run<DeadlyRoofBottomGameMode>(DeadlyRoofBottomGameModeTemplate.Create());
        r.HoldBall();
        for (var i = 0; i < 8; i++)
        {
            var p = r.Mode.currentHoop!.transform.position;
            Assert.Equal(4.5f, p.X * Side(r), 3);
            Assert.InRange(p.Y, -1f, 3.5f);
            r.Basket(false, wait: 0.9f);
        }
    }

    /// <summary>
    /// Each y lies half a unit inside the roof or the floor, so its sign also tells which of the
    /// two is meant.
    /// </summary>
    [Theory]
    [InlineData("roof", DeadlyRoofBottomGameModeTemplate.ROOF_BOTTOM + 0.5f, false)]
    [InlineData("floor", DeadlyRoofBottomGameModeTemplate.FLOOR_TOP - 0.5f, false)]
    [InlineData("floor with a video", DeadlyRoofBottomGameModeTemplate.FLOOR_TOP - 0.5f, true)]
    public void The_deadly_roof_and_floor_lose_the_ball(string where, float y, bool videoReady)
    {
        _ = where;
        using var r = Run<DeadlyRoofBottomGameMode>(DeadlyRoofBottomGameModeTemplate.Create(), videoReady: videoReady);
        var body = r.Ball.references.rigid2d!;
        // The ball starts three units short of the target, on the side of the centre. At 20 units
        // a second it needs about 0.15 seconds, well within the half second played.
        var from = y > 0f ? y - 3f : y + 3f;
        r.Ball.transform.position = new Vector3(0f, from, 0f);
        body.velocity = new Vector2(0f, y > 0f ? 20f : -20f);
        r.Game.Advance(0.5f);

        Assert.Equal(!videoReady, r.Mode.isGameOver);
        // The flag is set in both cases; whether the video is ready decides between the REVIVE
        // screen and the end of the run.
        Assert.True(r.Mode.isAskingRewardedVideo);
        Assert.Equal(videoReady, r.Ui.state == UIManager.State.REVIVE);
        Assert.False(r.Challenge.IsComplete);
    }

    [Fact]
    public void A_moving_hoop_loops_from_where_it_arrived_through_both_ends_and_its_path_stops_when_scored()
    {
        using var r = Run<MovingHoopsGameMode>(MovingHoopsGameModeTemplate.Create(), seed: 11);
        var mode = r.As<MovingHoopsGameMode>();
        r.HoldBall();
        for (var i = 0; i < 3; i++)
        {
            var hoop = mode.currentHoop!;
            if (i > 0)
            {
                // Sliding in: no path yet.
                Assert.False(mode.pathTween.IsActive());
            }
            r.Game.Advance(0.5f);
            Assert.True(mode.pathTween.IsActive(), "the path did not start once the hoop arrived");
            var x = hoop.transform.position.X;
            Assert.Equal(10f, MathF.Abs(x), 2);
            float top = float.MinValue, bottom = float.MaxValue;
            // Five seconds of single frames let the loop pass both ends. The extremes are
            // collected on the way, while X must not move from where the hoop arrived.
            for (var f = 0; f < 5 * 60; f++)
            {
                r.Game.Step();
                var p = hoop.transform.position;
                Assert.Equal(x, p.X, 3);
                top = MathF.Max(top, p.Y);
                bottom = MathF.Min(bottom, p.Y);
            }
            Assert.Equal(MovingHoopsGameMode.PATH_TOP, top, 1);
            Assert.Equal(MovingHoopsGameMode.PATH_BOTTOM, bottom, 1);

            r.Basket(false, wait: 0f);
            Assert.False(mode.pathTween.IsActive());
            // The path is vertical, so a constant height shows that it no longer moves the scored
            // hoop.
            var y = hoop.transform.position.Y;
            r.Game.Advance(0.2f);
            Assert.Equal(y, hoop.transform.position.Y, 3);
            // With the 0.2 above this makes 0.35 seconds since the basket: the next hoop is in
            // play but still sliding in, which is the state checked at the top of the loop.
            r.Game.Advance(0.15f);
        }
    }

    /// <summary>Each placement's exit: how long after the basket the hoop is out and how long after that it is back in the pool; whether its border goes at once.</summary>
    public static TheoryData<string, float, float, bool> Exits => new()
    {
        { nameof(NormalLikeGameMode), 0.5f, 1.2f, true },
        { nameof(ChaosHoopsGameMode), 0.5f, 1f, false },
        { nameof(CrazyHoopGameMode), 0.5f, 1f, false },
        { nameof(DeadlyRoofBottomGameMode), 0.5f, 1.2f, true },
        { nameof(MovingHoopsGameMode), 0.5f, 1f, true },
        { nameof(ColoredHoopsMode), 1f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_scored_hoop_leaves_the_field_and_is_handed_back_to_the_pool(string modeName, float outAfter, float backAfter, bool borderOff)
    {
        using var r = new ChallengeRun(ModeTemplates.Create(modeName));
        r.HoldBall();
        r.Game.Advance(1f);
        var hoop = r.CurrentHoop!;
        var side = MathF.Sign(hoop.transform.position.X);

        r.Basket(false, wait: 0f);
        // The border is checked before any time passes. Where the table says false, it must still
        // be on at that moment.
        Assert.Equal(!borderOff, hoop.references.hoopBorderCollider!.activeSelf);
        // The three waits bracket both times. For the normal-like mode, 0.5 out and 1.2 back, the
        // hoop is looked at after 0.55 seconds, after 1.6 while it is still active, and after 1.8
        // when it must be gone.
        r.Game.Advance(outAfter + 0.05f);
        Assert.Equal(30f * side, hoop.transform.position.X, 2);
        r.Game.Advance(backAfter - 0.15f);
        Assert.True(hoop.IsHoopActive);
        Assert.True(hoop.gameObject.activeSelf);
        r.Game.Advance(0.2f);

        Assert.False(hoop.IsHoopActive);
        Assert.False(hoop.gameObject.activeSelf);
    }
}
