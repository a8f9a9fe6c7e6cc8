using System.Numerics;

namespace Brisq.Engine;

/// <summary>Where a <see cref="ParticleSystem"/> emits, in its own transform's space.</summary>
public sealed class ParticleShapeModule
{
    /// <summary>When false particles start at the origin heading along local +y.</summary>
    public bool enabled = true;

    /// <summary>Cone or circle.</summary>
    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Half the cone's base line, or the circle's radius.</summary>
    public float radius = 1f;

    /// <summary>The cone's spread from its axis in degrees: particles at the base's ends lean out by this much.</summary>
    public float angle = 25f;

    /// <summary>Offset of the shape from the system's origin.</summary>
    public Vector2 position;

    /// <summary>Turn of the shape in degrees (0: the cone points along local +y).</summary>
    public float rotation;

    /// <summary>Draws a birth point and a unit start direction in the system's local space.</summary>
    internal void Sample(RandomSource random, out Vector2 point, out Vector2 direction)
    {
        if (!enabled)
        {
            point = Vector2.Zero;
            direction = Vector2.UnitY;
            return;
        }
        if (shapeType == ParticleShapeType.Circle)
        {
            var theta = random.Range(0f, 2f * MathF.PI);
            // The square root spreads births evenly over the disc instead of crowding the centre.
            var r = radius * MathF.Sqrt(random.Value);
            direction = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            point = direction * r;
        }
        else
        {
            float lean;
            if (radius > 0f)
            {
                var across = random.Range(-1f, 1f);
                point = new Vector2(across * radius, 0f);
                lean = across * angle;
            }
            else
            {
                point = Vector2.Zero;
                lean = random.Range(-angle, angle);
            }
            var a = lean * DEG;
            direction = new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        if (rotation != 0f)
        {
            var turn = Matrix3x2.CreateRotation(rotation * DEG);
            point = Vector2.Transform(point, turn);
            direction = Vector2.TransformNormal(direction, turn);
        }
        point += position;
    }

    private const float DEG = MathF.PI / 180f;
}
