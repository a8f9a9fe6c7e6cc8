/*
 * Each frame, after the updates, copies the system's live particles into a reused buffer and
 * passes them on to be joined by lines. The line renderers stay in a list between frames, so
 * existing ones are used before the template is instantiated.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Joins nearby live particles of its object's system with lines, coloured from their two ends.</summary>
public class ParticlePlexus : Component
{
    public float maxDistance = 1f;
    public int maxConnections = 5;
    public int maxLineRenderers = 100;
    public ObjectTemplate? lineRendererTemplate;
    public List<LineRenderer> lineRenderers = new();

    private ParticleSystem? ps;
    private Particle[] particles = Array.Empty<Particle>();

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (ps == null)
        {
            return;
        }
        if (particles.Length < ps.main.maxParticles)
        {
            particles = new Particle[ps.main.maxParticles];
        }
        // Only the first n entries belong to this frame, hence the slice passed on.
        var n = ps.GetParticles(particles);
        ParticlePlexusLines.Join(this, particles.AsSpan(0, n), ParticleSpace.Of(ps, transform), maxDistance * maxDistance,
            maxConnections, maxLineRenderers, lineRendererTemplate, lineRenderers);
    }
}
