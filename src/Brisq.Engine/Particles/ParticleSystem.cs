using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Emits, moves and retires particles on scaled game time; a <see cref="ParticleSystemRenderer"/>
/// on the same object draws them.
/// </summary>
/// <remarks>
/// Particles live in one dense array that grows up to <see cref="ParticleMainModule.maxParticles"/>
/// and is reused; a dying particle is replaced by the last one, so steady play allocates nothing.
/// Every random draw comes from the scene's random source in a fixed order, so a seed replays the
/// same particles. The system advances in its own Update: game code that reads or changes the live
/// particles after all updates (LateUpdate) sees this frame's state. Playing is "simulating":
/// a stopped system keeps playing until its last particle dies.
/// </remarks>
public sealed class ParticleSystem : Component
{
    private const float GRAVITY = 9.81f;
    private const int MIN_CAPACITY = 16;
    private const int MAX_CYCLES_PER_STEP = 8;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float cycleTime;
    private float emitCredit;
    private bool playing;
    private bool emitting;
    private bool paused;
    private bool autoPlayPending;

    /// <summary>Cycle, start values, space and limits.</summary>
    public ParticleMainModule main { get; } = new();

    /// <summary>Rate and bursts.</summary>
    public ParticleEmissionModule emission { get; } = new();

    /// <summary>Where particles are born.</summary>
    public ParticleShapeModule shape { get; } = new();

    /// <summary>Colour multiplier across each particle's life.</summary>
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();

    /// <summary>Size multiplier across each particle's life.</summary>
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>True while the system simulates: emitting, or stopped with particles still alive. False while paused.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => playing && emitting && !paused;

    /// <summary>True while paused: particles are frozen until <see cref="Play"/>.</summary>
    public bool isPaused => paused;

    /// <summary>True when the system neither plays nor is paused.</summary>
    public bool isStopped => !playing && !paused;

