/*
 * Copies live particles into a buffer kept between frames, adds velocity towards the target and
 * writes them back. Start must find the particle system first; without it or a target, the frame
 * is skipped.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Steers the live particles of its object's system towards a target, reusing one buffer.</summary>
public class ParticleSeekOptimized : Component
{
    public float force = 10f;
    public Particle[]? particles;
    public ParticleMainModule? particleSystemMainModule;
    public ParticleSystem? ps;
    public Transform? target;

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        particleSystemMainModule = ps?.main;
    }

    protected override void LateUpdate()
    {
        if (ps == null || target == null || particleSystemMainModule == null)
        {
            return;
        }
        var max = particleSystemMainModule.maxParticles;
        // Reallocates only when the particle limit outgrows the buffer; a lowered limit keeps the
        // larger array.
        if (particles == null || particles.Length < max)
        {
            particles = new Particle[max];
        }
        var n = ps.GetParticles(particles);
        if (n == 0)
        {
            return;
        }
        ParticleSpace.Seek(particles.AsSpan(0, n), ParticleSpace.Of(ps, transform), target.position, force * Time.deltaTime);
        ps.SetParticles(particles, n);
    }
}
