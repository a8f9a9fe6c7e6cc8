using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>What a replay compares of a game: the counts and the ball, read from the mode in play.</summary>
internal static class ReplayState
{
    /// <summary>The outcome of a mode at a step.</summary>
    /// <remarks>A ball destroyed before the end (at a revive offer) counts where it was last seen.</remarks>
    public static ReplayOutcome Outcome(GameMode? mode, int step, ReplayBall lastSeen)
    {
        var p = lastSeen.Position;
        return new ReplayOutcome(step, ReplayModes.Score(mode), lastSeen.Baskets, lastSeen.Swishes, p.X, p.Y);
    }

    /// <summary>The ball in play of a mode, if any.</summary>
    public static Ball? BallOf(GameMode? mode) => ReplayModes.BallOf(mode);

    /// <summary>True once the mode's game has ended (or another mode took its place).</summary>
    public static bool Ended(GameMode mode)
        => GameManager.instance?.CurrentGameMode != mode || ReplayModes.IsGameOver(mode);

    /// <summary>FNV-1a over the counts, the timer and the ball's and the hoop's position and velocity, bit for bit.</summary>
    public static uint Hash(GameMode? mode, ReplayBall counts)
    {
        var h = 2166136261u;
        h = Mix(h, ReplayModes.Score(mode));
        h = Mix(h, counts.Baskets);
        h = Mix(h, counts.Swishes);
        h = Mix(h, BitConverter.SingleToInt32Bits(ReplayModes.Timer(mode)));
        var ball = ReplayModes.BallOf(mode);
        var body = ball == null || ball.gameObject.IsDestroyed ? null : ball.references.rigid2d;
        if (body != null)
        {
            var p = body.position;
            var v = body.velocity;
            h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToInt32Bits(v.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(v.Y));
        }
        var hoop = ReplayModes.HoopOf(mode);
        if (hoop != null && !hoop.gameObject.IsDestroyed)
        {
            var hp = hoop.transform.position;
            h = Mix(h, BitConverter.SingleToInt32Bits(hp.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(hp.Y));
        }
        return h;
    }

    internal static Vector2 BallPosition(Ball? ball)
    {
        if (ball == null || ball.gameObject.IsDestroyed)
        {
            return Vector2.Zero;
        }
        var body = ball.references.rigid2d;
        if (body != null)
        {
            return body.position;
        }
        var p = ball.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static uint Mix(uint h, int value)
    {
        var v = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            h ^= v & 0xff;
            h *= 16777619u;
            v >>= 8;
        }
        return h;
    }
}
