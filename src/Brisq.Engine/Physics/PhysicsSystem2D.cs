using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Brisq.Engine;

/// <summary>
/// The scene's 2D physics world, stepped once per fixed step. Fetch it with
/// <c>scene.GetSystem&lt;PhysicsSystem2D&gt;()</c>; bodies, colliders and hinges add themselves.
/// </summary>
/// <remarks>
/// One step: bodies follow objects that code moved and get their scaled gravity, colliders and
/// hinges catch up with the hierarchy (new parents, moved or rescaled objects), the world steps,
/// hinged bodies are put back on their pins and inside their limits, poses are written back,
/// trigger overlaps are found with a swept check, and then every contact change of the step is
/// delivered in the order it was found: solid contacts as the solver met them, then trigger
/// enters in body order, then trigger exits. The world is locked only while it
/// steps and no game code runs then, so callbacks may destroy objects, disable colliders or
/// switch bodies between kinematic and dynamic. A body moves at most
/// <see cref="MAX_TRANSLATION_PER_STEP"/> units per step, which sets the fastest possible speed.
/// </remarks>
public sealed class PhysicsSystem2D : ISceneSystem
{
    /// <summary>The solver's limit on how far a body moves in one step, in world units.</summary>
    public const float MAX_TRANSLATION_PER_STEP = nkast.Aether.Physics2D.Settings.MaxTranslation;

    // Enough for a ball of radius 0.5 at the fastest speed to move at most a quarter of its size per sub-step.
    private const int MAX_SUB_STEPS = 8;

    // Contact changes one step may queue before the list has to grow; steady play stays well below.
    private const int EVENT_CAPACITY = 256;

