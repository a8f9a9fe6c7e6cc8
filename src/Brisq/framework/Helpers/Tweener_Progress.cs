using Brisq.Engine;

namespace Tolvar;

/// <summary>Tween of a node's image fill amount, appended to its open sequence.</summary>
public static class Tweener_Progress
{
    /// <summary>Without a UI image nothing is made and no sequence is opened.</summary>
    public static Tween Progress(Node node, double time, double value)
    {
        var image = node.components.imageRenderer;
        if (image == null)
        {
            return default;
        }
        var sequence = node.GetSequence();
        return NodeTweens.Add(node, sequence, NodeTweens.Fill(image, (float)value, (float)time));
    }
}
