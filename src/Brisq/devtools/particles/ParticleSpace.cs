using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Where a particle is in the world, whatever space its system simulates in.</summary>
internal static class ParticleSpace
{
    /// <summary>The transform positions are relative to, or null for world space.</summary>
    public static Transform? Of(ParticleSystem ps, Transform own) => ps.main.simulationSpace switch
    {
        ParticleSimulationSpace.Local => own,
        ParticleSimulationSpace.Custom => ps.main.customSimulationSpace,
        _ => null,
    };

    public static Vector3 ToWorld(Transform? space, Vector3 position) => space == null ? position : space.TransformPoint(position);

    /// <summary>Adds to each particle's velocity a push of a strength towards a point.</summary>
    public static void Seek(Span<Particle> particles, Transform? space, Vector3 target, float strength)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var towards = target - ToWorld(space, p.position);
            var length = towards.Length();
            // A particle on the target has no way to go.
            if (length > 0f)
            {
                p.velocity += towards / length * strength;
            }
        }
    }
}
