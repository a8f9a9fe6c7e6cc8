using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Brisq.Engine;

/// <summary>
/// A 2D shape that collides or, as a trigger, reports overlaps. It belongs to the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or its parents; with none it is static where its object
/// stands. Its tag is its object's tag. The shape follows the object's scale (a negative x scale
/// mirrors it) and is rebuilt when its size, offset or pose relative to its body changes. Switched
/// off and on again with the same body and geometry, it puts back the shapes it had.
/// </summary>
public abstract class Collider2D : Component
{
    // Geometry relative to the body is compared with this slack, so float noise from writing poses
    // back does not rebuild shapes every step.
    private const float GEOMETRY_TOLERANCE = 1e-4f;

    // Fixtures are kept when the collider leaves its body, so that switching an object off and on
    // again (as pools do) puts the same fixtures back instead of building new ones. A few sets are
    // kept, each for one body and one geometry: a collider woken before the body on its object
    // stands alone for a moment and then joins the body, and a pooled object is mirrored for one
    // side or the other, every time it comes back.
    private const int MAX_KEPT_SETS = 4;

    private static readonly List<Fixture> noFixtures = new();

    private readonly List<FixtureSet> kept = new(MAX_KEPT_SETS);
    private readonly List<Shape> shapeBuffer = new();
    private int useCount;
    private FixtureSet? active;
    private Vector2 offsetValue;
    private bool isTriggerValue;
    private float frictionValue = 0.4f;
    private float bouncinessValue;
    private Body? fixtureBody;
    private Body? ownBody;
    private int syncedVersion = -1;
    private int shapeVersion;

    internal PhysicsSystem2D? system;
    internal int id;

