using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Brisq.Engine;

/// <summary>
/// A 2D shape that collides or, as a trigger, reports overlaps. It belongs to the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or its parents; with none it is static where its object
/// stands. Its tag is its object's tag. The shape follows the object's scale (a negative x scale
/// mirrors it) and is rebuilt when its size, offset or pose relative to its body changes.
/// </summary>
public abstract class Collider2D : Component
{
    // Geometry relative to the body is compared with this slack, so float noise from writing poses
    // back does not rebuild shapes every step.
    private const float GEOMETRY_TOLERANCE = 1e-4f;

    private readonly List<Fixture> fixtures = new();
    private readonly List<Shape> shapeBuffer = new();
    private Vector2 offsetValue;
    private bool isTriggerValue;
    private float frictionValue = 0.4f;
    private float bouncinessValue;
    private Body? fixtureBody;
    private Body? ownBody;
    private Matrix3x2 builtToBody;
    private int syncedVersion = -1;
    private bool shapeDirty = true;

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
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].Restitution = value;
            }
        }
    }

    /// <summary>The body this collider moves with, or null when it is static on its own.</summary>
    public Rigidbody2D? attachedRigidbody { get; private set; }

    /// <summary>True while the collider has a shape in the world.</summary>
    public bool IsInWorld => fixtures.Count > 0 && fixtureBody?.World != null;

    internal List<Fixture> Fixtures => fixtures;

    internal Body? FixtureBody => fixtureBody;

    /// <summary>Adds this collider's shapes, in the body's local space, to a list.</summary>
    /// <param name="toBody">Maps the object's local space into the body's local space.</param>
    /// <param name="shapes">Where to add the shapes.</param>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Asks for the shape to be rebuilt before the next physics step.</summary>
    protected void MarkShapeDirty() => shapeDirty = true;

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsSystem2D.Of(gameObject.scene).AddCollider(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => system?.RemoveCollider(this);

    /// <summary>Brings the shape up to date with the hierarchy; called before each step.</summary>
    internal void Sync()
    {
        var t = transform;
        if (t.Version == syncedVersion && !shapeDirty)
        {
            return;
        }
        syncedVersion = t.Version;
        var body = FindBody();
        if (body != attachedRigidbody || shapeDirty || fixtureBody == null)
        {
            Rebuild(body);
            return;
        }
        if (body == null)
        {
            PhysicsMath.PoseOf(t.WorldMatrix, out var p, out var a);
            ownBody!.SetTransform(PhysicsMath.ToAether(p), a);
        }
        if (!PhysicsMath.NearlyEqual(ToBodyMatrix(body), builtToBody, GEOMETRY_TOLERANCE))
        {
            Rebuild(body);
        }
    }

    /// <summary>Builds the fixtures anew on the given body (or on an own static body).</summary>
    internal void Rebuild(Rigidbody2D? body)
    {
        DropFixtures();
        shapeDirty = false;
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
                    system!.World.Add(ownBody);
                }
                ownBody.SetTransform(PhysicsMath.ToAether(p), a);
            }
            target = ownBody;
        }
        else
        {
            RemoveOwnBody();
            body.colliders.Add(this);
            target = body.Body!;
        }
        builtToBody = ToBodyMatrix(body);
        shapeBuffer.Clear();
        BuildShapes(builtToBody, shapeBuffer);
        for (var i = 0; i < shapeBuffer.Count; i++)
        {
            var shape = shapeBuffer[i];
            shape.Density = isTriggerValue ? 0f : 1f;
            var f = new Fixture(shape)
            {
                Tag = this,
                Friction = frictionValue,
                Restitution = bouncinessValue,
                IsSensor = isTriggerValue,
            };
            target.Add(f);
            if (isTriggerValue)
            {
                // Overlaps of triggers are found by the system's own swept check; the solver never sees them.
                f.CollisionCategories = Category.None;
                f.CollidesWith = Category.None;
            }
            fixtures.Add(f);
        }
        shapeBuffer.Clear();
        fixtureBody = target;
        body?.ApplyMass();
    }

    /// <summary>Takes the fixtures out of the world and forgets the body.</summary>
    internal void Detach()
    {
        DropFixtures();
        RemoveOwnBody();
        attachedRigidbody = null;
        syncedVersion = -1;
    }

    private void DropFixtures()
    {
        if (fixtureBody != null)
        {
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtureBody.Remove(fixtures[i]);
            }
        }
        fixtures.Clear();
        fixtureBody = null;
        if (attachedRigidbody != null)
        {
            attachedRigidbody.colliders.Remove(this);
            attachedRigidbody.ApplyMass();
        }
    }

    private void RemoveOwnBody()
    {
        if (ownBody?.World != null)
        {
            ownBody.World.Remove(ownBody);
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
}
