/*
 * Runs the cloth simulation in a headless scene and checks its points against colliders,
 * teleports, disabling and changes of shape. The net is a tube stored ring by ring: the first
 * columns entries of vertices are the rim pinned to the object, the last columns entries the
 * lowest ring. Several tests let the net hang for three seconds, take a Snapshot, disturb the net
 * and use MaxDistance to see how far it is from that state. Others check what the renderer draws,
 * or count the bytes allocated while stepping.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Tests.Particles;

namespace Brisq.Engine.Tests.Cloth;

public sealed class ClothTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a scene.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine.Cloth MakeNet(Vector3? position = null)
    {
        var go = new GameObject("net", host.Scene);
        go.transform.position = position ?? Vector3.Zero;
        return go.AddComponent<Engine.Cloth>();
    }

    private SphereCollider MakeSphere(Vector3 position, float radius)
    {
        var go = new GameObject("sphere", host.Scene);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// Keeps the positions of this moment in an array of their own, to compare with the net after
    /// further steps.
    /// </summary>
    private static Vector3[] Snapshot(Engine.Cloth cloth) => cloth.vertices.ToArray();

    /// <summary>
    /// Pairs the points by index, so both arrays must come from a net of the same shape. Empty
    /// input gives 0.
    /// </summary>
    private static float MaxDistance(Vector3[] a, Vector3[] b)
    {
        var worst = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            worst = MathF.Max(worst, Vector3.Distance(a[i], b[i]));
        }
        return worst;
    }

    /// <summary>
    /// Measures the last ring's largest distance from the world's vertical axis, so it is only
    /// meaningful for a net hanging at x = 0 and z = 0.
    /// </summary>
    private static float LowestRingWidth(Engine.Cloth cloth)
    {
        var v = cloth.vertices;
        var width = 0f;
        for (var i = v.Length - cloth.columns; i < v.Length; i++)
        {
            width = MathF.Max(width, MathF.Sqrt(v[i].X * v[i].X + v[i].Z * v[i].Z));
        }
        return width;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_net_bulges_around_a_sphere_or_capsule_and_comes_back_to_rest(bool capsule)
    {
        var net = MakeNet();
        host.Advance(3f);
        var rest = Snapshot(net);
        var restWidth = LowestRingWidth(net);

        var low = MakeSphere(new Vector3(0f, -0.6f, 0f), 0.45f);
        // A second sphere turns the pair into a capsule whose axis runs from -0.6 up to -0.3.
        var high = capsule ? MakeSphere(new Vector3(0f, -0.3f, 0f), 0.45f) : null;
        net.sphereColliders = new[] { new ClothSphereColliderPair(low, high) };
        host.Advance(0.5f);

        Assert.True(LowestRingWidth(net) > restWidth + 0.04f, $"rest {restWidth}, now {LowestRingWidth(net)}");
        var v = net.vertices;
        // Starts at the second ring, because the first is pinned and cannot give way to a
        // collider.
        for (var i = net.columns; i < v.Length; i++)
        {
            var centre = low.WorldCenter;
            if (high != null)
            {
                // The nearest point on the capsule's upright axis has the vertex's own height,
                // clamped to the segment: a point at -0.5 is measured from -0.5, one at -0.9 from
                // -0.6.
                centre.Y = Math.Clamp(v[i].Y, -0.6f, -0.3f);
            }
            Assert.True(Vector3.Distance(v[i], centre) >= 0.45f - 1e-3f, $"point {i} at {v[i]} is inside");
        }

        // The pair stays in the net's list; deactivating the sphere objects must be enough to let
        // the net go.
        low.gameObject.SetActive(false);
        high?.gameObject.SetActive(false);
        host.Advance(5f);
        Assert.True(MaxDistance(rest, Snapshot(net)) < 0.01f, $"off rest by {MaxDistance(rest, Snapshot(net))}");
    }

    /// <summary>
    /// At 20 units per second the ball moves a third of a unit per 1/60 s frame, against about 0.07
    /// at the lower speed, so both gentle and coarse contact are covered.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(20f)]
    public void A_ball_falling_through_the_net_leaves_it_behind(float speed)
    {
        var net = MakeNet();
        host.Advance(3f);
        var rest = Snapshot(net);
        var ball = MakeSphere(new Vector3(0f, 0.6f, 0f), 0.45f);
        net.sphereColliders = new[] { new ClothSphereColliderPair(ball) };
        var lowest = 0f;
        // The scene steps after each small move and the minimum is taken each time, so the deepest
        // stretch during the fall counts and not only the final shape.
        while (ball.transform.position.Y > -3f)
        {
            ball.transform.position += new Vector3(0f, -speed * host.FrameTime, 0f);
            host.Step();
            foreach (var p in net.vertices)
            {
                lowest = MathF.Min(lowest, p.Y);
            }
        }
        // The net stretches a little as the ball pushes through, but is not carried off with it.
        Assert.InRange(lowest, -1.2f, -0.8f);
        host.Advance(5f);
        Assert.True(MaxDistance(rest, Snapshot(net)) < 0.01f, $"off rest by {MaxDistance(rest, Snapshot(net))}");
    }

    [Fact]
    public void The_pinned_rim_follows_the_object_as_it_moves_turns_and_scales()
    {
        var net = MakeNet();
        host.Step();
        net.transform.position = new Vector3(3f, 2f, 0f);
        net.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        // The negative X mirrors the net, and Z is left at 1 while X and Y have size 4, to show
        // which axes set the ring's depth.
        net.transform.localScale = new Vector3(-4f, 4f, 1f);
        host.Step();

        var v = net.vertices;
        for (var c = 0; c < net.columns; c++)
        {
            var theta = 2f * MathF.PI * c / net.columns;
            // Only X goes through the transform. The depth is worked out separately below, since
            // it must grow by 4 although the Z scale is 1, which keeps the rim round.
            var expected = net.transform.TransformPoint(new Vector3(MathF.Cos(theta) * net.topRadius, 0f, 0f));
            Assert.Equal(expected.X, v[c].X, 4);
            Assert.Equal(expected.Y, v[c].Y, 4);
            Assert.Equal(MathF.Sin(theta) * net.topRadius * 4f, v[c].Z, 4);
        }

        net.transform.localEulerAngles = Vector3.Zero;
        host.Advance(4f);
        v = net.vertices;
        var bottom = 0f;
        for (var i = v.Length - net.columns; i < v.Length; i++)
        {
            // Adds each point's share, so the sum is the mean height of the lowest ring. The
            // object sits at Y = 2, so 2 minus this mean is the hanging length.
            bottom += v[i].Y / net.columns;
        }
        // Scaled four times, the net hangs about four of its lengths below the rim.
        Assert.InRange(2f - bottom, net.length * 4f * 0.95f, net.length * 4f * 1.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_transform_motion_after_a_teleport_keeps_the_shape_still(bool clear)
    {
        var net = MakeNet();
        host.Advance(3f);
        var before = Snapshot(net);

        var jump = new Vector3(10f, -4f, 0f);
        net.transform.position += jump;
        if (clear)
        {
            // Has to come after the move and before the next step; otherwise that step takes the
            // jump as motion of the rim and the lower rings lag behind.
            net.ClearTransformMotion();
        }
        host.Step();

        // The ideal result is the old shape shifted by the jump, so any remaining distance is
        // swing.
        var moved = before.Select(p => p + jump).ToArray();
        var off = MaxDistance(moved, Snapshot(net));
        if (clear)
        {
            Assert.True(off < 1e-3f, $"the net swung by {off}");
        }
        else
        {
            Assert.True(off > 0.1f, $"a teleport without clearing should drag the net ({off})");
        }
    }

    [Fact]
    public void A_disabled_cloth_holds_still_and_wakes_where_its_object_went()
    {
        var net = MakeNet();
        host.Advance(3f);
        var before = Snapshot(net);

        net.enabled = false;
        net.transform.position = new Vector3(5f, 0f, 0f);
        host.Advance(0.5f);
        Assert.Equal(before, Snapshot(net));

        // ClearTransformMotion is not called here: enabling alone must carry the net 5 units over
        // without a swing.
        net.enabled = true;
        host.Step();
        var moved = before.Select(p => p + new Vector3(5f, 0f, 0f)).ToArray();
        Assert.True(MaxDistance(moved, Snapshot(net)) < 1e-3f);
    }

    [Fact]
    public void The_renderer_draws_the_current_mesh_with_a_doubled_seam_and_a_shaded_far_side()
    {
        var net = MakeNet();
        var renderer = net.gameObject.AddComponent<ClothRenderer>();
        renderer.color = new Color(1f, 1f, 1f, 0.8f);
        host.Advance(0.5f);

        var batch = new RecordingBatch();
        renderer.Draw(batch, 0f);
        var cols = net.columns;
        var rows = net.rows;
        // Each row has one extra vertex that repeats column 0 to close the tube. Each of the cols
        // × (rows - 1) cells takes two triangles, hence six indices.
        Assert.Equal((cols + 1) * rows, batch.TrianglePositions.Count);
        Assert.Equal(cols * (rows - 1) * 6, batch.TriangleIndices.Count);
        Assert.All(batch.TriangleIndices, i => Assert.InRange(i, 0, batch.TrianglePositions.Count - 1));

        var v = net.vertices;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c <= cols; c++)
            {
                // The remainder folds the extra column, c = cols, back onto column 0.
                var p = v[r * cols + c % cols];
                Assert.Equal(new Vector2(p.X, p.Y), batch.TrianglePositions[r * (cols + 1) + c]);
            }
        }
        // Column a quarter round the ring is the farthest from the viewer.
        var far = batch.TriangleColors[cols / 4];
        // Three quarters round the ring the sine is -1 and Z lowest, which is nearest the viewer.
        // Shading may darken the far colour but must leave its alpha at 0.8.
        var near = batch.TriangleColors[3 * cols / 4];
        Assert.True(far.r < near.r);
        Assert.Equal(0.8f, far.a);
    }

    [Fact]
    public void Changing_the_shape_rebuilds_the_net()
    {
        var net = MakeNet();
        host.Step();
        net.columns = 6;
        net.rows = 3;
        // The new shape is checked after a step: 6 × 3 = 18 simulated points, but 7 per row in the
        // mesh because of the seam.
        host.Step();
        Assert.Equal(18, net.vertices.Length);
        Assert.Equal(7 * 3, net.mesh.VertexCount);
    }

    [Fact]
    public void Steady_stepping_and_drawing_allocate_nothing()
    {
        var net = MakeNet();
        var renderer = net.gameObject.AddComponent<ClothRenderer>();
        var ball = MakeSphere(new Vector3(0f, -0.6f, 0f), 0.45f);
        var other = MakeSphere(new Vector3(0f, -0.3f, 0f), 0.45f);
        // The same sphere is used alone and as one end of a capsule, so both kinds of pair are
        // measured.
        net.sphereColliders = new[] { new ClothSphereColliderPair(ball), new ClothSphereColliderPair(ball, other) };
        // Stepping and drawing once beforehand keeps first-use allocations out of the count.
        host.Advance(0.5f);
        var batch = NoBatch.Instance;
        renderer.Draw(batch, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            ball.transform.position += new Vector3(0f, -0.01f, 0f);
            // Steps the net directly, so that the count covers the cloth and the renderer and not
            // the rest of the scene.
            net.Advance(1f / 60f);
            renderer.Draw(batch, 0f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_emptied_sphere_list_frees_the_net_and_reads_back_empty()
    {
        var net = MakeNet();
        host.Advance(3f);
        var rest = Snapshot(net);
        var ball = MakeSphere(new Vector3(0f, -0.6f, 0f), 0.45f);
        net.sphereColliders = new[] { new ClothSphereColliderPair(ball) };
        host.Advance(0.5f);
        // Proves that the sphere really pushed the net; without it the return to rest below would
        // show nothing.
        Assert.True(MaxDistance(rest, Snapshot(net)) > 0.04f);

        // The sphere stays where it is: only the list lets the net go.
        net.sphereColliders = Array.Empty<ClothSphereColliderPair>();
        Assert.Empty(net.sphereColliders);
        host.Advance(5f);
        Assert.True(MaxDistance(rest, Snapshot(net)) < 0.01f, $"off rest by {MaxDistance(rest, Snapshot(net))}");

        net.sphereColliders = new[] { new ClothSphereColliderPair(ball) };
        // The expected pair is built anew, so pairs have to compare by content.
        Assert.Equal(new ClothSphereColliderPair(ball), Assert.Single(net.sphereColliders));
        host.Advance(0.5f);
        Assert.True(MaxDistance(rest, Snapshot(net)) > 0.04f);
    }

    [Fact]
    public void A_prepared_net_steps_and_switches_between_no_sphere_and_one_without_allocating()
    {
        var net = MakeNet();
        var ball = MakeSphere(new Vector3(0f, -0.6f, 0f), 0.45f);
        var one = new[] { new ClothSphereColliderPair(ball) };
        var none = Array.Empty<ClothSphereColliderPair>();
        // Takes the place of warm-up steps: the net has not been stepped when counting starts.
        net.Prepare();
        net.sphereColliders = one;
        net.sphereColliders = none;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            if (i % 10 == 0)
            {
                // Switches every ten steps, to the sphere at 0, 20, 40 and to none at 10, 30, 50.
                // Both arrays were made before the count, as a new one here would be counted too.
                net.sphereColliders = i % 20 == 0 ? one : none;
            }
            net.Advance(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Discards what is drawn, so the allocation test does not count the storage a recording batch
    /// would need.
    /// </summary>
    private sealed class NoBatch : IWorldBatch
    {
        public static readonly NoBatch Instance = new();

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        {
        }

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        {
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
        }
    }
}
