using System.Numerics;

namespace Tolvar;

/// <summary>
/// Position of a node at once: the anchored position (z read as 0) of a UI node, the local
/// position of any other.
/// </summary>
public static class Node_Position
{
    public static Vector3 GetPosition(Node node)
    {
        var rect = node.components.rectTransform;
        if (rect != null)
        {
            var a = rect.anchoredPosition;
            return new Vector3(a.X, a.Y, 0f);
        }
        return node.transform.localPosition;
    }

    public static float GetPositionX(Node node) => GetPosition(node).X;

    public static float GetPositionY(Node node) => GetPosition(node).Y;

    /// <summary>Always the local position's z, UI node or not.</summary>
    public static float GetPositionZ(Node node) => node.transform.localPosition.Z;

    /// <summary>A UI node drops z.</summary>
    public static void SetPosition(Node node, Vector3 xyz)
    {
        var rect = node.components.rectTransform;
        if (rect != null)
        {
            rect.anchoredPosition = new Vector2(xyz.X, xyz.Y);
            return;
        }
        node.transform.localPosition = xyz;
    }

    public static void SetPosition(Node node, double x, double y, double z)
        => SetPosition(node, new Vector3((float)x, (float)y, (float)z));

    /// <summary>Keeps the current z.</summary>
    public static void SetPosition(Node node, double x, double y)
        => SetPosition(node, new Vector3((float)x, (float)y, GetPositionZ(node)));

    /// <summary>Keeps the current z.</summary>
    public static void SetPosition(Node node, Vector2 xy)
        => SetPosition(node, new Vector3(xy.X, xy.Y, GetPositionZ(node)));

    public static void SetPositionX(Node node, double x)
    {
        var p = GetPosition(node);
        SetPosition(node, new Vector3((float)x, p.Y, GetPositionZ(node)));
    }

    public static void SetPositionY(Node node, double y)
    {
        var p = GetPosition(node);
        SetPosition(node, new Vector3(p.X, (float)y, GetPositionZ(node)));
    }

    public static void SetPositionZ(Node node, double z)
    {
        var p = GetPosition(node);
        SetPosition(node, new Vector3(p.X, p.Y, (float)z));
    }
}
