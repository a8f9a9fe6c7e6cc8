/*
 * Builds scale tweens on the node's transform and passes them to NodeTweens.Add with the node's
 * open sequence. The uniform overloads repeat one value on the three axes and forward to the
 * three-axis ones.
 */
using System.Numerics;
using Brisq.Engine;

namespace Tolvar;

/// <summary>Tweens of a node's local scale, appended to its open sequence.</summary>
public static class Tweener_Scale
{
    public static Tween Scale(Node node, double time, double scale) => Scale(node, time, scale, scale, scale);

    public static Tween Scale(Node node, double time, double x, double y, double z)
    {
        // Opens a sequence if the node has none, otherwise reuses the open one.
        var sequence = node.GetSequence();
        var tween = node.transform.DOScale(new Vector3((float)x, (float)y, (float)z), (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    /// <summary>A blendable scale by an offset.</summary>
    public static Tween ScaleBy(Node node, double time, double x, double y, double z)
    {
        var sequence = node.GetSequence();
        var tween = node.transform.DOBlendableScaleBy(new Vector3((float)x, (float)y, (float)z), (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    /// <summary>
    /// The value is added, not multiplied: 0.5 on a scale of 2 leads to 2.5.
    /// </summary>
    public static Tween ScaleBy(Node node, double time, double scale) => ScaleBy(node, time, scale, scale, scale);
}
