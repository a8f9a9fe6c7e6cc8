/*
 * Caches the particle system, squared distance and simulation space on start, then joins the live
 * particles after each frame's updates. The particle buffer and line renderers are kept from frame
 * to frame.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// <see cref="ParticlePlexus"/> with the squared distance and the simulation space's transform
/// worked out once on start.
/// </summary>
public class ParticlePlexusOptimized : Component
{
    public float maxDistance = 1f;
    public int maxConnections = 5;
    public int maxLineRenderers = 100;
    public ObjectTemplate? lineRendererTemplate;
    public List<LineRenderer> lineRenderers = new();

    private ParticleSystem? ps;
    private Particle[] particles = Array.Empty<Particle>();
    /// <summary>
    /// Computed in Start, so changing maxDistance later has no effect, while the connection and
    /// line limits are read every frame.
    /// </summary>
    private float maxDistanceSqr;
    /// <summary>
    /// Null means particle positions are already in world space.
    /// </summary>
    private Transform? simulationSpace;

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        maxDistanceSqr = maxDistance * maxDistance;
        if (ps != null)
        {
            simulationSpace = ParticleSpace.Of(ps, transform);
        }
    }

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
        var n = ps.GetParticles(particles);
        ParticlePlexusLines.Join(this, particles.AsSpan(0, n), simulationSpace, maxDistanceSqr,
            maxConnections, maxLineRenderers, lineRendererTemplate, lineRenderers);
    }
}
