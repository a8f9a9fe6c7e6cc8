/*
 * Applies scale through the node's transform and flips through its cached sprite renderer, so the
 * two are independent: a flip leaves localScale unchanged. Single-axis scale setters read the
 * vector, replace one component and write it back. Without a sprite renderer, flip getters return
 * false and flip setters do nothing.
 */
using System.Numerics;

namespace Tolvar;

/// <summary>Local scale of a node at once, and the sprite's flips.</summary>
public static class Node_Scale
{
    /// <summary>The x component, taken as the node's scale.</summary>
    public static float GetScale(Node node) => node.transform.localScale.X;

    public static float GetScaleX(Node node) => node.transform.localScale.X;

    public static float GetScaleY(Node node) => node.transform.localScale.Y;

    public static float GetScaleZ(Node node) => node.transform.localScale.Z;

    /// <summary>
    /// Sets z as well as x and y, so a scale of 2 writes (2, 2, 2).
    /// </summary>
    public static void SetScale(Node node, double scale) => SetScale(node, scale, scale, scale);

    public static void SetScale(Node node, double x, double y, double z)
        => node.transform.localScale = new Vector3((float)x, (float)y, (float)z);

    public static void SetScale(Node node, Vector3 xyz) => node.transform.localScale = xyz;

    public static void SetScaleX(Node node, double x)
    {
        var s = node.transform.localScale;
        node.transform.localScale = new Vector3((float)x, s.Y, s.Z);
    }

    public static void SetScaleY(Node node, double y)
    {
        // Only y changes, so GetScale, which reads x, returns the same value afterwards: (2, 2, 1)
        // with y set to 3 becomes (2, 3, 1) and still reports 2.
        var s = node.transform.localScale;
        node.transform.localScale = new Vector3(s.X, (float)y, s.Z);
    }

    public static void SetScaleZ(Node node, double z)
    {
        var s = node.transform.localScale;
        node.transform.localScale = new Vector3(s.X, s.Y, (float)z);
    }

    public static bool GetFlipX(Node node) => node.components.spriteRenderer?.flipX ?? false;

    public static bool GetFlipY(Node node) => node.components.spriteRenderer?.flipY ?? false;

    public static void SetFlipX(Node node, bool flip)
    {
        if (node.components.spriteRenderer is { } sr)
        {
            sr.flipX = flip;
        }
    }

    public static void SetFlipY(Node node, bool flip)
    {
        if (node.components.spriteRenderer is { } sr)
        {
            sr.flipY = flip;
        }
    }
}
