/*
 * Runs the transform tweens on a headless host and compares position, rotation and scale with
 * values worked out by hand. Shakes and blendable tweens must add their offsets to whatever else
 * moves the transform, while plain moves, rotations and paths head for a fixed target. Tests
 * usually look once in mid-flight, where linear easing makes the value easy to compute, and once a
 * little past the end. Each test owns its host and objects, so no state passes between them.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_screen_shake_moves_about_and_ends_where_it_started_with_z_untouched()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera", host.Scene).transform;
        var start = new Vector3(1f, 2f, -10f);
        camera.position = start;
        camera.DOShakePosition(0.5f, new Vector3(0.7f, 0.7f, 0f), 10, 90f, fadeOut: true);
        var farthest = 0f;
        // 36 frames are 0.6 s, a little more than the 0.5 s shake, so the last position read is
        // the one after it has ended.
        for (var i = 0; i < 36; i++)
        {
            host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(camera.position, start));
            Assert.Equal(-10f, camera.position.Z);
        }
        // The lower bound proves that the camera really moved. The upper one is the diagonal of
        // full strength on both axes, 0.7 * sqrt(2), about 0.99.
        Assert.InRange(farthest, 0.2f, 0.7f * MathF.Sqrt(2f));
        Assert.Equal(start.X, camera.position.X, 5);
        Assert.Equal(start.Y, camera.position.Y, 5);
    }

    [Fact]
    public void Overlapping_shakes_with_a_move_all_add_up()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera", host.Scene).transform;
        camera.DOShakePosition(0.5f, 0.7f, keepZ: true);
        host.Advance(0.2f);
        // Starts while the first shake has the camera displaced. If a shake put back an absolute
        // start position, that displacement would stay behind; since offsets add up and cancel,
        // only the 3 units of the move remain.
        camera.DOShakePosition(0.5f, 0.7f, keepZ: true);
        camera.DOBlendableMoveBy(new Vector3(3f, 0f, 0f), 0.4f);
        host.Advance(1f);
        Assert.Equal(3f, camera.position.X, 4);
        Assert.Equal(0f, camera.position.Y, 4);
    }

    /// <summary>
    /// Halfway values follow the smaller turn: 310 to 50 goes 100 degrees forward through 0, and 10
    /// to 350 goes 20 back. From 90 to 271 forward is 181 degrees but backward only 179, so halfway
    /// is 90 - 89.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 335f)]
    [InlineData(310f, 50f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 271f, 0.5f)]
    public void Rotations_take_the_shortest_way(float from, float to, float halfway)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t", host.Scene).transform;
        t.eulerAngles = new Vector3(0f, 0f, from);
        t.DORotate(new Vector3(0f, 0f, to), 1f).SetEase(Ease.Linear);
        host.Advance(0.5f);
        Assert.Equal(halfway, t.eulerAngles.Z, 1);
        host.Advance(0.6f);
        // The target may lie outside the range in which angles are read back, so -50 has to be
        // compared as 310.
        Assert.Equal(Transform.NormalizeAngle(to), t.eulerAngles.Z, 2);
    }

    [Fact]
    public void Blendable_rotations_keep_whole_turns_and_blendable_moves_stack()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t", host.Scene).transform;
        // A quarter of 720 is 180 at 0.25 s. The end must read 720 rather than 0, which shows that
        // a relative rotation is neither shortened nor folded.
        t.DOBlendableLocalRotateBy(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);
        t.DOBlendableLocalMoveBy(new Vector3(1f, 0f, 0f), 0.5f);
        t.DOBlendableLocalMoveBy(new Vector3(0f, 2f, 0f), 1f);
        t.DOBlendableScaleBy(new Vector3(1f, 1f, 0f), 0.5f);
        host.Advance(0.25f);
        Assert.Equal(180f, t.localEulerAngles.Z, 1);
        host.Advance(1f);
        Assert.Equal(720f, t.localEulerAngles.Z, 2);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.localScale);
    }

    [Fact]
    public void A_side_view_path_runs_its_straight_segments_at_an_even_speed_and_loops()
    {
        // The moving hoop: up, down, back to where it began, lap after lap.
        using var host = new HeadlessHost();
        var hoop = new GameObject("hoop", host.Scene).transform;
        var p = new Vector3(10f, 0f, 5f);
        hoop.position = p;
        Vector3[] points = [p, new(p.X, 8f, 0f), new(p.X, -1.5f, 0f), p];
        var lap = 1.9f; // 19 units of path: 8 up, 9.5 down, 1.5 up
        // 19 units in 1.9 s is 10 units a second: 0.8 s reaches Y = 8, and 0.5 s more comes down 5
        // units to Y = 3. A full lap later the hoop is there again. Z stays at 5 although two of
        // the points say 0, because the sideways mode leaves depth alone.
        var path = hoop.DOPath(points, lap, PathType.Linear, PathMode.Sideways2D, 10).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        host.Advance(0.8f);
        Assert.Equal(new Vector3(10f, 8f, 5f), Round(hoop.position));
        host.Advance(0.5f);
        Assert.Equal(new Vector3(10f, 3f, 5f), Round(hoop.position));
        host.Advance(lap);
        Assert.Equal(new Vector3(10f, 3f, 5f), Round(hoop.position));
        path.Kill();
        host.Advance(0.5f);
        Assert.Equal(new Vector3(10f, 3f, 5f), Round(hoop.position));
    }

    [Fact]
    public void Moves_in_world_and_local_space_and_kill_by_transform()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent", host.Scene).transform;
        parent.position = new Vector3(5f, 0f, 0f);
        var child = new GameObject("child", host.Scene).transform;
        child.SetParent(parent, false);
        // A world X target under a parent standing at 5. The tween writes X only, so the child
        // still follows the parent's rise and ends at Y = 4.
        child.DOMoveX(-30f, 0.3f).SetDelay(0.2f);
        parent.DOLocalMove(new Vector3(5f, 4f, 0f), 0.5f);
        host.Advance(0.6f);
        Assert.Equal(-30f, child.position.X, 4);
        Assert.Equal(4f, child.position.Y, 4);
        child.DOScale(3f, 1f);
        child.DOLocalRotate(new Vector3(0, 0, 90), 1f);
        Assert.True(Tween.IsTweening(child));
        // Only the scale and the rotation are still alive, since the earlier move ended at 0.5 s.
        // No frame has run since they were created, so both properties must keep their exact
        // initial values.
        Assert.Equal(2, child.DOKill());
        host.Advance(0.5f);
        Assert.Equal(Vector3.One, child.localScale);
        Assert.Equal(0f, child.localEulerAngles.Z);
    }

    /// <summary>
    /// Rounds away the small error of summed frame times, so that whole vectors can be compared for
    /// equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
