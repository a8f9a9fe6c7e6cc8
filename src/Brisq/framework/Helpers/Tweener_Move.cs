using System.Numerics;
using Brisq.Engine;

namespace Tolvar;

/// <summary>Tweens of a node's position, appended to its open sequence.</summary>
public static class Tweener_Move
{
    /// <summary>A UI node's anchored position (with z), any other node's local position.</summary>
    public static Tween Move(Node node, double time, double x, double y, double z)
    {
        var sequence = node.GetSequence();
        var end = new Vector3((float)x, (float)y, (float)z);
        var rect = node.components.rectTransform;
        var tween = rect != null
            ? NodeTweens.AnchorPosition3D(rect, end, (float)time)
            : node.transform.DOLocalMove(end, (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    /// <summary>A blendable move of the local position by an offset.</summary>
    public static Tween MoveBy(Node node, double time, double x, double y, double z)
    {
        var sequence = node.GetSequence();
        var tween = node.transform.DOBlendableLocalMoveBy(new Vector3((float)x, (float)y, (float)z), (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    public static Tween MoveBy(Node node, double time, double x, double y) => MoveBy(node, time, x, y, 0);
}
