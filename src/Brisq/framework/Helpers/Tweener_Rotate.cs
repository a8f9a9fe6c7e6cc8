using System.Numerics;
using Brisq.Engine;

namespace Tolvar;

/// <summary>Tweens of a node's local rotation, appended to its open sequence.</summary>
public static class Tweener_Rotate
{
    /// <summary>To Euler angles, the shortest way.</summary>
    public static Tween Rotate(Node node, double time, double x, double y, double z)
    {
        var sequence = node.GetSequence();
        var tween = node.transform.DOLocalRotate(new Vector3((float)x, (float)y, (float)z), (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    /// <summary>To a z angle, keeping the current x and y, the shortest way.</summary>
    public static Tween Rotate(Node node, double time, double rotation)
    {
        var e = node.transform.localEulerAngles;
        return Rotate(node, time, e.X, e.Y, rotation);
    }

    /// <summary>A blendable rotation by angles; whole turns are kept.</summary>
    public static Tween RotateBy(Node node, double time, double x, double y, double z)
    {
        var sequence = node.GetSequence();
        var tween = node.transform.DOBlendableLocalRotateBy(new Vector3((float)x, (float)y, (float)z), (float)time);
        return NodeTweens.Add(node, sequence, tween);
    }

    public static Tween RotateBy(Node node, double time, double rotation) => RotateBy(node, time, 0, 0, rotation);
}
