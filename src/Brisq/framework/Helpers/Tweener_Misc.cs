using Brisq.Engine;

namespace Tolvar;

/// <summary>Callbacks, loops and the id of a node's open sequence.</summary>
public static class Tweener_Misc
{
    /// <summary>Appends a callback that runs when the sequence reaches this point.</summary>
    public static Tween Finish(Node node, Action callback)
    {
        node.GetSequence().AppendCallback(callback);
        return default;
    }

    /// <summary>Runs a callback at the end of every loop of the sequence.</summary>
    public static Tween Complete(Node node, Action callback)
    {
        node.GetSequence().OnStepComplete(callback);
        return default;
    }

    /// <summary>Loops for ever, restarting each time.</summary>
    public static Tween Loops(Node node) => Loops(node, -1, LoopType.Restart);

    /// <summary>A number of loops (-1 for ever) of a loop type.</summary>
    public static Tween Loops(Node node, int count, LoopType type)
    {
        node.GetSequence().SetLoops(count, type);
        return default;
    }

    public static Tween Loops(Node node, LoopType type) => Loops(node, -1, type);

    /// <summary>Gives the sequence an id, by which <c>GetTween(name)</c> and <c>StopTween(name)</c> find it.</summary>
    public static Tween Name(Node node, string name)
    {
        node.SetSequenceId(node.GetSequence(), name);
        return default;
    }
}
