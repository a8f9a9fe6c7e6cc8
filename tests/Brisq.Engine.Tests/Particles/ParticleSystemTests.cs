/*
 * Exercises a particle system's playback, emission, limits, simulation spaces, drawing and
 * allocation. Make builds a silent system in the shared headless scene; a test switches on the
 * settings it needs, calls Play, advances the host and then reads the particles or draws them into
 * a batch. RunWithSeed instead builds its own host, since the seed is given at construction. The
 * allocation tests step the system directly, so that the host's work stays out of the measurement.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A stopped system with no emission and particles that never move on their own.</summary>
    private ParticleSystem Make(string name = "fx", Transform? parent = null)
    {
        var go = new GameObject(name, host.Scene);
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }
        var ps = go.AddComponent<ParticleSystem>();
        // Must be off before the first host step, which would otherwise start the system by
        // itself. The 100 s lifetime outlasts every test that keeps it, so a changed count there
        // comes from emission, clearing or writing and not from age.
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = 0f;
        ps.shape.enabled = false;
        return ps;
    }

    /// <summary>
    /// Sizes the buffer from particleCount and requires GetParticles to report the same number, so
    /// the two views of the live count are checked against each other on each read.
    /// </summary>
    private static Particle[] Read(ParticleSystem ps)
    {
        var buffer = new Particle[ps.particleCount];
        Assert.Equal(ps.particleCount, ps.GetParticles(buffer));
        return buffer;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    public void Particles_die_after_their_lifetime_and_a_finished_system_stops(float minLife, float maxLife)
    {
        var ps = Make();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = new MinMaxFloat(minLife, maxLife);
        ps.emission.bursts = new[] { new ParticleBurst(0f, 20) };
        ps.Play();

        host.Step();
        Assert.Equal(20, ps.particleCount);
        // Stops 0.05 s short of the shortest lifetime, so nobody may have died yet. The 0.2 s
        // duration is long over, which is why the system no longer emits but still counts as
        // playing while its particles live.
        host.Advance(minLife - 0.05f);
        Assert.Equal(20, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.All(Read(ps), p => Assert.InRange(p.startLifetime, minLife, maxLife));

        // Goes past the longest lifetime. With lives of 0.5 to 1 s, this adds 0.6 s to the 0.45 s
        // already played.
        host.Advance(maxLife - minLife + 0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Theory]
    // loop, duration, bursts as "time:count" pairs, seconds played, particles expected
    [InlineData(false, 1f, "0:5", 2.5f, 5)]
    [InlineData(true, 1f, "0:5", 2.5f, 15)]
    [InlineData(false, 1f, "0:3 0.5:4", 0.25f, 3)]
    [InlineData(false, 1f, "0:3 0.5:4", 0.75f, 7)]
    [InlineData(true, 1f, "0:3 0.5:4", 1.75f, 14)]
    [InlineData(false, 1f, "1.5:9", 3f, 0)]
    public void Bursts_fire_once_per_cycle_at_their_times(bool loop, float duration, string bursts, float seconds, int expected)
    {
        var ps = Make();
        ps.main.loop = loop;
        ps.main.duration = duration;
        // Turns "0:3 0.5:4" into a burst of 3 at 0 s and one of 4 at 0.5 s. The invariant culture
        // keeps the decimal point working on machines that write a comma.
        ps.emission.bursts = bursts.Split(' ')
            .Select(b => b.Split(':'))
            .Select(b => new ParticleBurst(float.Parse(b[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(b[1])))
            .ToArray();
        ps.Play();
        // A looping 1 s cycle with 5 at its start, played for 2.5 s, fires at 0, 1 and 2 s and
        // gives 15. Played for 1.75 s, the pair of 3 and 4 fires in full twice and gives 14. A
        // burst at 1.5 s lies beyond the 1 s duration and never fires.
        host.Advance(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Rate_over_time_emits_its_rate_for_the_duration()
    {
        var ps = Make();
        ps.main.loop = false;
        ps.main.duration = 2f;
        ps.emission.rateOverTime = 30f;
        ps.Play();
        host.Advance(1f);
        // One less than 30 is allowed, because the emission builds up in fractions per step and
        // the last particle may be a rounding error away.
        Assert.InRange(ps.particleCount, 29, 30);
        // Runs to 3 s in all, but emission ends with the 2 s duration, so the total stays near 60
        // and not 90.
        host.Advance(2f);
        Assert.InRange(ps.particleCount, 59, 60);
    }

    [Fact]
    public void The_maximum_count_caps_emission_and_writes()
    {
        var ps = Make();
        ps.main.maxParticles = 50;
        ps.emission.rateOverTime = 1000f;
        // The burst of 200 alone exceeds the limit of 50, and the rate keeps pushing against it
        // afterwards.
        ps.emission.bursts = new[] { new ParticleBurst(0f, 200) };
        ps.Play();
        host.Advance(1f);
        Assert.Equal(50, ps.particleCount);

        var many = new Particle[80];
        Array.Fill(many, new Particle { remainingLifetime = 5f, startLifetime = 5f, size = 1f });
        // Writing from outside obeys the same limit: of 80 particles offered, 50 are held.
        ps.SetParticles(many, many.Length);
        Assert.Equal(50, ps.particleCount);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop and clear")]
    [InlineData("clear")]
    public void Stop_lets_particles_live_out_while_clear_removes_them(string how)
    {
        var ps = Make();
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 60f;
        ps.Play();
        // At 60 per second this gives about 30 particles, none older than 0.5 s of their 1 s life.
        host.Advance(0.5f);
        var before = ps.particleCount;
        Assert.True(before > 20);

        switch (how)
        {
            case "stop":
                ps.Stop();
                Assert.Equal(before, ps.particleCount);
                Assert.True(ps.isPlaying);
                Assert.False(ps.isEmitting);
                // The oldest are now about 0.75 s old, so the count must not have moved; the
                // further second outlives the youngest, and only then does the system stop
                // playing.
                host.Advance(0.25f);
                Assert.Equal(before, ps.particleCount);
                host.Advance(1f);
                Assert.Equal(0, ps.particleCount);
                Assert.False(ps.isPlaying);
                break;
            case "stop and clear":
                ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
                Assert.Equal(0, ps.particleCount);
                Assert.False(ps.isPlaying);
                host.Advance(0.25f);
                Assert.Equal(0, ps.particleCount);
                break;
            default:
                ps.Clear();
                Assert.Equal(0, ps.particleCount);
                Assert.True(ps.isEmitting);
                // Clear leaves emission running, so a quarter second at 60 per second brings about
                // 15 new particles, give or take one.
                host.Advance(0.25f);
                Assert.InRange(ps.particleCount, 14, 16);
                break;
        }
    }

    [Fact]
    public void Play_after_stop_restarts_the_cycle()
    {
        var ps = Make();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 4) };
        ps.Play();
        host.Advance(0.5f);
        ps.Stop();
        // Playing after a stop rewinds the time to zero, so the burst fires again and its 4 join
        // the 4 still alive.
        ps.Play();
        Assert.Equal(0f, ps.time);
        host.Step();
        Assert.Equal(8, ps.particleCount);
        // Playing a system that is already emitting must not rewind it, or the burst would fire a
        // third time and give 12.
        ps.Play();
        host.Step();
        Assert.Equal(8, ps.particleCount);
    }

    /// <summary>
    /// Gives lifetime, speed, size, rotation and colour a range each, so that a difference in the
    /// random sequence shows in the particles' values.
    /// </summary>
    private static void Configure(ParticleSystem ps)
    {
        ps.main.startLifetime = new MinMaxFloat(0.5f, 2f);
        ps.main.startSpeed = new MinMaxFloat(1f, 4f);
        ps.main.startSize = new MinMaxFloat(0.1f, 0.4f);
        ps.main.startRotation = new MinMaxFloat(0f, 360f);
        ps.main.startColor = new MinMaxColor(Color.red, Color.yellow);
        ps.main.gravityModifier = 0.5f;
        ps.shape.enabled = true;
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = 0.5f;
        ps.emission.rateOverTime = 40f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 10) };
    }

    /// <summary>
    /// Never calls Play: playOnAwake keeps its default here and the first step starts the system.
    /// The particles are read before the host is disposed at the end of the method.
    /// </summary>
    private static Particle[] RunWithSeed(ulong seed)
    {
        using var run = new HeadlessHost(seed: seed);
        var go = new GameObject("fx", run.Scene);
        var ps = go.AddComponent<ParticleSystem>();
        Configure(ps);
        run.Step(45);
        var buffer = new Particle[ps.particleCount];
        ps.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void A_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        var first = RunWithSeed(7);
        var again = RunWithSeed(7);
        var other = RunWithSeed(8);
        // Guards against a hollow pass, since two empty arrays would also be equal.
        Assert.True(first.Length > 20);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Children_follow_play_stop_pause_and_clear_only_when_asked(bool withChildren)
    {
        var parent = Make("parent");
        // A plain object without a particle system sits between the two, so the calls must search
        // deeper than direct children.
        var middle = new GameObject("plain", host.Scene);
        middle.transform.SetParent(parent.transform, false);
        var child = Make("child", middle.transform);
        child.emission.rateOverTime = 60f;

        parent.Play(withChildren);
        host.Step(10);
        Assert.Equal(withChildren, child.isPlaying);

        // Starts the child in both cases, so that the pause that follows has something to act on
        // even when the parent's Play did not reach it.
        child.Play();
        host.Step(10);
        parent.Pause(withChildren);
        Assert.Equal(withChildren, child.isPaused);
        // Resumes the child with its particles still there; an empty child could not show whether
        // the parent's Clear reached it.
        child.Play();
        parent.Clear(withChildren);
        Assert.Equal(withChildren, child.particleCount == 0);
        host.Step(10);
        parent.Stop(withChildren);
        Assert.Equal(!withChildren, child.isEmitting);
    }

    [Fact]
    public void Pause_freezes_particles_and_play_resumes_them()
    {
        var ps = Make();
        ps.main.startSpeed = 2f;
        ps.main.startLifetime = 1f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 3) };
        ps.Play();
        host.Advance(0.5f);
        ps.Pause();
        var frozen = Read(ps);
        // Two seconds is twice the lifetime, so particles that aged during the pause would be
        // gone.
        host.Advance(2f);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);
        Assert.Equal(frozen, Read(ps));

        ps.Play();
        host.Step();
        Assert.True(ps.isPlaying);
        Assert.Equal(3, ps.particleCount);
        // With the shape disabled, the start speed carries particles along +Y, so one step after
        // resuming must raise them.
        Assert.True(Read(ps)[0].position.Y > frozen[0].position.Y);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_system()
    {
        var ps = Make();
        ps.emission.rateOverTime = 60f;
        ps.Play();
        host.Advance(0.5f);
        var count = ps.particleCount;
        // Unlike a pause, a frozen clock leaves isPlaying true; just the ageing and the emission
        // stand still.
        host.Scene.Clock.TimeScale = 0f;
        host.Advance(1f);
        Assert.Equal(count, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Written_particles_are_simulated_and_those_written_dead_die()
    {
        var ps = Make();
        ps.emission.bursts = new[] { new ParticleBurst(0f, 4) };
        ps.Play();
        host.Step();
        // Larger than needed on purpose: GetParticles returns how many entries it filled, and just
        // those are written back.
        var buffer = new Particle[16];
        var n = ps.GetParticles(buffer);
        Assert.Equal(4, n);
        for (var i = 0; i < n; i++)
        {
            buffer[i].position = new Vector3(i, 0f, 0f);
            // 60 units per second over one step of 1/60 s moves each particle by exactly 1.
            buffer[i].velocity = new Vector3(0f, 60f, 0f);
        }
        // A particle written with no life left is removed by the next step, which leaves 3 of the
        // 4.
        buffer[3].remainingLifetime = 0f;
        ps.SetParticles(buffer, n);
        host.Step();

        var after = Read(ps);
        Assert.Equal(3, after.Length);
        Assert.All(after, p => Assert.Equal(1f, p.position.Y, 3));
        // Sorted first, so the test does not depend on the order in which storage is left after a
        // removal.
        Assert.Equal(new[] { 0f, 1f, 2f }, after.Select(p => p.position.X).Order().ToArray());
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Custom, 10f)]
    public void Particles_are_drawn_in_their_simulation_space(ParticleSimulationSpace space, float expectedX)
    {
        var custom = new GameObject("space", host.Scene).transform;
        custom.position = new Vector3(10f, 0f, 0f);
        var ps = Make();
        ps.main.simulationSpace = space;
        ps.main.customSimulationSpace = custom;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 1) };
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        ps.Play();
        host.Step();

        // The particle was born at the world origin. In local space it follows the system to 5,
        // and in world space it stays at 0. In the custom space, then at 10, it sat at -10, so
        // moving that space to 20 puts it at 10.
        ps.transform.position = new Vector3(5f, 0f, 0f);
        custom.position = new Vector3(20f, 0f, 0f);
        var batch = new RecordingBatch();
        renderer.Draw(batch, 0f);
        Assert.Equal(expectedX, Assert.Single(batch.Quads).Centre.X, 3);
    }

    [Fact]
    public void Gravity_pulls_down_in_the_world_even_in_a_turned_local_space()
    {
        var ps = Make();
        ps.main.gravityModifier = 1f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 1) };
        // With this quarter turn, a pull applied along local down would move the particle along
        // world X, so X near zero shows that the direction was converted.
        ps.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        ps.Play();
        host.Step();
        host.Advance(1f);
        var batch = new RecordingBatch();
        renderer.Draw(batch, 0f);
        var centre = Assert.Single(batch.Quads).Centre;
        Assert.Equal(0f, centre.X, 2);
        Assert.InRange(centre.Y, -5.5f, -4.4f);
    }

    [Fact]
    public void The_renderer_applies_size_colour_and_rotation_over_lifetime()
    {
        var ps = Make();
        ps.main.startLifetime = 1f;
        ps.main.startSize = 2f;
        ps.main.startRotation = 90f;
        ps.main.startColor = new Color(1f, 0.5f, 0f, 1f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.start = Color.white;
        ps.colorOverLifetime.end = new Color(0f, 0f, 0f, 0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 1f;
        ps.sizeOverLifetime.end = 0f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, 1) };
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        // The renderer's own colour multiplies in as a third factor, after the start colour and
        // the colour over lifetime.
        renderer.color = new Color(1f, 1f, 1f, 0.5f);
        ps.Play();
        host.Step();
        host.Advance(0.5f);

        var batch = new RecordingBatch();
        renderer.Draw(batch, 0f);
        var quad = Assert.Single(batch.Quads);
        // Halfway through its life the size is 2 * 0.5 = 1. Red is 1 * 0.5, green 0.5 * 0.5 =
        // 0.25, and alpha 1 * 0.5 * 0.5 = 0.25, the last half coming from the renderer.
        Assert.Equal(1f, quad.Width, 2);
        Assert.Equal(0.5f, quad.Color.r, 2);
        Assert.Equal(0.25f, quad.Color.g, 2);
        Assert.Equal(0.25f, quad.Color.a, 2);
        // Turned a quarter: the bottom edge runs straight up.
        Assert.Equal(quad.BottomLeft.X, quad.BottomRight.X, 3);
        Assert.True(quad.BottomRight.Y > quad.BottomLeft.Y);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Play_on_awake_starts_on_the_first_frame_unless_stopped_first(bool playOnAwake, bool stopFirst, bool playing)
    {
        var go = new GameObject("fx", host.Scene);
        var ps = go.AddComponent<ParticleSystem>();
        // Set after AddComponent yet still respected, because the automatic start waits for the
        // first step. A Stop before that step cancels the pending start.
        ps.main.playOnAwake = playOnAwake;
        if (stopFirst)
        {
            ps.Stop();
        }
        host.Step();
        Assert.Equal(playing, ps.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_ends_the_effect()
    {
        var ps = Make();
        ps.emission.rateOverTime = 60f;
        ps.Play();
        host.Advance(0.5f);
        ps.gameObject.SetActive(false);
        // Checked without a step in between: deactivating clears the particles at once. Activating
        // again does not bring the effect back.
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.gameObject.SetActive(true);
        host.Advance(0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Steady_play_and_drawing_allocate_nothing()
    {
        var ps = Make();
        ps.main.maxParticles = 300;
        ps.main.startLifetime = new MinMaxFloat(0.2f, 0.6f);
        ps.main.startSpeed = new MinMaxFloat(1f, 3f);
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 1000f;
        ps.emission.bursts = new[] { new ParticleBurst(0.1f, 20) };
        ps.main.duration = 0.5f;
        ps.colorOverLifetime.enabled = true;
        ps.sizeOverLifetime.enabled = true;
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        ps.Play();
        // Warms up for two full cycles of 0.5 s, so storage that grows with use has grown before
        // the measuring begins.
        host.Advance(1f);
        var batch = new CountingOnly();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Stepped directly and not through the host, so allocations elsewhere in the scene do
            // not count against the system.
            ps.Step(1f / 60f);
            renderer.Draw(batch, 0f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the loop did real work, with more than 100 quads per draw on average; an
        // empty system would allocate nothing either.
        Assert.True(batch.quads > 120 * 100);
    }

    [Fact]
    public void Reserved_storage_lets_a_fresh_system_fill_up_to_its_limit_without_allocating()
    {
        ParticleSystem Filling(string name)
        {
            var ps = Make(name);
            ps.main.maxParticles = 120;
            ps.main.startLifetime = new MinMaxFloat(1f, 1f);
            ps.main.loop = true;
            ps.emission.rateOverTime = 600f;
            ps.emission.bursts = new[] { new ParticleBurst(0f, 30) };
            // Called after the settings are in place and before Play, so the storage is there when
            // the first particle is born.
            ps.ReserveCapacity();
            return ps;
        }
        // Another system plays first, so only the fresh one's own storage is measured.
        var warm = Filling("warm");
        warm.Play();
        warm.Step(1f / 60f);
        var ps = Filling("fresh");

        // Read after Filling returns, so building the object and reserving its storage are not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        for (var i = 0; i < 30; i++)
        {
            ps.Step(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The burst of 30 plus 600 per second for half a second would make 330, so the limit of
        // 120 is reached. The 1 s lifetime outlasts the 30 steps, so none has died.
        Assert.Equal(120, ps.particleCount);
    }

    /// <summary>
    /// Keeps a bare count, because a batch that stored its quads would allocate and spoil the
    /// measurement. A DrawTriangles call adds one whatever its size.
    /// </summary>
    private sealed class CountingOnly : IWorldBatch
    {
        public int quads;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color) => quads++;

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices) => quads++;

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
        }
    }
}
