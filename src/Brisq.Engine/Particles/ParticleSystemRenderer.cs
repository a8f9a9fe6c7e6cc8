using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object, one quad each with
/// the particle's size, rotation and colour (its lifetime curves applied).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>The image of one particle; null draws plain quads.</summary>
    public Sprite? sprite;

    /// <summary>Multiplies every particle's colour.</summary>
    public Color color = Color.white;

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        if (system == null || !system.IsAlive)
        {
            system = GetComponent<ParticleSystem>();
            if (system == null)
            {
                return;
            }
        }
        var live = system.LiveParticles;
        if (live.Length == 0)
        {
            return;
        }
        var toWorld = system.SpaceToWorld(out var sizeScale);
        var spaceTurn = MathF.Atan2(toWorld.M12, toWorld.M11);
        // A sprite keeps its aspect: the particle's size is its width.
        var aspect = sprite == null ? 1f : sprite.Height / (float)sprite.Width;
        var colors = system.colorOverLifetime;
        var sizes = system.sizeOverLifetime;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var age = p.NormalizedAge;
            var half = 0.5f * p.size * sizeScale * sizes.Evaluate(age);
            if (half <= 0f)
            {
                continue;
            }
            var centre = Vector2.Transform(new Vector2(p.position.X, p.position.Y), toWorld);
            var turn = p.rotation * DEG + spaceTurn;
            var cos = MathF.Cos(turn);
            var sin = MathF.Sin(turn);
            var across = new Vector2(cos, sin) * half;
            var up = new Vector2(-sin, cos) * (half * aspect);
            var tint = p.color * colors.Evaluate(age) * color;
            batch.DrawQuad(sprite, centre - across - up, centre + across - up, centre + across + up, centre - across + up, Vector2.Zero, Vector2.One, tint);
        }
    }

    private const float DEG = MathF.PI / 180f;
}