    private static readonly string[] contactPhases = { "OnCollisionEnter2D", "OnCollisionExit2D", "OnTriggerEnter2D", "OnTriggerExit2D" };

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<HingeJoint2D> joints = new();
    private readonly List<ContactEvent> events = new(EVENT_CAPACITY);
    private readonly TriggerTracker triggers = new();
    private readonly Collision2D collision = new();
    private Vector2 gravityValue = new(0f, -9.81f);
    private SolverIterations iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = false,
    };
    private readonly RenewableBroadPhase broadPhase = new();
    private readonly WorldRenewal renewal;
    private Body? groundBody;
    private int nextColliderId = 1;
    private bool delivering;

    /// <summary>Creates an empty world.</summary>
    public PhysicsSystem2D()
    {
        // Fast bodies are kept from tunnelling by splitting the step instead of the library's
        // sweep, which allocates every step and solves contacts without their joints.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        World = new World(broadPhase) { Gravity = PhysicsMath.ToAether(gravityValue) };
        renewal = new WorldRenewal(World, broadPhase);
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>Runs before the other systems' physics work (cloth reads the bodies' new poses).</summary>
    public int Order => -100;

    /// <summary>The world's gravity in units per second squared.</summary>
    public Vector2 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            World.Gravity = PhysicsMath.ToAether(value);
        }
    }

    /// <summary>Velocity passes of the solver per step; more hold joints and stacks stiffer.</summary>
    public int velocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Max(1, value);
    }

    /// <summary>Position passes of the solver per step; more let joints and limits give less under hard hits.</summary>
    public int positionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>The fastest a body can move with the scene's fixed step, in units per second.</summary>
    public float MaxSpeed(Scene scene) => MAX_TRANSLATION_PER_STEP / scene.Clock.FixedDeltaTime;

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>The bodies in the world, parents before children, in the order they joined it.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => bodies;

    internal World World { get; }

    internal Body GroundBody => groundBody ??= World.CreateBody(default, 0f, BodyType.Static);

    internal static PhysicsSystem2D Of(Scene scene) => scene.GetSystem<PhysicsSystem2D>();

    /// <summary>
    /// Before the next step, puts the world's inner order back to where the bodies alone decide
    /// it. Which shapes a contact pairs first, in what order the solver meets the contacts, and
    /// when a body falls asleep all depend on everything the world held before; two worlds that
    /// hold the same bodies in the same places step alike once renewed, whatever their past (a
    /// game started after a hundred others steps as the first one of a process does). Nothing of
    /// it reaches the game: no contact begins or ends by it.
    /// </summary>
    public void RenewBeforeNextStep() => renewal.Pending = true;

    /// <inheritdoc/>
    public void FixedStep(Scene scene)
    {
        var dt = scene.Clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var renewed = renewal.Pending;
        if (renewed)
        {
            renewal.Run();
        }
        var maxSpeed = MAX_TRANSLATION_PER_STEP / dt;
        var split = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            split = MathF.Max(split, bodies[i].BeforeStep(dt, gravityValue, maxSpeed));
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Sync();
        }
        for (var i = 0; i < joints.Count; i++)
        {
            joints[i].Sync();
        }
        // Forces stay on through the sub-steps, so a force still acts over the whole step.
        var subSteps = Math.Clamp((int)MathF.Ceiling(split), 1, MAX_SUB_STEPS);
        for (var s = 0; s < subSteps; s++)
        {
            World.Step(dt / subSteps, ref iterations);
        }
        World.ClearForces();
        if (renewed)
        {
            renewal.Release(events);
        }
        for (var i = 0; i < joints.Count; i++)
        {
            joints[i].AfterStep();
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
        triggers.Update(World, bodies, events);
        Deliver(scene);
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        World.Clear();
        bodies.Clear();
        colliders.Clear();
        joints.Clear();
        events.Clear();
        triggers.Clear();
    }

    internal void AddBody(Rigidbody2D rb)
    {
        // Parents before children, so a child's written-back pose is not dragged by its parent's.
        var i = bodies.Count;
        while (i > 0 && bodies[i - 1].depth > rb.depth)
        {
            i--;
        }
        bodies.Insert(i, rb);
        for (var c = 0; c < colliders.Count; c++)
        {
            var col = colliders[c];
            if (col.attachedRigidbody != rb && col.FindBody() == rb)
            {
                col.AttachTo(rb);
            }
        }
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        bodies.Remove(rb);
        var held = rb.colliders;
        while (held.Count > 0)
        {
            held[^1].Detach();
        }
        // Colliders that stay enabled move to the next body up (or stand on their own) at the
        // next step; doing it here would rebuild shapes that are about to be disabled too.
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.system == null)
        {
            c.system = this;
            c.id = nextColliderId++;
        }
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
        c.AttachTo(c.FindBody());
    }

    internal void RemoveCollider(Collider2D c)
    {
        colliders.Remove(c);
        c.Detach();
    }

    internal void AddJoint(HingeJoint2D j)
    {
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }
        j.Sync();
    }

    internal void RemoveJoint(HingeJoint2D j) => joints.Remove(j);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || renewal.Resumes(a, b))
        {
            return true;
        }
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        events.Add(new ContactEvent
        {
            Kind = ContactKind.CollisionEnter,
            A = a,
            B = b,
            PointCount = contact.Manifold.PointCount,
            Point = PhysicsMath.ToNumerics(points[0]),
            Normal = PhysicsMath.ToNumerics(normal),
            RelativeVelocity = PhysicsMath.ToNumerics(vb - va),
        });
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            if (renewal.Running)
            {
                renewal.Hold(a, b);
                return;
            }
            events.Add(new ContactEvent { Kind = ContactKind.CollisionExit, A = a, B = b });
        }
    }

    private void Deliver(Scene scene)
    {
        if (delivering)
        {
            return;
        }
        delivering = true;
        try
        {
            // Callbacks may add events (a collider removed inside one ends its contacts); they are delivered too.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var entering = e.Kind is ContactKind.CollisionEnter or ContactKind.TriggerEnter;
                if (entering && (!e.A.IsAlive || !e.B.IsAlive))
                {
                    continue;
                }
                DeliverTo(scene, e, e.A, e.B, 1f);
                DeliverTo(scene, e, e.B, e.A, -1f);
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    private void DeliverTo(Scene scene, in ContactEvent e, Collider2D self, Collider2D other, float side)
    {
        if (!self.IsAlive)
        {
            return;
        }
        var own = self.gameObject;
        SendTo(scene, own, e, self, other, side);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.IsAlive && rb.gameObject != own)
        {
            SendTo(scene, rb.gameObject, e, self, other, side);
        }
    }

    private void SendTo(Scene scene, GameObject target, in ContactEvent e, Collider2D self, Collider2D other, float side)
    {
        if (!target.activeInHierarchy)
        {
            return;
        }
        var isCollision = e.Kind is ContactKind.CollisionEnter or ContactKind.CollisionExit;
        if (isCollision)
        {
            collision.collider = other;
            collision.otherCollider = self;
            collision.contactCount = e.PointCount;
            collision.point = e.Point;
            // Stored from A towards B; the receiver wants it pointing at itself.
            collision.normal = -side * e.Normal;
            collision.relativeVelocity = side * e.RelativeVelocity;
        }
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.CollisionEnter:
                        c.OnCollisionEnter2D(collision);
                        break;
                    case ContactKind.CollisionExit:
                        c.OnCollisionExit2D(collision);
                        break;
                    case ContactKind.TriggerEnter:
                        c.OnTriggerEnter2D(other);
                        break;
                    default:
                        c.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex) when (scene.ReportException(ex, c, contactPhases[(int)e.Kind]))
            {
            }
        }
    }
}
