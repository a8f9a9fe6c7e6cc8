namespace Brisq.Engine;

/// <summary>The area particles are born in and the direction they start in.</summary>
public enum ParticleShapeType
{
    /// <summary>Along a base line of the shape's radius, heading up and fanning out by the angle (flames).</summary>
    Cone,

    /// <summary>Inside a circle of the shape's radius, heading outward from its centre (sparks, bursts).</summary>
    Circle,
}
