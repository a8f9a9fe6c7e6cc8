using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Angle and pointer conversions.</summary>
public static class Maths
{
    /// <summary>The up vector turned by <paramref name="angle"/> degrees about z: (−sin a, cos a); 0° up, 90° left.</summary>
    public static Vector2 FloatToVector2(float angle)
    {
        var r = angle * (MathF.PI / 180f);
        var v = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        return Vector2.Normalize(v);
    }

    /// <summary>The inverse of <see cref="FloatToVector2"/>, in [0, 360).</summary>
    public static float Vector2ToAngle(Vector2 v) => (MathF.Atan2(v.Y, v.X) * 57.29578f - 90f + 360f) % 360f;

    /// <summary>The main camera's world point under the mouse, with z set to <paramref name="zPlane"/>.</summary>
    public static Vector3 MouseToWorld(int zPlane)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return new Vector3(0f, 0f, zPlane);
        }
        var p = Input.mousePosition;
        var w = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        return new Vector3(w.X, w.Y, zPlane);
    }

    /// <summary>The main camera's world point under the first touch, or the origin with no touch.</summary>
    public static Vector3 TouchToWorld(int zPlane)
    {
        var camera = Camera.main;
        if (Input.touchCount == 0 || camera == null)
        {
            return Vector3.Zero;
        }
        var t = Input.GetTouch(0).position;
        var w = camera.ScreenToWorldPoint(new Vector3(t.X, t.Y, 0f));
        return new Vector3(w.X, w.Y, zPlane);
    }
}
