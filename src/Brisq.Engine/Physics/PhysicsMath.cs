using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brisq.Engine;

/// <summary>Conversions between the engine's vectors and poses and the physics library's.</summary>
internal static class PhysicsMath
{
    public const float DEG_TO_RAD = MathF.PI / 180f;
    public const float RAD_TO_DEG = 180f / MathF.PI;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The rigid pose (origin, angle in radians) of a world matrix. Any mirroring is left in the
    /// shape's own geometry, so the angle is read from the y axis, which keeps its sign.
    /// </summary>
    public static void PoseOf(in Matrix3x2 world, out Vector2 position, out float angle)
    {
        position = new Vector2(world.M31, world.M32);
        angle = MathF.Atan2(-world.M21, world.M22);
    }

    /// <summary>The matrix that maps world points into a rigid pose's local frame.</summary>
    public static Matrix3x2 InverseRigid(Vector2 position, float angle)
        => Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);

    /// <summary>The shortest signed difference between two angles in radians.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI)
        {
            d -= 2f * MathF.PI;
        }
        else if (d < -MathF.PI)
        {
            d += 2f * MathF.PI;
        }
        return d;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float tolerance)
        => MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance
        && MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance
        && MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance;
}
