/*
 * Adds a particle system and its renderer to the object of a given transform and sets them up as
 * either a looping flame or a single ring of sparks. Each effect starts in Make, then Fire or
 * Burst fills in the values; the softer flame and the named spark effects only vary those two.
 * Nothing here starts playback, so the caller keeps the returned system and plays it when needed.
 * Each call adds new components, so an effect is given a transform of its own.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>The particle effects of the field, set up on a given object.</summary>
internal static class Particles
{
    private static ParticleSystem Make(Transform t, Sprite sprite, int order)
    {
        var ps = t.gameObject.AddComponent<ParticleSystem>();
        // Keeps an effect idle when its object wakes; otherwise a newly built hoop would already
        // burn.
        ps.main.playOnAwake = false;
        var renderer = t.gameObject.AddComponent<ParticleSystemRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return ps;
    }

    /// <summary>Flames rising from a line of a half-width: the burning ball or hoop.</summary>
    public static ParticleSystem Fire(Transform t, float halfWidth, int order, float rate = 55f)
    {
        var ps = Make(t, FieldArt.Shared.Soft, order);
        var m = ps.main;
        m.loop = true;
        m.duration = 1f;
        m.startLifetime = new MinMaxFloat(0.35f, 0.7f);
        m.startSpeed = new MinMaxFloat(2f, 5f);
        m.startSize = new MinMaxFloat(0.9f, 1.8f);
        m.startColor = new MinMaxColor(new Color(1f, 0.85f, 0.25f, 0.9f), new Color(1f, 0.45f, 0.1f, 0.9f));
        // Flames already emitted stay where they are as the ball or hoop moves on, which leaves a
        // trail.
        m.simulationSpace = ParticleSimulationSpace.World;
        // At the default rate about 55 × 0.7 = 39 flames live at once, so the cap only bites above
        // roughly 114 per second.
        m.maxParticles = 80;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.radius = halfWidth;
        ps.shape.angle = 15f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.start = new Color(1f, 0.8f, 0.3f, 0.9f);
        ps.colorOverLifetime.end = new Color(0.8f, 0.1f, 0f, 0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 1f;
        ps.sizeOverLifetime.end = 0.3f;
        return ps;
    }

    /// <summary>A lighter, smoky glow: the step before the fire.</summary>
    public static ParticleSystem SoftFire(Transform t, float halfWidth, int order)
    {
        // Fire sets its own colours, so the paler ones must be assigned after this call.
        var ps = Fire(t, halfWidth, order, 22f);
        ps.main.startColor = new MinMaxColor(new Color(1f, 0.9f, 0.5f, 0.5f), new Color(1f, 0.6f, 0.3f, 0.5f));
        ps.colorOverLifetime.start = new Color(1f, 0.9f, 0.6f, 0.5f);
        ps.colorOverLifetime.end = new Color(1f, 0.5f, 0.2f, 0f);
        return ps;
    }

    /// <summary>A ring of sparks thrown out once.</summary>
    public static ParticleSystem Burst(Transform t, int count, Color from, Color to, float speed, int order)
    {
        var ps = Make(t, FieldArt.Shared.Spark, order);
        var m = ps.main;
        m.loop = false;
        m.duration = 0.6f;
        m.startLifetime = new MinMaxFloat(0.3f, 0.6f);
        m.startSpeed = new MinMaxFloat(speed * 0.5f, speed);
        m.startSize = new MinMaxFloat(0.25f, 0.6f);
        m.startColor = new MinMaxColor(from, to);
        m.gravityModifier = 0.4f;
        m.simulationSpace = ParticleSimulationSpace.World;
        // Leaves room for a second burst while the first still fades: 24 sparks give a cap of 48.
        m.maxParticles = count * 2;
        // With no steady rate, the burst at time zero is the only source of sparks.
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = 0.5f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.start = Color.white;
        ps.colorOverLifetime.end = Color.white.WithAlpha(0f);
        return ps;
    }

    public static ParticleSystem Swish(Transform t) => Burst(t, 24, new Color(1f, 1f, 0.7f, 1f), new Color(0.6f, 0.9f, 1f, 1f), 9f, 25);

    /// <summary>
    /// Order 9 puts these sparks behind the net (12) and the rim's front (20), unlike the swish at
    /// 25.
    /// </summary>
    public static ParticleSystem Touch(Transform t) => Burst(t, 10, new Color(1f, 1f, 1f, 0.9f), new Color(0.8f, 0.9f, 1f, 0.9f), 5f, 9);

    public static ParticleSystem Lightning(Transform t) => Burst(t, 40, new Color(1f, 1f, 0.6f, 1f), new Color(0.6f, 0.7f, 1f, 1f), 16f, 26);
}
