/*
 * Pulls live particles towards a target by copying them out of the system, changing their
 * velocities and writing them back, once per frame.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>The plain version of <see cref="ParticleSeekOptimized"/>: a new buffer of the live count every frame.</summary>
public class ParticleSeek : Component
{
    public float force = 10f;
    public ParticleSystem? ps;
    public Transform? target;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (ps == null || target == null)
        {
            return;
        }
        var particles = new Particle[ps.particleCount];
        var n = ps.GetParticles(particles);
        if (n == 0)
        {
            return;
        }
        // Scaling by frame time makes force a velocity gain per second: 10 over 0.02 s adds 0.2.
        ParticleSpace.Seek(particles.AsSpan(0, n), ParticleSpace.Of(ps, transform), target.position, force * Time.deltaTime);
        ps.SetParticles(particles, n);
    }
}
