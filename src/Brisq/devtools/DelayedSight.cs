using System.Numerics;

namespace Brisq;

/// <summary>
/// The field as a person sees it: as it was a reaction time ago, carried forward to now the way a
/// person expects things to go on. The ball flies on under gravity and answers the person's own taps
/// (those they know they made); a hoop keeps the motion it had over the reaction time before. What
/// broke that expectation since (a bounce, a new hoop, a hop, a ball through the open side) is seen
/// only once the reaction time has passed.
/// </summary>
/// <remarks>
/// The autoplayer writes one picture per frame before it plans; a ring of pictures covers two
/// reaction times at any frame rate it is run at, and nothing is allocated once it is made.
/// </remarks>
internal sealed class DelayedSight
{
    private const int CAPACITY = 1024;
    private const int TAP_CAPACITY = 32;
    // A rim that jumps further than this in one frame has been put somewhere new, not moved.
    private const float JUMP = 3f;

    /// <summary>One frame's picture.</summary>
    public struct Picture
    {
        public float time;
        public object? ball;
        public bool resting;
        public Vector2 position;
        public Vector2 velocity;
        public object? hoop;
        public int placement;
        public Vector2 rim;
        public float hoopX;
    }

    /// <summary>What the person takes to be there now.</summary>
    public readonly record struct Seen(Vector2 Position, Vector2 Velocity, bool HasHoop, Vector2 Rim, float HoopX);

    private readonly Picture[] pictures = new Picture[CAPACITY];
    private int count;
    private int head;
    private int placement;
    private readonly (float time, Vector2 kick)[] taps = new (float, Vector2)[TAP_CAPACITY];
    private int tapCount;
    private int tapHead;

    /// <summary>
    /// Keeps this frame's picture (taken before any tap of this frame): the ball in play, if any,
    /// whether it rests (not yet launched), where it is and how fast; the hoop in play, if any, its
    /// rim and its own x.
    /// </summary>
    public void Record(float time, object? ball, bool resting, Vector2 position, Vector2 velocity, object? hoop, Vector2 rim, float hoopX)
    {
        if (hoop != null && count > 0)
        {
            ref var last = ref pictures[(head + CAPACITY - 1) % CAPACITY];
            if (last.hoop != hoop || Vector2.Distance(last.rim, rim) > JUMP)
            {
                placement++;
            }
        }
        pictures[head] = new Picture
        {
            time = time,
            ball = ball,
            resting = resting,
            position = position,
            velocity = velocity,
            hoop = hoop,
            placement = placement,
            rim = rim,
            hoopX = hoopX,
        };
        head = (head + 1) % CAPACITY;
        count = Math.Min(count + 1, CAPACITY);
    }

    /// <summary>A tap that reached the ball, with the velocity it gave it.</summary>
    public void Tapped(float time, Vector2 kick)
    {
        taps[tapHead] = (time, kick);
        tapHead = (tapHead + 1) % TAP_CAPACITY;
        tapCount = Math.Min(tapCount + 1, TAP_CAPACITY);
    }

    /// <summary>Forgets everything: a new game starts.</summary>
    public void Clear()
    {
        count = 0;
        tapCount = 0;
    }

    /// <summary>
    /// What the person takes to be there at <paramref name="now"/>, seeing with a delay of
    /// <paramref name="reaction"/>; false while they have not yet seen the ball in play now.
    /// </summary>
    public bool Look(float now, float reaction, float gravity, object ball, out Seen seen)
    {
        seen = default;
        if (!Find(now - reaction, out var old) || old.ball != ball || old.resting)
        {
            return false;
        }
        // The ball: under gravity from then to now, its velocity set by each tap made since.
        var p = old.position;
        var v = old.velocity;
        var t = old.time;
        for (var i = 0; i < tapCount; i++)
        {
            var (tapTime, kick) = taps[(tapHead + TAP_CAPACITY - tapCount + i) % TAP_CAPACITY];
            if (tapTime < t || tapTime > now)
            {
                continue;
            }
            Fly(ref p, ref v, tapTime - t, gravity);
            v = kick;
            t = tapTime;
        }
        Fly(ref p, ref v, now - t, gravity);
        // The hoop: where it was, moved on at the pace it kept over the reaction time before.
        var rim = old.rim;
        var hoopX = old.hoopX;
        if (old.hoop != null && reaction > 0f && Find(old.time - reaction, out var older) && older.hoop == old.hoop && older.placement == old.placement)
        {
            var span = old.time - older.time;
            if (span > 0f)
            {
                var drift = (old.rim - older.rim) / span * (now - old.time);
                rim += drift;
                hoopX += drift.X;
            }
        }
        seen = new Seen(p, v, old.hoop != null, rim, hoopX);
        return true;
    }

    private static void Fly(ref Vector2 p, ref Vector2 v, float dt, float gravity)
    {
        p += v * dt + new Vector2(0f, 0.5f * gravity * dt * dt);
        v.Y += gravity * dt;
    }

    /// <summary>
    /// The latest picture taken at or before <paramref name="time"/>; none when the pictures do not
    /// go back that far (a game just started), the oldest when the ring has been full since.
    /// </summary>
    private bool Find(float time, out Picture picture)
    {
        picture = default;
        for (var i = 1; i <= count; i++)
        {
            ref var p = ref pictures[(head + CAPACITY - i) % CAPACITY];
            if (p.time <= time + 1e-5f)
            {
                picture = p;
                return true;
            }
        }
        if (count < CAPACITY)
        {
            return false;
        }
        picture = pictures[head];
        return true;
    }
}
