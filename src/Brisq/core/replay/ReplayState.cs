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

    /// <summary>Every part of the state a checkpoint compares, and the first format's single hash.</summary>
    public static ReplayDigest Digest(Scene scene, GameMode? mode, ReplayBall counts)
    {
        var score = OFFSET;
        score = Mix(score, ReplayModes.Score(mode));
        score = Mix(score, counts.Baskets);
        score = Mix(score, counts.Swishes);
        score = Mix(score, ReplayModes.Timer(mode));

        var ballHash = OFFSET;
        var ball = ReplayModes.BallOf(mode);
        var ballBody = ball == null || ball.gameObject.IsDestroyed ? null : ball.references.rigid2d;
        if (ballBody != null)
        {
            ballHash = MixBody(ballHash, ballBody);
        }

        var hoops = OFFSET;
        var current = ReplayModes.HoopOf(mode);
        if (HoopsManager.instance is { } pool)
        {
            hoops = MixPool(hoops, pool.leftPool, current);
            hoops = MixPool(hoops, pool.rightPool, current);
        }

        var bodies = OFFSET;
        var world = scene.GetSystem<PhysicsSystem2D>().Bodies;
        bodies = Mix(bodies, world.Count);
        for (var i = 0; i < world.Count; i++)
        {
            bodies = MixBody(bodies, world[i]);
        }

        var (s0, s1, s2, s3) = scene.Random.State;
        var random = Mix(Mix(Mix(Mix(OFFSET, (int)s0), (int)s1), (int)s2), (int)s3);

        return new ReplayDigest(score, ballHash, hoops, bodies, random, Hash(mode, counts));
    }

    /// <summary>The first format's hash: FNV-1a over the counts, the timer and the ball's and the hoop's position and velocity, bit for bit.</summary>
    public static uint Hash(GameMode? mode, ReplayBall counts)
    {
        var h = OFFSET;
        h = Mix(h, ReplayModes.Score(mode));
        h = Mix(h, counts.Baskets);
        h = Mix(h, counts.Swishes);
        h = Mix(h, ReplayModes.Timer(mode));
        var ball = ReplayModes.BallOf(mode);
        var body = ball == null || ball.gameObject.IsDestroyed ? null : ball.references.rigid2d;
        if (body != null)
        {
            h = Mix(h, body.position);
            h = Mix(h, body.velocity);
        }
        var hoop = ReplayModes.HoopOf(mode);
        if (hoop != null && !hoop.gameObject.IsDestroyed)
        {
            var hp = hoop.transform.position;
            h = Mix(h, hp.X);
            h = Mix(h, hp.Y);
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

    private const uint OFFSET = Fnv1a.OFFSET;

    // Which hoops of a pool are on the field (in play or leaving it), where, how they swing, and
    // which one is the mode's: a game that takes another hoop of the pool differs here.
    private static uint MixPool(uint h, List<Hoop> pool, Hoop? current)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var hoop = pool[i];
            if (hoop.gameObject.IsDestroyed || !hoop.gameObject.activeInHierarchy)
            {
                continue;
            }
            h = Mix(h, i);
            h = Mix(h, hoop == current ? 1 : 0);
            h = Mix(h, hoop.IsHoopActive ? 1 : 0);
            var p = hoop.transform.position;
            h = Mix(h, p.X);
            h = Mix(h, p.Y);
            h = Mix(h, hoop.transform.eulerAngles.Z);
            if (hoop.references.hoopRigid2d is { } rim)
            {
                h = MixBody(h, rim);
            }
        }
        return h;
    }

    private static uint MixBody(uint h, Rigidbody2D body)
    {
        h = Mix(h, body.position);
        h = Mix(h, body.velocity);
        h = Mix(h, body.rotation);
        h = Mix(h, body.angularVelocity);
        return Mix(h, (int)body.bodyType);
    }

    private static uint Mix(uint h, Vector2 v) => Mix(Mix(h, v.X), v.Y);

    private static uint Mix(uint h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    private static uint Mix(uint h, int value) => Fnv1a.Mix(h, value);
}
