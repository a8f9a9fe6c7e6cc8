using Brisq.Engine;

namespace Tolvar;

/// <summary>Waits in a node's open sequence.</summary>
public static class Tweener_Delay
{
    /// <summary>Appends an empty interval and returns the sequence.</summary>
    public static Sequence Delay(Node node, double time)
    {
        var sequence = node.GetSequence();
        sequence.AppendInterval((float)time);
        return sequence;
    }

    /// <summary>Appends an interval drawn from [min, max] by the game's random source.</summary>
    public static Sequence Delay(Node node, double min, double max)
    {
        var random = Scene.Active?.Random;
        var time = random == null ? min : random.Range((float)min, (float)max);
        return Delay(node, time);
    }
}
