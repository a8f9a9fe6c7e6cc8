/*
 * Changes particle positions directly, leaving velocities alone, by copying the live particles
 * out, moving them and writing them back after each frame's updates.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Moves each live particle a fraction (speed × frame time, unclamped) of the way to a target every frame.</summary>
#pragma warning disable IDE1006 // the component keeps the name the game gives it
public class particleAttractorLinear : Component
#pragma warning restore IDE1006
{
    public float speed = 5f;
    public Transform? target;
    public ParticleSystem? ps;
    public Particle[]? m_Particles;
    public int numParticlesAlive;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (ps == null || target == null)
        {
            return;
        }
        m_Particles = new Particle[ps.main.maxParticles];
        numParticlesAlive = ps.GetParticles(m_Particles);
        var to = target.position;
        // At speed 5, a 0.02 s frame covers a tenth of the remaining distance; a 0.2 s frame
        // covers all of it, and a longer one overshoots.
        var step = speed * Time.deltaTime;
        for (var i = 0; i < numParticlesAlive; i++)
        {
            ref var p = ref m_Particles[i];
            p.position += (to - p.position) * step;
        }
        ps.SetParticles(m_Particles, numParticlesAlive);
    }
}
