using System.Numerics;

namespace Brisq;

/// <summary>
/// Where the ball in play was at the start of the last step that had one, and the baskets and
/// swishes reported to the game manager since the game started (every mode reports them there).
/// </summary>
public struct ReplayBall
{
    /// <summary>The last position seen.</summary>
    public Vector2 Position;

    /// <summary>Baskets so far.</summary>
    public int Baskets;

    /// <summary>Swishes so far.</summary>
    public int Swishes;

    /// <summary>Swishes in a row up to the last basket.</summary>
    public int Chain;

    /// <summary>The most swishes in a row so far.</summary>
    public int LongestChain;

    /// <summary>Counts a basket.</summary>
    public void Basket(bool swish)
    {
        Baskets++;
        if (swish)
        {
            Swishes++;
            Chain++;
            LongestChain = Math.Max(LongestChain, Chain);
        }
        else
        {
            Chain = 0;
        }
    }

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
