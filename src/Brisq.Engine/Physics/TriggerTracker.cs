/*
 * After each physics step, Update visits the colliders of enabled, non-static bodies, and Visit
 * queries the world around each one's motion, tests the pairs found and queues trigger enters.
 * Update then queues an exit for each pair remembered from the last call that no longer overlaps.
 * The pair list and key set are swapped at the end, so this call's overlaps become the next call's
 * baseline. Each moving body's sweepStart must hold its pose from before the step when Update
 * runs, since the end pose is read from the body itself.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brisq.Engine;

/// <summary>
/// Finds trigger overlaps after each step, itself rather than through the solver, so that none
/// is missed: the solver's continuous collision leaves triggers out, and a fast ball can cross a
/// thin sensor between two steps. For every moving body the pose before the step and the pose
/// after it are known; a pair that overlaps at neither end is sampled along the way, finely
/// enough that the shortest crossing (the thinner shape's width plus the other's) holds at least
/// two samples. A crossing within one step gives an enter and an exit in the same delivery.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Bounds the cost of a long move: one pair gets at most 63 in-between poses.
    /// </summary>
    private const int MAX_SAMPLES = 64;
    private const float MIN_SPACING = 0.005f;

    // Room for a busy field from the start, so that steady play never grows the lists.
    private const int PAIR_CAPACITY = 64;

    private readonly List<Collider2D> candidates = new(PAIR_CAPACITY);
    /// <summary>
    /// Held in a field because passing the instance method directly would create a new delegate for
    /// each query.
    /// </summary>
    private readonly QueryReportFixtureDelegate collect;
    private List<(Collider2D A, Collider2D B)> previous = new(PAIR_CAPACITY);
    private List<(Collider2D A, Collider2D B)> current = new(PAIR_CAPACITY);
    private HashSet<long> previousKeys = new(PAIR_CAPACITY);
    private HashSet<long> currentKeys = new(PAIR_CAPACITY);
    private readonly HashSet<long> seen = new(PAIR_CAPACITY);
    /// <summary>
    /// Set only while QueryAABB runs, so that Collect can tell which collider the query is for.
    /// </summary>
    private Collider2D? querying;

    public TriggerTracker()
    {
        collect = Collect;
    }

    /// <summary>Compares this step's overlaps with the last step's and queues the differences.</summary>
    public void Update(World world, List<Rigidbody2D> bodies, List<ContactEvent> events)
    {
        current.Clear();
        currentKeys.Clear();
        seen.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            // Static bodies start no query but are still found by a moving body's. Two static
            // bodies therefore never form a pair.
            if (body == null || body.World == null || !body.Enabled || rb.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            var colliders = rb.colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                Visit(world, colliders[c], events);
            }
        }
        // A pair is also missing from currentKeys when its bodies were skipped above, so disabling
        // a body ends its overlaps with an exit too.
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (!currentKeys.Contains(Key(pair.A, pair.B)))
            {
                events.Add(new ContactEvent { Kind = ContactKind.TriggerExit, A = pair.A, B = pair.B });
            }
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
    }

    /// <summary>Forgets every overlap (the world was cleared).</summary>
    public void Clear()
    {
        // No exits are queued for the forgotten pairs. The current collections can stay, as Update
        // empties them before use.
        previous.Clear();
        previousKeys.Clear();
    }

    private void Visit(World world, Collider2D self, List<ContactEvent> events)
    {
        var fixtures = self.Fixtures;
        if (fixtures.Count == 0)
        {
            return;
        }
        var rb = self.attachedRigidbody!;
        rb.Body!.GetTransform(out AetherTransform end);
        var start = rb.sweepStart;
        // Covers both end poses, so the query also returns colliders that were passed over and are
        // no longer near the end pose.
        var box = SweptBox(self, start, end);
        candidates.Clear();
        querying = self;
        world.QueryAABB(collect, ref box);
        querying = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (!self.isTrigger && !other.isTrigger)
            {
                continue;
            }
            var key = Key(self, other);
            // Two moving bodies can each find the other. Without this check the pair would be
            // tested twice and its events queued twice.
            if (!seen.Add(key))
            {
                continue;
            }
            // The lower id goes first, so a pair's enter and exit name A and B in the same order
            // whichever collider was visited.
            var (a, b) = self.id < other.id ? (self, other) : (other, self);
            SweepOf(a, out var startA, out var endA);
            SweepOf(b, out var startB, out var endB);
            if (Overlaps(a, b, endA, endB))
            {
                current.Add((a, b));
                currentKeys.Add(key);
                if (!previousKeys.Contains(key))
                {
                    events.Add(new ContactEvent { Kind = ContactKind.TriggerEnter, A = a, B = b });
                }
            }
            else if (!previousKeys.Contains(key) && CrossedWithinStep(a, b, startA, endA, startB, endB))
            {
                // The pair is not added to current: its exit is queued here, and storing it would
                // cause a second one next step.
                events.Add(new ContactEvent { Kind = ContactKind.TriggerEnter, A = a, B = b });
                events.Add(new ContactEvent { Kind = ContactKind.TriggerExit, A = a, B = b });
            }
        }
    }

    private bool Collect(Fixture fixture)
    {
        // A collider with several fixtures is reported once per fixture but kept once. Colliders
        // on the querying body itself are left out.
        if (fixture.Tag is Collider2D other && other != querying && other.FixtureBody != querying!.FixtureBody
            && !candidates.Contains(other))
        {
            candidates.Add(other);
        }
        // Returning false would end the query at this fixture.
        return true;
    }

    private static void SweepOf(Collider2D c, out AetherTransform start, out AetherTransform end)
    {
        var body = c.FixtureBody!;
        body.GetTransform(out end);
        var rb = c.attachedRigidbody;
        // A collider without a moving body gets its end pose as start, which makes its motion
        // zero.
        start = rb != null && rb.Body == body && rb.bodyType != RigidbodyType2D.Static ? rb.sweepStart : end;
    }

    private static bool Overlaps(Collider2D a, Collider2D b, AetherTransform xfA, AetherTransform xfB)
    {
        var fa = a.Fixtures;
        var fb = b.Fixtures;
        for (var i = 0; i < fa.Count; i++)
        {
            var sa = fa[i].Shape;
            for (var j = 0; j < fb.Count; j++)
            {
                if (ShapeOverlap.Test(sa, xfA, fb[j].Shape, xfB))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool CrossedWithinStep(Collider2D a, Collider2D b, AetherTransform startA, AetherTransform endA, AetherTransform startB, AetherTransform endB)
    {
        var moveA = endA.p - startA.p;
        var moveB = endB.p - startB.p;
        var turnA = MathF.Abs(PhysicsMath.DeltaAngle(startA.q.Phase, endA.q.Phase));
        var turnB = MathF.Abs(PhysicsMath.DeltaAngle(startB.q.Phase, endB.q.Phase));
        var extentA = Extents(a, endA, out var thinA);
        var extentB = Extents(b, endB, out var thinB);
        // Relative movement plus the arc each reach sweeps, in radians times distance. Two bodies
        // moving 3 units the same way without turning give 0, and so no samples.
        var travel = (moveA - moveB).Length() + turnA * extentA + turnB * extentB;
        // With widths 0.2 and 0.1 the spacing is 0.15; a travel of 3.1 then gives 21 intervals and
        // 20 tested poses.
        var spacing = MathF.Max(MIN_SPACING, 0.5f * (thinA + thinB));
        var samples = (int)MathF.Min(MAX_SAMPLES, MathF.Ceiling(travel / spacing));
        // Both ends are left out: Visit has already tested the end pose, and previousKeys answers
        // for the start.
        for (var s = 1; s < samples; s++)
        {
            var t = s / (float)samples;
            var xfA = Lerp(startA, endA, t);
            var xfB = Lerp(startB, endB, t);
            if (Overlaps(a, b, xfA, xfB))
            {
                return true;
            }
        }
        return false;
    }

    // The collider's reach from its body's origin (for turning) and its thinnest width.
    private static float Extents(Collider2D c, AetherTransform xf, out float thinnest)
    {
        var reach = 0f;
        thinnest = float.MaxValue;
        var fixtures = c.Fixtures;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            for (var child = 0; child < shape.ChildCount; child++)
            {
                // The box is in world space, so the body's position is subtracted below to get
                // distances from its origin.
                shape.ComputeAABB(out var box, ref xf, child);
                thinnest = MathF.Min(thinnest, MathF.Min(box.Width, box.Height));
                reach = MathF.Max(reach, (box.LowerBound - xf.p).Length());
                reach = MathF.Max(reach, (box.UpperBound - xf.p).Length());
            }
        }
        // Without shapes the width becomes 0, leaving the spacing to the other collider or
        // MIN_SPACING.
        if (thinnest == float.MaxValue)
        {
            thinnest = 0f;
        }
        return reach;
    }

    private static AABB SweptBox(Collider2D c, AetherTransform start, AetherTransform end)
    {
        var fixtures = c.Fixtures;
        // Starts inside out, so the first Combine replaces both corners.
        var box = new AABB(new AVector2(float.MaxValue), new AVector2(-float.MaxValue));
        for (var i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            for (var child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var a, ref start, child);
                shape.ComputeAABB(out var b, ref end, child);
                box.Combine(ref a);
                box.Combine(ref b);
            }
        }
        return box;
    }

    private static AetherTransform Lerp(AetherTransform from, AetherTransform to, float t)
    {
        var p = from.p + (to.p - from.p) * t;
        var angle = from.q.Phase + PhysicsMath.DeltaAngle(from.q.Phase, to.q.Phase) * t;
        return new AetherTransform(p, angle);
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.id, b.id);
        var hi = Math.Max(a.id, b.id);
        // The lower id fills the high 32 bits, so both argument orders give one key: ids 7 and 3
        // give 3 × 2^32 + 7. The uint cast stops a negative id from overwriting the high half
        // through sign extension.
        return ((long)lo << 32) | (uint)hi;
    }
}
