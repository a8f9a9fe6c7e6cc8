namespace Brisq.Engine;

/// <summary>The main settings of a <see cref="ParticleSystem"/>: its cycle, what each particle starts with, its space and limits.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;

    /// <summary>When true a finished cycle starts again; otherwise emission ends after one cycle.</summary>
    public bool loop = true;

    /// <summary>Lifetime of each new particle, in seconds.</summary>
    public MinMaxFloat startLifetime = 5f;

    /// <summary>Speed of each new particle along the shape's direction, in units per second.</summary>
    public MinMaxFloat startSpeed = 5f;

    /// <summary>Size (diameter) of each new particle.</summary>
    public MinMaxFloat startSize = 1f;

    /// <summary>Rotation of each new particle, in degrees.</summary>
    public MinMaxFloat startRotation = 0f;

    /// <summary>Colour of each new particle.</summary>
    public MinMaxColor startColor = Color.white;

    /// <summary>Multiplies the world's gravity (9.81 units/s² downward) acting on the particles; 0 for none.</summary>
    public float gravityModifier;

    /// <summary>Where the particles live.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>The transform of a <see cref="ParticleSimulationSpace.Custom"/> space; without one the world is used.</summary>
    public Transform? customSimulationSpace;

    /// <summary>Multiplies the time the system advances by.</summary>
    public float simulationSpeed = 1f;

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>When true the system starts playing on the first frame after it is enabled.</summary>
    public bool playOnAwake = true;
}
