/*
 * Times a full particle system at three depths: its own step, its renderer's draw into a counting
 * batch, and a complete host frame. Setup configures the emitter, runs it until it reaches its cap
 * and checks the count, and the benchmarks carry on from that state.
 */
using BenchmarkDotNet.Attributes;
using Brisq.Engine;

namespace Brisq.Bench.Particles;

/// <summary>One fire-like system held at 2,000 live particles: a step of the simulation, a draw, and a whole headless frame.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;
    private ParticleSystem system = null!;
    private ParticleSystemRenderer renderer = null!;
    private readonly CountingBatch batch = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var go = new GameObject("fire", host.Scene);
        system = go.AddComponent<ParticleSystem>();
        system.main.maxParticles = 2000;
        system.main.startLifetime = new MinMaxFloat(1.5f, 2.5f);
        system.main.startSpeed = new MinMaxFloat(0.5f, 2f);
        system.main.startSize = new MinMaxFloat(0.1f, 0.3f);
        system.main.startRotation = new MinMaxFloat(0f, 360f);
        system.main.startColor = new MinMaxColor(Color.yellow, Color.red);
        system.main.gravityModifier = -0.1f;
        system.main.simulationSpace = ParticleSimulationSpace.World;
        // At 2,000 a second and an average life of 2 seconds, about 4,000 particles would be
        // alive, so the cap of 2,000 is what sets the count.
        system.emission.rateOverTime = 2000f;
        system.shape.shapeType = ParticleShapeType.Cone;
        system.shape.radius = 0.4f;
        system.colorOverLifetime.enabled = true;
        system.sizeOverLifetime.enabled = true;
        renderer = go.AddComponent<ParticleSystemRenderer>();
        // Past warm-up the dense buffer is full and stays full: each death is replaced.
        host.Advance(3f);
        // A changed setting that leaves the buffer short stops the run here instead of giving
        // figures for a smaller load.
        if (system.particleCount != 2000)
        {
            throw new InvalidOperationException($"expected 2000 live particles, got {system.particleCount}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Simulate2000() => system.Step(1f / 60f);

    [Benchmark]
    public void Draw2000() => renderer.Draw(batch, 0f);

    [Benchmark]
    public void HeadlessFrame2000() => host.Step();
}