    /// <summary>Number of live particles.</summary>
    public int particleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>
    /// Starts the system (or resumes it when paused); one that is emitting already goes on
    /// undisturbed. With children, every particle system below this object plays too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForEachChild(transform, Op.Play, ParticleStopBehavior.StopEmitting);
        }
    }

    /// <summary>Stops emitting; by default the live particles finish their lives, or they are removed at once.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren)
        {
            ForEachChild(transform, Op.Stop, stopBehavior);
        }
    }

    /// <summary>Freezes the system and its particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
        {
            ForEachChild(transform, Op.Pause, ParticleStopBehavior.StopEmitting);
        }
    }

    /// <summary>Removes every live particle; emission, if running, goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren)
        {
            ForEachChild(transform, Op.Clear, ParticleStopBehavior.StopEmitting);
        }
    }

    /// <summary>
    /// Makes room for <see cref="ParticleMainModule.maxParticles"/> particles now, so that an effect
    /// set up ahead of play (one kept in a pool, or on an object made before a game) never grows
    /// its storage while it plays.
    /// </summary>
    public void ReserveCapacity() => EnsureCapacity(Math.Max(0, main.maxParticles));

    /// <summary>Copies the live particles into a buffer; returns how many were copied (at most its length).</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(count, buffer.Length);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Copies the live particles into an array; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    /// <summary>
    /// Replaces the live particles with the given ones (up to <see cref="ParticleMainModule.maxParticles"/>).
    /// A particle written with no lifetime left dies on the next step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        var n = Math.Min(source.Length, Math.Max(0, main.maxParticles));
        EnsureCapacity(n);
        source[..n].CopyTo(particles);
        count = n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of an array.</summary>
    public void SetParticles(Particle[] source, int size) => SetParticles(source.AsSpan(0, Math.Clamp(size, 0, source.Length)));

    /// <summary>The live particles, for the renderer.</summary>
    internal ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>
    /// The matrix from the simulation space to the world, and the scale particle sizes take from it.
    /// </summary>
    internal Matrix3x2 SpaceToWorld(out float sizeScale)
    {
        var space = SpaceTransform;
        if (space == null)
        {
            sizeScale = 1f;
            return Matrix3x2.Identity;
        }
        sizeScale = MathF.Abs(space.lossyScale.X);
        return space.WorldMatrix;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => autoPlayPending = main.playOnAwake;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // A hidden effect is finished: it neither freezes mid-air nor reappears when shown again.
        autoPlayPending = false;
        playing = false;
        emitting = false;
        paused = false;
        count = 0;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (autoPlayPending && main.playOnAwake)
        {
            PlaySelf();
        }
        if (!playing || paused)
        {
            return;
        }
        Step(gameObject.scene.Clock.DeltaTime * main.simulationSpeed);
    }

    /// <summary>Advances the system by scaled seconds.</summary>
    internal void Step(float dt)
    {
        if (count > main.maxParticles)
        {
            count = Math.Max(0, main.maxParticles);
        }
        if (dt > 0f)
        {
            Age(dt);
            if (emitting)
            {
                Emit(dt);
            }
        }
        if (!emitting && count == 0)
        {
            playing = false;
        }
    }

    private Transform? SpaceTransform => main.simulationSpace switch
    {
        ParticleSimulationSpace.Local => transform,
        ParticleSimulationSpace.Custom => main.customSimulationSpace,
        _ => null,
    };

    private void Age(float dt)
    {
        var gravity = Vector2.Zero;
        if (main.gravityModifier != 0f)
        {
            gravity = new Vector2(0f, -GRAVITY * main.gravityModifier);
            var space = SpaceTransform;
            if (space != null && Matrix3x2.Invert(space.WorldMatrix, out var toSpace))
            {
                gravity = Vector2.TransformNormal(gravity, toSpace);
            }
        }
        var dv = new Vector3(gravity * dt, 0f);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                p = particles[--count];
                continue;
            }
            p.velocity += dv;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var toSpace = EmitterToSpace(out var z);
        var remaining = dt;
        for (var guard = 0; guard < MAX_CYCLES_PER_STEP && emitting && remaining > 0f; guard++)
        {
            var duration = MathF.Max(main.duration, 1e-3f);
            var start = cycleTime;
            var end = MathF.Min(start + remaining, duration);
            if (emission.enabled)
            {
                EmitBursts(start, end, toSpace, z);
                emitCredit += emission.rateOverTime * (end - start);
                var n = (int)emitCredit;
                emitCredit -= n;
                EmitCount(n, toSpace, z);
            }
            remaining -= end - start;
            cycleTime = end;
            if (cycleTime >= duration)
            {
                if (main.loop)
                {
                    cycleTime = 0f;
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void EmitBursts(float start, float end, in Matrix3x2 toSpace, float z)
    {
        var bursts = emission.bursts;
        for (var b = 0; b < bursts.Length; b++)
        {
            var t = bursts[b].time;
            if (t >= start && t < end)
            {
                EmitCount(bursts[b].count, toSpace, z);
            }
        }
    }

    private void EmitCount(int n, in Matrix3x2 toSpace, float z)
    {
        if (n <= 0)
        {
            return;
        }
        var room = Math.Max(0, main.maxParticles) - count;
        n = Math.Min(n, room);
        if (n <= 0)
        {
            return;
        }
        EnsureCapacity(count + n);
        var random = gameObject.scene.Random;
        for (var k = 0; k < n; k++)
        {
            ref var p = ref particles[count++];
            p.startLifetime = MathF.Max(0f, main.startLifetime.Evaluate(random));
            p.remainingLifetime = p.startLifetime;
            var speed = main.startSpeed.Evaluate(random);
            p.size = main.startSize.Evaluate(random);
            p.rotation = main.startRotation.Evaluate(random);
            p.color = main.startColor.Evaluate(random);
            shape.Sample(random, out var point, out var direction);
            var at = Vector2.Transform(point, toSpace);
            var heading = Vector2.TransformNormal(direction, toSpace);
            var length = heading.Length();
            heading = length > 0f ? heading / length : Vector2.UnitY;
            p.position = new Vector3(at, z);
            p.velocity = new Vector3(heading * speed, 0f);
        }
    }

    /// <summary>The matrix from the emitter's local space to the simulation space, and the depth births get.</summary>
    private Matrix3x2 EmitterToSpace(out float z)
    {
        z = 0f;
        switch (main.simulationSpace)
        {
            case ParticleSimulationSpace.Local:
                return Matrix3x2.Identity;
            case ParticleSimulationSpace.Custom when main.customSimulationSpace != null:
                var custom = main.customSimulationSpace;
                if (custom == transform)
                {
                    return Matrix3x2.Identity;
                }
                Matrix3x2.Invert(custom.WorldMatrix, out var toCustom);
                z = transform.position.Z - custom.position.Z;
                return transform.WorldMatrix * toCustom;
            default:
                z = transform.position.Z;
                return transform.WorldMatrix;
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed)
        {
            return;
        }
        // Grow by doubling so warm-up allocates a few times, never per particle.
        var size = Math.Max(needed, Math.Max(MIN_CAPACITY, particles.Length * 2));
        size = Math.Min(size, Math.Max(needed, main.maxParticles));
        Array.Resize(ref particles, size);
    }

    private void PlaySelf()
    {
        autoPlayPending = false;
        if (paused)
        {
            paused = false;
            if (playing)
            {
                return;
            }
        }
        if (!playing || !emitting)
        {
            cycleTime = 0f;
            emitCredit = 0f;
        }
        playing = true;
        emitting = true;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        autoPlayPending = false;
        emitting = false;
        paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }
        if (count == 0)
        {
            playing = false;
        }
    }

    private void PauseSelf()
    {
        autoPlayPending = false;
        if (playing)
        {
            paused = true;
        }
    }

    private void ClearSelf()
    {
        count = 0;
        if (!emitting)
        {
            playing = false;
        }
    }

    private enum Op
    {
        Play,
        Stop,
        Pause,
        Clear,
    }

    private static void ForEachChild(Transform parent, Op op, ParticleStopBehavior behavior)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var system = child.gameObject.GetComponent<ParticleSystem>();
            if (system != null)
            {
                switch (op)
                {
                    case Op.Play:
                        system.PlaySelf();
                        break;
                    case Op.Stop:
                        system.StopSelf(behavior);
                        break;
                    case Op.Pause:
                        system.PauseSelf();
                        break;
                    default:
                        system.ClearSelf();
                        break;
                }
            }
            ForEachChild(child, op, behavior);
        }
    }
}
