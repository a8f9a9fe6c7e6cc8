using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// One live particle, as read and written with <see cref="ParticleSystem.GetParticles(Span{Particle})"/>
/// and <see cref="ParticleSystem.SetParticles(ReadOnlySpan{Particle})"/>. Position and velocity are
/// in the system's simulation space.
/// </summary>
public struct Particle
{
    /// <summary>Position in the simulation space.</summary>
    public Vector3 position;

    /// <summary>Velocity in simulation-space units per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds left to live; the particle dies when it reaches zero.</summary>
    public float remainingLifetime;

    /// <summary>The lifetime it was born with, in seconds.</summary>
    public float startLifetime;

    /// <summary>The particle's own size (diameter); the size over lifetime multiplies it when drawn.</summary>
    public float size;

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>The particle's own colour; the colour over lifetime multiplies it when drawn.</summary>
    public Color color;

    /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge
        => startLifetime <= 0f ? 1f : Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f);
}
