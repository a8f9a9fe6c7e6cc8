/*
 * Works on the trail renderer held in the node's component cache; a node without one is left as it
 * is.
 */
namespace Tolvar;

/// <summary>A node's trail renderer: on, off, or wiped.</summary>
public static class Node_Trail
{
    public static void EnableTrail(Node node, bool clear)
    {
        if (node.components.trailRenderer is not { } trail)
        {
            return;
        }
        trail.enabled = true;
        if (clear)
        {
            trail.Clear();
        }
    }

    public static void DisableTrail(Node node)
    {
        if (node.components.trailRenderer is { } trail)
        {
            // Only switches the renderer off; wiping takes ClearTrail, or EnableTrail with clear
            // set.
            trail.enabled = false;
        }
    }

    public static void ClearTrail(Node node) => node.components.trailRenderer?.Clear();
}
