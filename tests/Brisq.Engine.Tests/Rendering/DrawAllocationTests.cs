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

    [Fact]
    public void Renderers_switched_on_and_off_in_play_and_a_net_drawn_for_the_first_time_allocate_nothing()
    {
        using var w = new WorldFixture();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 40; i++)
        {
            sprites.Add(w.AddSprite("s" + i, i % 5, new Vector2(i % 8, i / 8f)));
        }
        // Nets of the same size, as a pool holds them: one drawn already, the other not yet.
        var nets = new ClothRenderer[2];
        for (var i = 0; i < nets.Length; i++)
        {
            var go = new GameObject("net" + i, w.Host.Scene);
            go.AddComponent<Engine.Cloth>();
            nets[i] = go.AddComponent<ClothRenderer>();
        }
        // Made and stepped, then put away before it was ever drawn.
        w.Host.Step();
        nets[1].gameObject.SetActive(false);
        var batch = new CountingBatch();
        for (var i = 0; i < 10; i++)
        {
            w.Host.Step();
            w.Draw(batch);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Taking one out of the middle leaves the list out of order until the next draw sorts it.
        sprites[3].enabled = false;
        sprites[17].gameObject.SetActive(false);
        sprites[3].enabled = true;
        nets[1].gameObject.SetActive(true);
        w.Host.Step();
        w.Draw(batch);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { "s0", "s5", "s10" }, w.DrawNames().Take(3));
    }
}
