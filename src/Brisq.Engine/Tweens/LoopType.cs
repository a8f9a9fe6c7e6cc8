namespace Brisq.Engine;

/// <summary>How a looping tween or sequence starts its next loop.</summary>
public enum LoopType : byte
{
    /// <summary>Every loop plays from the beginning again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}
