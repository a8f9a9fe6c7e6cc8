/*
 * Checks how a trail records, ages and draws its points. MovingTrail sets up a short-lived trail
 * and Move carries its object along x, one host step per move. The tests then read the point
 * count, or draw a frame and look at the strip. Points run from oldest to newest, so index 0 is
 * the tail and the last one is the head.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static TrailRenderer MovingTrail(WorldFixture w)
    {
        var go = new GameObject("ball", w.Host.Scene);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        return trail;
    }

    private static void Move(WorldFixture w, Transform t, int frames, float perFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the step, so the trail sees the new position in that same
            // step.
            t.position += new Vector3(perFrame, 0f, 0f);
            w.Host.Step();
        }
    }

    [Fact]
    public void Points_are_recorded_while_moving_and_die_after_their_time()
    {
        using var w = new WorldFixture();
        var trail = MovingTrail(w);
        Move(w, trail.transform, 12, 1f);
        // The range leaves room for a point more or less at the start. The twelve frames must fit
        // within the trail's 0.5 seconds, or early points would already be gone.
        Assert.InRange(trail.positionCount, 11, 13);
        Assert.Equal(new Vector3(12f, 0f, 0f), trail.GetPosition(trail.positionCount - 1));

        // Standing still adds nothing and the old points age out.
        w.Host.Advance(0.6f);
        // 0.6 seconds without moving is longer than the trail's time of 0.5, so even the newest
        // point has expired.
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Small_moves_do_not_add_points()
    {
        using var w = new WorldFixture();
        var trail = MovingTrail(w);
        Move(w, trail.transform, 10, 0.01f);
        // Ten moves cover about 0.1 in all. A point taken in the first step already includes the
        // first move, which leaves about 0.09, less than the spacing of 0.1.
        Assert.Equal(1, trail.positionCount);
    }

    [Fact]
    public void Not_emitting_or_cleared_stops_the_streak()
    {
        using var w = new WorldFixture();
        var trail = MovingTrail(w);
        Move(w, trail.transform, 5, 1f);
        trail.emitting = false;
        var before = trail.positionCount;
        Move(w, trail.transform, 5, 1f);
        // An equal count means that no point was added and also that none has aged out yet, so the
        // moves must stay short.
        Assert.Equal(before, trail.positionCount);

        // Emission is switched on again first, so the empty trail can only come from Clear. No
        // step runs before the draw, so no new point is recorded.
        trail.emitting = true;
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        var batch = new RecordingBatch();
        w.Draw(batch);
        Assert.Empty(batch.Calls);
    }

    [Fact]
    public void The_head_is_wide_and_the_tail_fades()
    {
        using var w = new WorldFixture();
        var trail = MovingTrail(w);
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        trail.startColor = Color.white;
        trail.endColor = Color.white.WithAlpha(0f);
        Move(w, trail.transform, 40, 1f);
        var batch = new RecordingBatch();
        w.Draw(batch);
        var call = Assert.Single(batch.Calls);
        var colors = call.Colors;
        Assert.True(colors[0].a < 0.2f, $"tail alpha {colors[0].a}");
        Assert.Equal(1f, colors[^1].a, 3);
        // The last two vertices are the two sides of the head, so their distance is the full width
        // there.
        var headWidth = Vector2.Distance(call.Corners[^1], call.Corners[^2]);
        Assert.Equal(1f, headWidth, 3);
    }
}
