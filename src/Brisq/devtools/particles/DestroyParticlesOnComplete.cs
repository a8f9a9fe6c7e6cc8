using Brisq.Engine;

namespace Brisq;

/// <summary>Removes a one-shot effect's object once its system's duration has passed, live particles or not.</summary>
public class DestroyParticlesOnComplete : Component
{
    protected override void Start()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps != null)
        {
            Destroy(gameObject, ps.main.duration);
        }
    }
}
