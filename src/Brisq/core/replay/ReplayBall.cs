using System.Numerics;

namespace Brisq;

/// <summary>Where the ball in play was at the start of the last step that had one.</summary>
public struct ReplayBall
{
    /// <summary>The last position seen.</summary>
    public Vector2 Position;

    /// <summary>Takes the position of the mode's ball, when it has one.</summary>
    public void Track(GameMode? mode)
    {
        var ball = ReplayState.BallOf(mode);
        if (ball != null && !ball.gameObject.IsDestroyed)
        {
            Position = ReplayState.BallPosition(ball);
        }
    }
}
