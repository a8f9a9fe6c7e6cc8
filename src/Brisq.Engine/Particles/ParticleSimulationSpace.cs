namespace Brisq.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own transform: they move, turn and scale with it.</summary>
    Local,

    /// <summary>In the world: once emitted they no longer follow the system.</summary>
    World,

    /// <summary>In another transform, <see cref="ParticleMainModule.customSimulationSpace"/>.</summary>
    Custom,
}
