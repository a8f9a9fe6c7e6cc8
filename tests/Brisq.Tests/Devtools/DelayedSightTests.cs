using System.Numerics;

namespace Brisq.Tests.Devtools;

/// <summary>What a person with a reaction time sees of the field: the expected at once, the unexpected late.</summary>
public sealed class DelayedSightTests
{
    private const float FRAME = 1f / 60f;
    private const float G = -60f;
    private const float REACTION = 0.2f;

    private readonly object ball = new();
    private readonly object hoop = new();
    private readonly DelayedSight sight = new();
    private Vector2 p = new(0f, 0f);
    private Vector2 v = new(5f, 20f);
    private float now;

    /// <summary>One frame of flight under gravity, its picture kept first, as the autoplayer does.</summary>
    private void Frame(object? hoopInPlay, Vector2 rim)
    {
        sight.Record(now, ball, false, p, v, hoopInPlay, rim, rim.X + 1f);
        p += v * FRAME + new Vector2(0f, 0.5f * G * FRAME * FRAME);
        v.Y += G * FRAME;
        now += FRAME;
    }

    private DelayedSight.Seen Look()
    {
        Assert.True(sight.Look(now, REACTION, G, ball, out var seen));
        return seen;
    }

    [Fact]
    public void A_flight_and_the_persons_own_taps_are_seen_where_they_are()
    {
        for (var i = 0; i < 30; i++)
        {
            Frame(hoop, new Vector2(8f, 2f));
        }
        Assert.True(Vector2.Distance(p, Look().Position) < 0.05f);

        // A tap sets the velocity; the person knows at once what it did.
        v = new Vector2(6f, 23f);
        sight.Tapped(now, v);
        for (var i = 0; i < 3; i++)
        {
            Frame(hoop, new Vector2(8f, 2f));
        }

        var seen = Look();
        Assert.True(Vector2.Distance(p, seen.Position) < 0.05f, $"{seen.Position} for {p}");
        Assert.True(Vector2.Distance(v, seen.Velocity) < 0.05f, $"{seen.Velocity} for {v}");
    }

    [Fact]
    public void A_bounce_and_a_new_hoop_are_seen_only_a_reaction_time_later()
    {
        for (var i = 0; i < 30; i++)
        {
            Frame(null, default);
        }
        // The ball bounces off something and a hoop comes in, both now.
        var bounced = now;
        v = new Vector2(-v.X, -v.Y);
        var rim = new Vector2(-8f, 3f);
        while (now < bounced + REACTION - 2f * FRAME)
        {
            Frame(hoop, rim);
            var before = Look();
            Assert.False(before.HasHoop);
            Assert.True(MathF.Sign(before.Velocity.X) != MathF.Sign(v.X), "the bounce was seen before the reaction time");
        }
        while (now < bounced + REACTION + 2f * FRAME)
        {
            Frame(hoop, rim);
        }

        var after = Look();
        Assert.True(after.HasHoop);
        Assert.Equal(rim, after.Rim);
        Assert.True(Vector2.Distance(v, after.Velocity) < 0.05f);
    }

    [Fact]
    public void A_moving_hoop_is_seen_where_its_pace_has_taken_it()
    {
        var rim = new Vector2(6f, 0f);
        for (var i = 0; i < 60; i++)
        {
            Frame(hoop, rim);
            rim.Y += 3f * FRAME;
        }

        Assert.True(MathF.Abs(Look().Rim.Y - rim.Y) < 0.1f, $"{Look().Rim.Y} for {rim.Y}");
    }

    [Fact]
    public void Nothing_is_seen_of_a_ball_until_the_reaction_time_has_passed()
    {
        Frame(hoop, new Vector2(8f, 2f));
        Assert.False(sight.Look(now, REACTION, G, ball, out _));

        while (now < REACTION + FRAME)
        {
            Frame(hoop, new Vector2(8f, 2f));
        }
        Assert.True(sight.Look(now, REACTION, G, ball, out _));
        // Another ball (a new attempt, a revive) is new again.
        Assert.False(sight.Look(now, REACTION, G, new object(), out _));
    }
}
