/*
 * Checks the transform hierarchy: how world position, angles and scale follow from parents, and
 * how parent links are changed and searched. Objects are built in a headless scene, posed through
 * local or world setters, and read back through the other side. Expected values are plain numbers
 * worked out by hand, or a round trip that must return its input.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, because rotations go through floating-point trigonometry and rarely
    /// land on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Child_world_position_follows_parent_rotation_scale_and_mirroring()
    {
        var parent = new GameObject("p", host.Scene);
        parent.transform.position = new Vector3(10f, -4f, 0f);
        var child = new GameObject("c", host.Scene);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(2f, 1f, 0f);
        Near(new Vector3(12f, -3f, 0f), child.transform.position);

        // Mirroring X turns the child's offset (2, 1) into (-2, 1), and adding the parent's (10,
        // -4) gives (8, -3).
        parent.transform.localScale = new Vector3(-1f, 1f, 1f);
        Near(new Vector3(8f, -3f, 0f), child.transform.position);

        parent.transform.localScale = Vector3.One;
        // A quarter turn takes the offset (2, 1) to (-1, 2), so the child lands at (9, -2).
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        Near(new Vector3(9f, -2f, 0f), child.transform.position);
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);

        parent.transform.localScale = new Vector3(2f, 3f, 1f);
        Near(new Vector3(2f, 3f, 1f), child.transform.lossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_pose(bool worldPositionStays)
    {
        var a = new GameObject("a", host.Scene);
        a.transform.position = new Vector3(5f, 5f, 0f);
        a.transform.localScale = new Vector3(-2f, 2f, 1f);
        a.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        var c = new GameObject("c", host.Scene);
        c.transform.position = new Vector3(1f, 2f, 0f);
        // Keeping the world pose means the child's local values must undo the parent's turn,
        // doubling and mirroring; otherwise its old numbers are simply read as local ones.
        c.transform.SetParent(a.transform, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1f, 2f, 0f), c.transform.position);
            Near(new Vector3(1f, 1f, 1f), c.transform.lossyScale);
        }
        else
        {
            Near(new Vector3(1f, 2f, 0f), c.transform.localPosition);
        }
        // Without a parent, local and world space coincide, so both positions must agree whichever
        // way the child was attached.
        c.transform.SetParent(null, true);
        Near(c.transform.position, c.transform.localPosition);
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_and_point_transforms_round_trip()
    {
        var p = new GameObject("p", host.Scene);
        p.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        // Mirrored and uneven scale together with a turn makes a wrong order of operations in the
        // inverse show up.
        p.transform.localScale = new Vector3(-1.5f, 0.5f, 1f);
        var c = new GameObject("c", host.Scene);
        c.transform.SetParent(p.transform);
        c.transform.position = new Vector3(3f, -7f, 2f);
        Near(new Vector3(3f, -7f, 2f), c.transform.position);
        var local = p.transform.InverseTransformPoint(new Vector3(4f, 4f, 0f));
        Near(new Vector3(4f, 4f, 0f), p.transform.TransformPoint(local));
    }

    [Fact]
    public void Camera_style_euler_angles_keep_x_and_y_and_normalize()
    {
        var go = new GameObject("cam", host.Scene);
        go.transform.eulerAngles = new Vector3(0f, 0f, 180f);
        Assert.Equal(180f, go.transform.eulerAngles.Z, 3);
        // Angles read back in the range from 0 up to 360, so -90 becomes 270.
        go.transform.localEulerAngles = new Vector3(10f, 20f, -90f);
        Near(new Vector3(10f, 20f, 270f), go.transform.eulerAngles);
    }

    [Fact]
    public void A_cycle_is_refused_and_components_are_found_up_and_down()
    {
        var a = new GameObject("a", host.Scene);
        var b = new GameObject("b", host.Scene);
        b.transform.SetParent(a.transform);
        // b already hangs under a, so this would close a loop; the call leaves a without a parent
        // instead of throwing.
        a.transform.SetParent(b.transform);
        Assert.Null(a.transform.parent);
        var probe = b.AddComponent<Probe>();
        Assert.Same(probe, a.GetComponentInChildren<Probe>());
        Assert.Same(probe, b.GetComponentInParent<Probe>());
        Assert.Null(a.GetComponentInParent<Probe>());
        Assert.Same(b.transform, a.transform.Find("b"));
    }

    private sealed class Probe : Component
    {
    }
}
