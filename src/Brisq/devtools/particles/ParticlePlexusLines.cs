using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The shared work of the plexus components: join pairs of live particles closer than a distance
/// with line renderers, at most so many lines from each particle and so many in all, making line
/// renderers from the template as needed and switching off those left over.
/// </summary>
internal static class ParticlePlexusLines
{
    public static void Join(Component owner, ReadOnlySpan<Particle> particles, Transform? space, float maxDistanceSqr,
        int maxConnections, int maxLineRenderers, ObjectTemplate? template, List<LineRenderer> lines)
    {
        var used = 0;
        for (var i = 0; i < particles.Length && used < maxLineRenderers; i++)
        {
            var a = ParticleSpace.ToWorld(space, particles[i].position);
            var connections = 0;
            for (var j = i + 1; j < particles.Length && connections < maxConnections && used < maxLineRenderers; j++)
            {
                var b = ParticleSpace.ToWorld(space, particles[j].position);
                if (Vector3.DistanceSquared(a, b) >= maxDistanceSqr)
                {
                    continue;
                }
                var line = Line(owner, template, lines, used);
                if (line == null)
                {
                    return;
                }
                line.enabled = true;
                line.useWorldSpace = true;
                line.positionCount = 2;
                line.SetPosition(0, a);
                line.SetPosition(1, b);
                line.startColor = particles[i].color;
                line.endColor = particles[j].color;
                used++;
                connections++;
            }
        }
        for (var k = used; k < lines.Count; k++)
        {
            if (lines[k].enabled)
            {
                lines[k].enabled = false;
            }
        }
    }

    private static LineRenderer? Line(Component owner, ObjectTemplate? template, List<LineRenderer> lines, int index)
    {
        if (index < lines.Count)
        {
            return lines[index];
        }
        if (template == null)
        {
            return null;
        }
        var made = Component.Instantiate(template, owner.transform).GetComponent<LineRenderer>();
        if (made != null)
        {
            lines.Add(made);
        }
        return made;
    }
}
