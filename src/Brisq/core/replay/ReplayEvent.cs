using Brisq.Engine;

namespace Brisq;

/// <summary>What one recorded input did.</summary>
public enum ReplayEventKind
{
    Press,
    Release,
    KeyDown,
    KeyUp,
    /// <summary>The window lost its focus or was minimised, and the game paused itself.</summary>
    Away,
    /// <summary>The window took another size (X and Y hold the width and height in pixels); the field follows its shape.</summary>
    Resize,
}

/// <summary>One recorded input at a fixed step of the game; pointer points are fractions of the screen (0..1, origin bottom-left), a resize's are pixels.</summary>
public readonly record struct ReplayEvent(int Step, ReplayEventKind Kind, float X, float Y, Key Key, TapSource Source);

/// <summary>Hashes of the game's state, taken at the start of a step.</summary>
public readonly record struct ReplayCheck(int Step, ReplayDigest Digest);

/// <summary>How a recorded game ended: the step, the score, baskets, swishes and where the ball was.</summary>
public readonly record struct ReplayOutcome(int Step, int Score, int Baskets, int Swishes, float BallX, float BallY);
