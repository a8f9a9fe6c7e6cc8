/*
 * Runs the particle components on a bare headless host with hand-placed particles. System builds
 * an effect that emits nothing, At builds a particle at rest, and a test puts them in with
 * SetParticles, steps the host and reads them back. The shared target sits at x = 10, so pulls
 * from the origin run along one axis. A step usually comes before SetParticles to let the
 * component start.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Devtools;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform target;

    public ParticleEffectTests()
    {
        Scene.Active = host.Scene;
        target = new GameObject("Target", host.Scene).transform;
        target.position = new Vector3(10f, 0f, 0f);
    }

    /// <summary>A playing system that emits nothing by itself, in world space unless told otherwise.</summary>
    private ParticleSystem System(string name = "Effect", ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var ps = new GameObject(name, host.Scene).AddComponent<ParticleSystem>();
        // With no emission, the particle counts in the tests come from SetParticles alone.
        ps.emission.rateOverTime = 0f;
        ps.main.simulationSpace = space;
        ps.main.maxParticles = 8;
        ps.Play();
        return ps;
    }

    private static Particle At(float x, float y, float life = 10f) => new()
    {
        position = new Vector3(x, y, 0f),
        remainingLifetime = life,
        startLifetime = life,
        size = 1f,
        color = Color.white,
    };

    [Fact]
    public void A_one_shot_effect_is_gone_when_its_duration_has_passed_even_with_particles_alive()
    {
        var ps = System();
        ps.main.duration = 1.5f;
        // The particle lives 5 s, well past the 1.5 s duration, so the object can't be waiting for
        // it to die. The checks at about 1.4 s and 1.6 s sit on either side of the limit.
        ps.SetParticles(new[] { At(0f, 0f, life: 5f) });
        ps.gameObject.AddComponent<DestroyParticlesOnComplete>();

        host.Advance(1.4f);
        Assert.False(ps.gameObject.IsDestroyed);
        host.Advance(0.2f);
        Assert.True(ps.gameObject.IsDestroyed);
    }

    public static TheoryData<ParticleSimulationSpace> Spaces => new() { ParticleSimulationSpace.World, ParticleSimulationSpace.Local };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void Seeking_pushes_every_live_particle_towards_the_target_by_force_times_the_frame(ParticleSimulationSpace space)
    {
        var ps = System(space: space);
        // In local space the system's own offset is part of where a particle is.
        ps.transform.position = new Vector3(0f, 4f, 0f);
        var seek = ps.gameObject.AddComponent<ParticleSeekOptimized>();
        seek.target = target;
        host.Step();
        ps.SetParticles(new[] { At(0f, 0f), At(10f, 10f) });

        host.Step();

        var got = new Particle[8];
        Assert.Equal(2, ps.GetParticles(got));
        var dt = 1f / 60f;
        var from = space == ParticleSimulationSpace.Local ? new Vector3(0f, 4f, 0f) : Vector3.Zero;
        // A force of 10 over one frame gives a speed of 10/60, about 0.167, towards the target.
        // The system is offset but neither turned nor scaled, so the expected velocity is the same
        // in world and local space; only the starting point moves up by 4.
        Near(Vector3.Normalize(target.position - from) * 10f * dt, got[0].velocity);
        var second = new Vector3(10f, 10f, 0f) + from;
        Near(Vector3.Normalize(target.position - second) * 10f * dt, got[1].velocity);
        // The component's buffer has room for maxParticles, not just for the two live ones.
        Assert.Equal(8, seek.particles!.Length);
    }

    /// <summary>
    /// Compares by distance, because the expected vector takes a different route through float
    /// arithmetic than the component does.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");

    [Fact]
    public void Seeking_with_no_live_particles_changes_nothing_and_dead_ones_stay_dead()
    {
        var ps = System();
        var seek = ps.gameObject.AddComponent<ParticleSeekOptimized>();
        seek.target = target;
        host.Step(3);
        Assert.Equal(0, ps.particleCount);

        // A life of 0.05 s is three frames, so two steps leave three particles and five leave just
        // the long-lived one.
        ps.SetParticles(new[] { At(0f, 0f, life: 0.05f), At(1f, 0f, life: 0.05f), At(2f, 0f, life: 10f) });
        host.Step(2);
        Assert.Equal(3, ps.particleCount);
        host.Step(3);

        Assert.Equal(1, ps.particleCount);
        var got = new Particle[8];
        ps.GetParticles(got);
        // The survivor moves down to index 0. The pull shifts it by at most about 0.04 in five
        // frames, which one decimal place hides.
        Assert.Equal(2f, got[0].position.X, 1);
    }

    [Fact]
    public void The_linear_attractor_moves_particles_a_fraction_of_the_way()
    {
        var ps = System();
        var attractor = ps.gameObject.AddComponent<particleAttractorLinear>();
        attractor.target = target;
        host.Step();
        ps.SetParticles(new[] { At(0f, 0f) });
        host.Step();

        var got = new Particle[1];
        ps.GetParticles(got);
        // The fraction is 5 times the frame time, 5/60, so a particle 10 units away moves about
        // 0.833.
        Assert.Equal(10f * 5f / 60f, got[0].position.X, 4);
        Assert.Equal(1, attractor.numParticlesAlive);
    }

    [Fact]
    public void The_plexus_joins_close_pairs_within_its_limits_and_switches_off_spare_lines()
    {
        var ps = System();
        var plexus = ps.gameObject.AddComponent<ParticlePlexusOptimized>();
        plexus.maxDistance = 1.5f;
        // The limit counts the lines a particle starts: particle 1 already ends the line from 0
        // and may still start one to 2.
        plexus.maxConnections = 1;
        plexus.lineRendererTemplate = ObjectTemplate.Create("Line", scene =>
        {
            var go = new GameObject("Line", scene);
            go.AddComponent<LineRenderer>();
            return go;
        });
        host.Step();
        var red = At(0f, 0f);
        // One red particle shows that a line takes its start and end colours from its own two
        // particles.
        red.color = Color.red;
        ps.SetParticles(new[] { red, At(1f, 0f), At(2f, 0f), At(9f, 9f) });
        host.Step();

        // 0–1 and 1–2 are close; 0–2 is too far and 0 has used its one line anyway.
        Assert.Equal(2, plexus.lineRenderers.Count);
        var first = plexus.lineRenderers[0];
        Assert.Equal((Vector3.Zero, new Vector3(1f, 0f, 0f)), (first.GetPosition(0), first.GetPosition(1)));
        Assert.Equal(Color.red, first.startColor);
        Assert.Equal(Color.white, first.endColor);

        ps.SetParticles(new[] { At(0f, 0f), At(1f, 0f) });
        host.Step();
        // Only one close pair is left, so the second line stays in the list for reuse but is
        // switched off.
        Assert.Equal(new[] { true, false }, plexus.lineRenderers.Select(l => l.enabled));
    }

    public void Dispose() => host.Dispose();
}
