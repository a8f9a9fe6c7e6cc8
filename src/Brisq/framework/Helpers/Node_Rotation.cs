/*
 * Reads and writes a node's local Euler angles directly on its transform, with no tween or
 * sequence involved. Setters that take doubles narrow them to float. The single-axis setters read
 * the whole vector, replace one component and write it back.
 */
using System.Numerics;

namespace Tolvar;

/// <summary>Local rotation of a node at once, as Euler angles in degrees.</summary>
public static class Node_Rotation
{
    public static Vector3 GetRotation(Node node) => node.transform.localEulerAngles;

    public static float GetRotationX(Node node) => node.transform.localEulerAngles.X;

    public static float GetRotationY(Node node) => node.transform.localEulerAngles.Y;

    public static float GetRotationZ(Node node) => node.transform.localEulerAngles.Z;

    public static void SetRotation(Node node, Vector3 xyz) => node.transform.localEulerAngles = xyz;

    public static void SetRotation(Node node, double x, double y, double z)
        => node.transform.localEulerAngles = new Vector3((float)x, (float)y, (float)z);

    /// <summary>(0, 0, rotation).</summary>
    public static void SetRotation(Node node, double rotation) => SetRotation(node, 0, 0, rotation);

    public static void SetRotationX(Node node, double x)
    {
        // Read before the write so y and z go back as they were read: from (10, 20, 30), an x of
        // 90 writes (90, 20, 30).
        var e = node.transform.localEulerAngles;
        node.transform.localEulerAngles = new Vector3((float)x, e.Y, e.Z);
    }

    public static void SetRotationY(Node node, double y)
    {
        var e = node.transform.localEulerAngles;
        node.transform.localEulerAngles = new Vector3(e.X, (float)y, e.Z);
    }

    public static void SetRotationZ(Node node, double z)
    {
        // Keeps x and y, unlike SetRotation(node, rotation), which sets both to 0.
        var e = node.transform.localEulerAngles;
        node.transform.localEulerAngles = new Vector3(e.X, e.Y, (float)z);
    }
}
