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
        if (mode is NormalGameMode n)
        {
            return new ReplayOutcome(step, n.score, n.totalHoop, n.totalSwish, p.X, p.Y);
        }
        return new ReplayOutcome(step, 0, 0, 0, p.X, p.Y);
    }

    /// <summary>The ball in play of a mode, if any.</summary>
    public static Ball? BallOf(GameMode? mode) => mode is NormalGameMode n ? n.currentBall : null;

    /// <summary>True once the mode's game has ended (or another mode took its place).</summary>
    public static bool Ended(GameMode mode)
        => GameManager.instance?.CurrentGameMode != mode || (mode is NormalGameMode n && n.isGameOver);

    /// <summary>FNV-1a over the counts, the timer and the ball's position and velocity, bit for bit.</summary>
    public static uint Hash(GameMode? mode)
    {
        var h = 2166136261u;
        if (mode is NormalGameMode n)
        {
            h = Mix(h, n.score);
            h = Mix(h, n.totalHoop);
            h = Mix(h, n.totalSwish);
            h = Mix(h, BitConverter.SingleToInt32Bits(n.timer));
            var body = n.currentBall?.references.rigid2d;
            if (body != null)
            {
                var p = body.position;
                var v = body.velocity;
                h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
                h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
                h = Mix(h, BitConverter.SingleToInt32Bits(v.X));
                h = Mix(h, BitConverter.SingleToInt32Bits(v.Y));
            }
            var hoop = n.currentHoop;
            if (hoop != null)
            {
                var hp = hoop.transform.position;
                h = Mix(h, BitConverter.SingleToInt32Bits(hp.X));
                h = Mix(h, BitConverter.SingleToInt32Bits(hp.Y));
            }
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
