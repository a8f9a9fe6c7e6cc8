/*
 * Measures the managed memory allocated while a populated scene steps and draws, and requires zero
 * bytes once it has settled. The test builds sprites, a line, a moving trail and a burning mesh,
 * runs warm-up frames, then compares the thread's allocation counter before and after sixty more.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class DrawAllocationTests
{
    [Fact]
    public void Steady_frames_of_drawing_allocate_nothing()
    {
        using var w = new WorldFixture();
        for (var i = 0; i < 200; i++)
        {
            w.AddSprite("s" + i, i % 7, new Vector2(i % 10, i / 10f));
        }
        var line = new GameObject("line", w.Host.Scene).AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One });
        var trailObj = new GameObject("trail", w.Host.Scene);
        var trail = trailObj.AddComponent<TrailRenderer>();
        var net = new GameObject("net", w.Host.Scene);
        net.AddComponent<MeshFilter>().mesh = Mesh.Grid(6, 6, Vector2.Zero, Vector2.One);
        net.AddComponent<MeshRenderer>().material = new Material("burn", MaterialKind.Burning, Color.white, 1f);
        var batch = new CountingBatch();

        void Frame(int i)
        {
            trailObj.transform.position = new Vector3(MathF.Sin(i * 0.1f) * 5f, MathF.Cos(i * 0.1f) * 5f, 0f);
            w.Host.Step();
            w.Draw(batch);
        }

        // Warm up past the trail's time, so its ring buffer has grown to its steady size.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frame numbers carry on from the warm-up, so the trail's object keeps circling without a
        // jump, about 0.5 units a frame.
        for (var i = 120; i < 180; i++)
        {
            Frame(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Zero bytes would prove nothing if nothing were drawn, so quads and triangles must both
        // have reached the batch.
        Assert.True(batch.Quads > 0 && batch.Triangles > 0);
    }
}
