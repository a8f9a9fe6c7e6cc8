using Brisq.Engine;

namespace Tolvar;

/// <summary>Parent, layer and sprite of a node.</summary>
public static class Node_Misc
{
    /// <summary>The node of the parent transform; none at the top level or when the parent is no node.</summary>
    public static Node? GetParent(Node node) => node.transform.parent?.gameObject.GetComponent<Node>();

    /// <summary>Reparents without keeping the world position; no parent puts it at the top level.</summary>
    public static void SetParent(Node node, Node? parent) => node.transform.SetParent(parent?.transform, false);

    public static void SetLayer(Node node, int layer) => node.gameObject.layer = layer;

    /// <summary>Puts the sprite on the sprite renderer and on the UI image, which then takes the sprite's native size.</summary>
    public static void ChangeSprite(Node node, Sprite? sprite)
    {
        if (node.components.spriteRenderer is { } sr)
        {
            sr.sprite = sprite;
        }
        if (node.components.imageRenderer is { } image)
        {
            image.sprite = sprite;
            image.SetNativeSize();
        }
    }
}
