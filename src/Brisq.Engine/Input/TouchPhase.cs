namespace Brisq.Engine;

/// <summary>The phase of a touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger rests.</summary>
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
    /// <summary>The system cancelled the touch.</summary>
    Canceled,
}
