/*
 * Times cloth simulation and cloth drawing separately on nets built once in a headless scene.
 * Setup hangs the nets, gives each the same sphere collider and lets the host run; the benchmarks
 * then call the components directly, so no other frame work is counted. The nets keep their state
 * between invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisq.Engine;

namespace Brisq.Bench.Particles;

/// <summary>Six hoop nets (a pool's worth) stepping once, one with the ball inside it; and their drawing.</summary>
[MemoryDiagnoser]
public class ClothBenchmarks
{
    private const int NETS = 6;

    private HeadlessHost host = null!;
    private readonly Cloth[] nets = new Cloth[NETS];
    private readonly ClothRenderer[] renderers = new ClothRenderer[NETS];
    private readonly CountingBatch batch = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var ball = new GameObject("ball", host.Scene);
        ball.transform.position = new Vector3(0f, -2.4f, 0f);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        for (var i = 0; i < NETS; i++)
        {
            var go = new GameObject("net", host.Scene);
            // The nets stand at x = 0, 10, up to 50, so the ball of radius 1 at x = 0 can touch
            // only the first.
            go.transform.position = new Vector3(i * 10f, 0f, 0f);
            go.transform.localScale = new Vector3(4f, 4f, 1f);
            nets[i] = go.AddComponent<Cloth>();
            nets[i].sphereColliders = new[] { new ClothSphereColliderPair(sphere) };
            renderers[i] = go.AddComponent<ClothRenderer>();
        }
        // Two simulated seconds move the nets on from their starting shape before anything is
        // timed.
        host.Advance(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StepSixNets()
    {
        for (var i = 0; i < NETS; i++)
        {
            nets[i].Simulate(1);
        }
    }

    [Benchmark]
    public void DrawSixNets()
    {
        for (var i = 0; i < NETS; i++)
        {
            renderers[i].Draw(batch, 0f);
        }
    }
}
