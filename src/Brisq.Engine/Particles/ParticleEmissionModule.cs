namespace Brisq.Engine;

/// <summary>How many particles a <see cref="ParticleSystem"/> emits: a steady rate plus bursts at times.</summary>
public sealed class ParticleEmissionModule
{
    /// <summary>When false the system emits nothing (live particles still move).</summary>
    public bool enabled = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    /// <summary>Bursts within each cycle, at times measured from the cycle's start.</summary>
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
}
