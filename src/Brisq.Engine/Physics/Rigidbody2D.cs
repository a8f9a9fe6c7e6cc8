using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brisq.Engine;

/// <summary>
/// A 2D rigid body. The colliders on its object and below it (down to the next body) move with it.
/// </summary>
/// <remarks>
/// The object's transform and the body stay in step both ways. A dynamic body writes its pose
/// back after every physics step; moving its object by code teleports it (velocity kept). A
/// kinematic or static body follows its object when code or a tween moves it: a kinematic one is
/// swept there within one step, so it pushes what it meets, a static one jumps. Previous and
/// current poses are kept so drawing can interpolate between steps. Angles are degrees
/// counter-clockwise; angular velocity is degrees per second.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    private Body? body;
    private PhysicsSystem2D? system;
    private RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    private CollisionDetectionMode2D detectionValue = CollisionDetectionMode2D.Continuous;
    private Vector2 velocityValue;
    private float angularVelocityValue;
    private float massValue = 1f;
    private float gravityScaleValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool simulatedValue = true;
    private bool freezeRotationValue;
    private int syncedVersion = -1;
    private Vector2 posePosition;
    private float poseAngle;
    private Vector2 previousPosition;
    private float previousAngle;
    private bool following;
    private Vector2 followPosition;
    private float followAngle;
    private Vector2 velocityBeforeFollow;
    private float angularVelocityBeforeFollow;

    private bool registered;
    private Vector2 pendingForce;
    private float thinnest = float.MaxValue;
    private float reach;

    internal readonly List<Collider2D> colliders = new();
    internal AetherTransform sweepStart;
    internal int depth;

    /// <summary>Dynamic, kinematic or static; may be switched at any moment.</summary>
    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value)
            {
                return;
            }
            bodyTypeValue = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    /// <summary>True when kinematic; setting false makes the body dynamic.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Continuous (the default) splits a step in which the body moves fast, so it cannot pass through thin solids.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detectionValue;
        set => detectionValue = value;
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body != null && !following ? PhysicsMath.ToNumerics(body.LinearVelocity) : velocityValue;
        set
        {
            velocityValue = value;
            if (body != null && bodyTypeValue != RigidbodyType2D.Static)
            {
                if (following)
                {
                    velocityBeforeFollow = value;
                    return;
                }
                body.LinearVelocity = PhysicsMath.ToAether(value);
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null && !following ? body.AngularVelocity * PhysicsMath.RAD_TO_DEG : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body != null && bodyTypeValue != RigidbodyType2D.Static)
            {
                if (following)
                {
                    angularVelocityBeforeFollow = value * PhysicsMath.DEG_TO_RAD;
                    return;
                }
                body.AngularVelocity = value * PhysicsMath.DEG_TO_RAD;
            }
        }
    }

    /// <summary>Mass of the body; its solid colliders share it by area. At least a small positive value.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body; 0 floats.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            if (body != null)
            {
                body.IgnoreGravity = value != 1f;
            }
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            if (body != null)
            {
                body.LinearDamping = dragValue;
            }
        }
    }

    /// <summary>Angular damping.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            if (body != null)
            {
                body.AngularDamping = angularDragValue;
            }
        }
    }

    /// <summary>When false the body and its colliders leave the simulation (no contacts) but keep their state.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (body != null && registered)
            {
                body.Enabled = value;
            }
        }
    }

    /// <summary>When true contacts never turn the body.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body != null)
            {
                body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    /// <summary>World position of the body's origin after the last step; setting it teleports the body and its object.</summary>
    public Vector2 position
    {
        get => body != null ? PhysicsMath.ToNumerics(body.Position) : new Vector2(transform.position.X, transform.position.Y);
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
            SyncFromTransform(teleport: true, 0f);
        }
    }

    /// <summary>World angle of the body in degrees after the last step.</summary>
    public float rotation => (body != null ? body.Rotation : AngleOfTransform()) * PhysicsMath.RAD_TO_DEG;

    /// <summary>True while the body takes part in the world (its component enabled on an active object).</summary>
    public bool IsRegistered => registered && body?.World != null;

    internal Body? Body => body;

    /// <summary>The position between the last two steps (alpha 0 = previous, 1 = latest), for drawing.</summary>
    public Vector2 InterpolatedPosition(float alpha) => Vector2.Lerp(previousPosition, posePosition, Math.Clamp(alpha, 0f, 1f));

    /// <summary>The angle in degrees between the last two steps, along the shorter way round.</summary>
    public float InterpolatedRotation(float alpha)
        => (previousAngle + PhysicsMath.DeltaAngle(previousAngle, poseAngle) * Math.Clamp(alpha, 0f, 1f)) * PhysicsMath.RAD_TO_DEG;

    /// <summary>Pushes the body at its centre of mass; only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            return;
        }
        // A resting body sleeps, and the library drops forces on a sleeping body.
        body.Awake = true;
        if (mode == ForceMode2D.Force)
        {
            body.ApplyForce(PhysicsMath.ToAether(force));
            pendingForce += force;
        }
        else
        {
            body.ApplyLinearImpulse(PhysicsMath.ToAether(force));
        }
    }

    /// <summary>Turns the body counter-clockwise for a positive torque; only dynamic bodies respond.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            return;
        }
        body.Awake = true;
        if (mode == ForceMode2D.Force)
        {
            body.ApplyTorque(torque);
        }
        else
        {
            body.ApplyAngularImpulse(torque);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = PhysicsSystem2D.Of(gameObject.scene);
        PhysicsMath.PoseOf(transform.WorldMatrix, out var p, out var a);
        if (body == null)
        {
            body = system.World.CreateBody(PhysicsMath.ToAether(p), a, ToAether(bodyTypeValue));
            body.Tag = this;
            body.LinearDamping = dragValue;
            body.AngularDamping = angularDragValue;
            body.FixedRotation = freezeRotationValue;
            body.IgnoreGravity = gravityScaleValue != 1f;
            body.Enabled = simulatedValue;
        }
        else
        {
            // A switched-off body stays in the world, only disabled, so that switching it on
            // again rebuilds nothing. It is placed while still off, so that its shapes enter the
            // broad phase where the object stands now.
            if (body.World == null)
            {
                // The world puts a body's shapes in the broad phase whatever its flag says, so the flag must agree first.
                body.Enabled = true;
                system.World.Add(body);
            }
            body.SetTransform(PhysicsMath.ToAether(p), a);
            body.Enabled = simulatedValue;
        }
        registered = true;
        if (bodyTypeValue != RigidbodyType2D.Static)
        {
            body.LinearVelocity = PhysicsMath.ToAether(velocityValue);
            body.AngularVelocity = angularVelocityValue * PhysicsMath.DEG_TO_RAD;
        }
        posePosition = previousPosition = p;
        poseAngle = previousAngle = a;
        syncedVersion = transform.Version;
        depth = 0;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            depth++;
        }
        system.AddBody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (body == null || system == null)
        {
            return;
        }
        velocityValue = velocity;
        angularVelocityValue = angularVelocity;
        following = false;
        registered = false;
        // Taking the colliders off ends their contacts (reported as exits).
        system.RemoveBody(this);
        if (body.World != null)
        {
            // Hinges on this body let go, as if it had left the world; each is made again once
            // both its bodies are back.
            for (var edge = body.JointList; edge != null;)
            {
                var next = edge.Next;
                body.World.Remove(edge.Joint);
                edge = next;
            }
            body.Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (body?.World != null)
        {
            body.World.Remove(body);
        }
    }

    internal void ApplyMass()
    {
        if (body == null)
        {
            return;
        }
        var area = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var fixtures = colliders[i].Fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                if (!fixtures[j].IsSensor)
                {
                    area += fixtures[j].Shape.MassData.Area;
                }
            }
        }
        var density = area > 0f ? massValue / area : 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var fixtures = colliders[i].Fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                var shape = fixtures[j].Shape;
                var d = fixtures[j].IsSensor ? 0f : density;
                if (shape.Density != d)
                {
                    shape.Density = d;
                }
            }
        }
        body.ResetMassData();
        if (area <= 0f && bodyTypeValue == RigidbodyType2D.Dynamic)
        {
            body.Mass = massValue;
        }
        MeasureShapes();
    }

    // The thinnest solid part (half its width) and the farthest reach from the origin, which
    // decide how far the body may move in a step before it needs a swept check.
    private void MeasureShapes()
    {
        thinnest = float.MaxValue;
        reach = 0f;
        var identity = new AetherTransform(default, 0f);
        for (var i = 0; i < colliders.Count; i++)
        {
            var fixtures = colliders[i].Fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                if (fixtures[j].IsSensor)
                {
                    continue;
                }
                var shape = fixtures[j].Shape;
                shape.ComputeAABB(out var box, ref identity, 0);
                var half = shape is CircleShape circle ? circle.Radius : 0.5f * MathF.Min(box.Width, box.Height);
                thinnest = MathF.Min(thinnest, half);
                reach = MathF.Max(reach, MathF.Max(box.LowerBound.Length(), box.UpperBound.Length()));
            }
        }
    }

    /// <summary>
    /// How many half-thicknesses of its thinnest solid part the body will move this step; the
    /// system splits the step so that no part moves farther than that per sub-step, which keeps
    /// it from passing through thin solids without the library's own sweep (which allocates and
    /// leaves joints out).
    /// </summary>
    private float MotionRatio(float dt, Vector2 gravity)
    {
        if (detectionValue != CollisionDetectionMode2D.Continuous || bodyTypeValue != RigidbodyType2D.Dynamic || thinnest == float.MaxValue)
        {
            return 0f;
        }
        var invMass = body!.Mass > 0f ? 1f / body.Mass : 0f;
        var v = PhysicsMath.ToNumerics(body.LinearVelocity) + (pendingForce * invMass + gravity * gravityScaleValue) * dt;
        var motion = v.Length() * dt + MathF.Abs(body.AngularVelocity) * dt * reach;
        return motion / MathF.Max(0.5f * thinnest, 1e-3f);
    }

    /// <summary>
    /// Before a step: follow the object if code moved it, add scaled gravity, note where the sweep
    /// starts. Returns how finely the step must be split for this body (see <see cref="MotionRatio"/>).
    /// </summary>
    internal float BeforeStep(float dt, Vector2 gravity, float maxSpeed)
    {
        if (body == null || !body.Enabled)
        {
            return 0f;
        }
        previousPosition = posePosition;
        previousAngle = poseAngle;
        if (transform.Version != syncedVersion)
        {
            SyncFromTransform(teleport: false, dt);
        }
        if (bodyTypeValue == RigidbodyType2D.Dynamic && gravityScaleValue != 1f && gravityScaleValue != 0f && body.Awake)
        {
            body.ApplyForce(PhysicsMath.ToAether(gravity * (gravityScaleValue * body.Mass)));
        }
        var v = body.LinearVelocity;
        if (v.LengthSquared() > maxSpeed * maxSpeed)
        {
            body.LinearVelocity = v * (maxSpeed / v.Length());
        }
        var ratio = MotionRatio(dt, gravity);
        pendingForce = Vector2.Zero;
        body.GetTransform(out sweepStart);
        return ratio;
    }

    private void SyncFromTransform(bool teleport, float dt)
    {
        syncedVersion = transform.Version;
        if (body == null)
        {
            return;
        }
        PhysicsMath.PoseOf(transform.WorldMatrix, out var p, out var a);
        var current = PhysicsMath.ToNumerics(body.Position);
        var canSweep = !teleport && dt > 0f && bodyTypeValue == RigidbodyType2D.Kinematic
            && Vector2.Distance(current, p) <= PhysicsSystem2D.MAX_TRANSLATION_PER_STEP;
        if (canSweep)
        {
            if (!following)
            {
                velocityBeforeFollow = PhysicsMath.ToNumerics(body.LinearVelocity);
                angularVelocityBeforeFollow = body.AngularVelocity;
            }
            following = true;
            followPosition = p;
            followAngle = a;
            body.LinearVelocity = PhysicsMath.ToAether((p - current) / dt);
            body.AngularVelocity = PhysicsMath.DeltaAngle(body.Rotation, a) / dt;
            return;
        }
        body.SetTransform(PhysicsMath.ToAether(p), a);
        posePosition = previousPosition = p;
        poseAngle = previousAngle = a;
    }

    /// <summary>After a step: land a followed body exactly, write a moved body's pose back to its object.</summary>
    internal void AfterStep()
    {
        if (body == null || !body.Enabled)
        {
            return;
        }
        if (following)
        {
            following = false;
            body.SetTransform(PhysicsMath.ToAether(followPosition), followAngle);
            body.LinearVelocity = PhysicsMath.ToAether(velocityBeforeFollow);
            body.AngularVelocity = angularVelocityBeforeFollow;
            posePosition = followPosition;
            poseAngle = followAngle;
            return;
        }
        if (bodyTypeValue == RigidbodyType2D.Static)
        {
            return;
        }
        var p = PhysicsMath.ToNumerics(body.Position);
        var a = body.Rotation;
        if (p == posePosition && a == poseAngle && transform.Version == syncedVersion)
        {
            return;
        }
        var t = transform;
        var z = t.position.Z;
        t.position = new Vector3(p.X, p.Y, z);
        var turn = PhysicsMath.DeltaAngle(AngleOfTransform(), a);
        if (turn != 0f)
        {
            // Under a mirrored parent a local turn shows the other way round in the world.
            var sign = 1f;
            if (t.parent != null)
            {
                var m = t.parent.WorldMatrix;
                sign = m.M11 * m.M22 - m.M12 * m.M21 < 0f ? -1f : 1f;
            }
            var e = t.localEulerAngles;
            t.localEulerAngles = new Vector3(e.X, e.Y, e.Z + sign * turn * PhysicsMath.RAD_TO_DEG);
        }
        posePosition = p;
        poseAngle = a;
        syncedVersion = t.Version;
    }

    private float AngleOfTransform()
    {
        PhysicsMath.PoseOf(transform.WorldMatrix, out _, out var a);
        return a;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
