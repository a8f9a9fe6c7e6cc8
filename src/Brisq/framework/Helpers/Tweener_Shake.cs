using Brisq.Engine;

namespace Tolvar;

/// <summary>A position shake of a node, appended to its open sequence.</summary>
public static class Tweener_Shake
{
    public static Tween Shake(Node node, double time, double strength, double vibrate, double randomness, bool fade)
    {
        var sequence = node.GetSequence();
        var tween = node.transform.DOShakePosition((float)time, (float)strength, (int)vibrate, (float)randomness, fade);
        return NodeTweens.Add(node, sequence, tween);
    }
}
