using System.Numerics;

namespace Tolvar;

/// <summary>Sizes of a node: its mesh's bounds, its sprite's or its UI rectangle's width and height.</summary>
public static class Node_Size
{
    /// <summary>The size of the mesh renderer's world bounds; zero without a mesh.</summary>
    public static Vector3 GetSize(Node node)
    {
        var mesh = node.components.meshRenderer?.Mesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            return Vector3.Zero;
        }
        var world = node.components.meshRenderer!.useWorldSpace ? Matrix3x2.Identity : node.transform.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in mesh.PositionSpan)
        {
            var w = Vector2.Transform(p, world);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var size = max - min;
        return new Vector3(size.X, size.Y, 0f);
    }

    /// <summary>The sprite's width in world units, else the UI rectangle's, else 0.</summary>
    public static float GetWidth(Node node)
    {
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            return c.spriteRenderer.sprite?.WorldSize.X ?? 0f;
        }
        return c.rectTransform?.rect.width ?? 0f;
    }

    /// <summary>The sprite's height in world units, else the UI rectangle's, else 0.</summary>
    public static float GetHeight(Node node)
    {
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            return c.spriteRenderer.sprite?.WorldSize.Y ?? 0f;
        }
        return c.rectTransform?.rect.height ?? 0f;
    }

    /// <summary>The width times the x scale.</summary>
    public static float GetWidthScaled(Node node) => GetWidth(node) * Node_Scale.GetScale(node);

    /// <summary>The height times the x scale (the node's scale is its x scale).</summary>
    public static float GetHeightScaled(Node node) => GetHeight(node) * Node_Scale.GetScale(node);
}