    /// <summary>A trigger reports overlaps (trigger enter and exit) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue != value)
            {
                isTriggerValue = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Friction against other colliders, 0 and up.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            var fixtures = Fixtures;
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].Friction = value;
            }
        }
    }

    /// <summary>How much of the speed into a contact comes back out of it: 0 dead, 1 fully elastic.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = value;
            var fixtures = Fixtures;
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].Restitution = value;
            }
        }
    }

    /// <summary>The body this collider moves with, or null when it is static on its own.</summary>
    public Rigidbody2D? attachedRigidbody { get; private set; }

    /// <summary>True while the collider has a shape in the world.</summary>
    public bool IsInWorld => Fixtures.Count > 0 && fixtureBody?.World != null;

    /// <summary>The fixtures on the collider's body now; empty while it has none.</summary>
    internal List<Fixture> Fixtures => active?.fixtures ?? noFixtures;

    internal Body? FixtureBody => fixtureBody;

    /// <summary>Adds this collider's shapes, in the body's local space, to a list.</summary>
    /// <param name="toBody">Maps the object's local space into the body's local space.</param>
    /// <param name="shapes">Where to add the shapes.</param>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Asks for the shape to be rebuilt before the next physics step.</summary>
    protected void MarkShapeDirty() => shapeVersion++;

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsSystem2D.Of(gameObject.scene).AddCollider(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => system?.RemoveCollider(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        Detach();
        if (ownBody?.World != null)
        {
            ownBody.World.Remove(ownBody);
        }
        kept.Clear();
    }

    /// <summary>Brings the shape up to date with the hierarchy; called before each step.</summary>
    internal void Sync()
    {
        var t = transform;
        var shapeDirty = active == null || active.shapeVersion != shapeVersion;
        if (t.Version == syncedVersion && !shapeDirty)
        {
            return;
        }
        syncedVersion = t.Version;
        var body = FindBody();
        if (body != attachedRigidbody || shapeDirty)
        {
            AttachTo(body);
            return;
        }
        if (body == null)
        {
            PhysicsMath.PoseOf(t.WorldMatrix, out var p, out var a);
            ownBody!.SetTransform(PhysicsMath.ToAether(p), a);
        }
        if (!PhysicsMath.NearlyEqual(ToBodyMatrix(body), active!.toBody, GEOMETRY_TOLERANCE))
        {
            AttachTo(body);
        }
    }

    /// <summary>
    /// Puts the fixtures on the given body (or on the own static body): the kept ones when they
    /// still fit, else new ones built from the shape as it stands.
    /// </summary>
    internal void AttachTo(Rigidbody2D? body)
    {
        DropFixtures();
        syncedVersion = transform.Version;
        attachedRigidbody = body;
        Body target;
        if (body == null)
        {
            PhysicsMath.PoseOf(transform.WorldMatrix, out var p, out var a);
            if (ownBody == null)
            {
                ownBody = system!.World.CreateBody(PhysicsMath.ToAether(p), a, BodyType.Static);
                ownBody.Tag = this;
            }
            else
            {
                if (ownBody.World == null)
                {
                    // The world adds a body's proxies whatever its flag says, so the flag must agree first.
                    ownBody.Enabled = true;
                    system!.World.Add(ownBody);
                }
                // Switched off while the collider was elsewhere; it comes back where the object stands now.
                ownBody.SetTransform(PhysicsMath.ToAether(p), a);
                ownBody.Enabled = true;
            }
            target = ownBody;
        }
        else
        {
            DisableOwnBody();
            body.colliders.Add(this);
            target = body.Body!;
        }
        var toBody = ToBodyMatrix(body);
        var set = KeptSetFor(target, toBody);
        var fresh = set == null;
        if (set == null)
        {
            set = FreeSet();
            Build(set, target, toBody);
        }
        set.lastUse = ++useCount;
        var fixtures = set.fixtures;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            f.Friction = frictionValue;
            f.Restitution = bouncinessValue;
            target.Add(f);
            if (fresh && isTriggerValue)
            {
                // Overlaps of triggers are found by the system's own swept check; the solver never
                // sees them. (The filter can only be set on a fixture that has a body; it stays set.)
                f.CollisionCategories = Category.None;
                f.CollidesWith = Category.None;
            }
        }
        active = set;
        fixtureBody = target;
        body?.ApplyMass();
    }

    /// <summary>Takes the fixtures out of the world (keeping them for later) and forgets the body.</summary>
    internal void Detach()
    {
        DropFixtures();
        DisableOwnBody();
        attachedRigidbody = null;
        syncedVersion = -1;
    }

    // The kept fixtures built for this body with this geometry, if any.
    private FixtureSet? KeptSetFor(Body target, in Matrix3x2 toBody)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            var set = kept[i];
            if (set.body == target && set.shapeVersion == shapeVersion
                && PhysicsMath.NearlyEqual(toBody, set.toBody, GEOMETRY_TOLERANCE))
            {
                return set;
            }
        }
        return null;
    }

    // A set to build into: one that can never fit again (an old shape, a body gone from the
    // world), else a new one while there is room, else the one used longest ago.
    private FixtureSet FreeSet()
    {
        FixtureSet? oldest = null;
        for (var i = 0; i < kept.Count; i++)
        {
            var set = kept[i];
            if (set.shapeVersion != shapeVersion || set.body?.World == null)
            {
                return set;
            }
            if (oldest == null || set.lastUse < oldest.lastUse)
            {
                oldest = set;
            }
        }
        if (oldest != null && kept.Count >= MAX_KEPT_SETS)
        {
            return oldest;
        }
        var fresh = new FixtureSet();
        kept.Add(fresh);
        return fresh;
    }

    // New fixtures for a body, detached until the caller adds them.
    private void Build(FixtureSet set, Body target, in Matrix3x2 toBody)
    {
        set.fixtures.Clear();
        set.body = target;
        set.toBody = toBody;
        set.shapeVersion = shapeVersion;
        shapeBuffer.Clear();
        BuildShapes(toBody, shapeBuffer);
        for (var i = 0; i < shapeBuffer.Count; i++)
        {
            var shape = shapeBuffer[i];
            shape.Density = isTriggerValue ? 0f : 1f;
            set.fixtures.Add(new Fixture(shape) { Tag = this, IsSensor = isTriggerValue });
        }
        shapeBuffer.Clear();
    }

    private void DropFixtures()
    {
        if (active != null && fixtureBody != null)
        {
            if (fixtureBody.World != null)
            {
                // Ends the fixtures' contacts, which reports their exits.
                var fixtures = active.fixtures;
                for (var i = 0; i < fixtures.Count; i++)
                {
                    fixtureBody.Remove(fixtures[i]);
                }
            }
            else
            {
                // The body left the world with them (the world was cleared): they cannot be taken off it.
                active.Forget();
            }
        }
        active = null;
        fixtureBody = null;
        if (attachedRigidbody != null)
        {
            attachedRigidbody.colliders.Remove(this);
            attachedRigidbody.ApplyMass();
        }
    }

    // The own body stays in the world, switched off, ready for the next time the collider stands alone.
    private void DisableOwnBody()
    {
        if (ownBody?.World != null)
        {
            ownBody.Enabled = false;
        }
    }

    /// <summary>The nearest body in the world on this object or above it.</summary>
    internal Rigidbody2D? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody2D rb && rb.IsRegistered)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private Matrix3x2 ToBodyMatrix(Rigidbody2D? body)
    {
        var world = transform.WorldMatrix;
        var frame = body == null ? world : body.transform.WorldMatrix;
        PhysicsMath.PoseOf(frame, out var p, out var a);
        return world * PhysicsMath.InverseRigid(p, a);
    }

    /// <summary>The larger of the two axis scales of a matrix, for round shapes.</summary>
    internal static float MaxScale(in Matrix3x2 m)
        => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>The fixtures built for one body and the geometry they were built with.</summary>
    private sealed class FixtureSet
    {
        public readonly List<Fixture> fixtures = new();
        public Body? body;
        public Matrix3x2 toBody;
        public int shapeVersion = -1;
        public int lastUse;

        public void Forget()
        {
            fixtures.Clear();
            body = null;
            shapeVersion = -1;
        }
    }
}
