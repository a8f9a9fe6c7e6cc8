using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Brisq.Engine;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to a connected body (or to a fixed point of the
/// world when there is none) so that it can only turn about the anchor, optionally between angle
/// limits. Disabling the component frees the body; enabling it pins it again.
/// </summary>
/// <remarks>
/// The angle is this body's turn relative to the connected one, in degrees counter-clockwise,
/// measured from the pose both had when the hinge was first made. Connect the hinge to a parent's
/// kinematic body when the parent moves, so that the pin travels with it. The library's joint is
/// kept while the hinge is off and put back, with fresh anchors and no impulse carried over, when
/// it is on again, so that switching a pooled object off and on allocates nothing.
/// </remarks>
public sealed class HingeJoint2D : Component
{
    // How far past a limit (radians) or off its pin (units) the body may be left after a step.
    private const float LIMIT_SLACK = 0.5f * PhysicsMath.DEG_TO_RAD;
    private const float PIN_SLACK = 0.01f;

    private Rigidbody2D? connectedBodyValue;
    private Vector2 anchorValue;
    private Vector2 connectedAnchorValue;
    private bool useLimitsValue;
    private JointAngleLimits2D limitsValue;
    private RevoluteJoint? joint;
    private float? referenceAngle;
    private PhysicsSystem2D? system;

    /// <summary>The body this one hangs on; null pins it to the world.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connectedBodyValue;
        set
        {
            if (connectedBodyValue != value)
            {
                connectedBodyValue = value;
                referenceAngle = null;
                RemoveJoint();
                joint = null;
            }
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            RemoveJoint();
        }
    }

    /// <summary>When true (the default) the connected anchor is placed under <see cref="anchor"/> each time the hinge is made.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>The pivot in the connected object's local space, or in the world when there is no connected body.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            autoConfigureConnectedAnchor = false;
            RemoveJoint();
        }
    }

    /// <summary>Keeps the angle within <see cref="limits"/>.</summary>
    public bool useLimits
    {
        get => useLimitsValue;
        set
        {
            useLimitsValue = value;
            ApplyLimits();
        }
    }

    /// <summary>The allowed angle range in degrees.</summary>
    public JointAngleLimits2D limits
    {
        get => limitsValue;
        set
        {
            limitsValue = value;
            ApplyLimits();
        }
    }

    /// <summary>The current angle in degrees (0 while the hinge is not in the world).</summary>
    public float jointAngle => joint?.World != null ? joint.JointAngle * PhysicsMath.RAD_TO_DEG : 0f;

    /// <summary>True while the hinge holds its body.</summary>
    public bool IsInWorld => joint?.World != null;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = PhysicsSystem2D.Of(gameObject.scene);
        system.AddJoint(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RemoveJoint();
        system?.RemoveJoint(this);
    }

    /// <summary>Makes the hinge when both its bodies are in the world; called before each step.</summary>
    internal void Sync()
    {
        if (joint?.World != null || system == null)
        {
            return;
        }
        var own = GetComponent<Rigidbody2D>();
        if (own == null || !own.IsRegistered)
        {
            return;
        }
        Body other;
        if (connectedBodyValue != null)
        {
            if (!connectedBodyValue.IsRegistered)
            {
                return;
            }
            other = connectedBodyValue.Body!;
        }
        else
        {
            other = system.GroundBody;
        }
        var pivot3 = transform.TransformPoint(new Vector3(anchorValue, 0f));
        var pivot = new Vector2(pivot3.X, pivot3.Y);
        Vector2 connectedWorld;
        if (autoConfigureConnectedAnchor)
        {
            connectedWorld = pivot;
            var local = connectedBodyValue == null ? pivot : ToVector2(connectedBodyValue.transform.InverseTransformPoint(pivot3));
            connectedAnchorValue = local;
        }
        else
        {
            connectedWorld = connectedBodyValue == null
                ? connectedAnchorValue
                : ToVector2(connectedBodyValue.transform.TransformPoint(new Vector3(connectedAnchorValue, 0f)));
        }
        // Anchors come from the objects' poses rather than the bodies': a body that code or a
        // tween has just moved reaches its object's pose only during the coming step.
        PhysicsMath.PoseOf(transform.WorldMatrix, out var ownPosition, out var ownAngle);
        var otherPosition = Vector2.Zero;
        var otherAngle = 0f;
        if (connectedBodyValue != null)
        {
            PhysicsMath.PoseOf(connectedBodyValue.transform.WorldMatrix, out otherPosition, out otherAngle);
        }
        var localA = PhysicsMath.ToAether(Vector2.Transform(connectedWorld, PhysicsMath.InverseRigid(otherPosition, otherAngle)));
        var localB = PhysicsMath.ToAether(Vector2.Transform(pivot, PhysicsMath.InverseRigid(ownPosition, ownAngle)));
        if (joint == null || joint.BodyA != other || joint.BodyB != own.Body)
        {
            joint = new RevoluteJoint(other, own.Body!, localA, localB, false);
        }
        else
        {
            joint.LocalAnchorA = localA;
            joint.LocalAnchorB = localB;
            // The solver warm-starts from the impulse of the last step it ran; a hinge made again
            // starts from rest, like a new one.
            ImpulseOf(joint) = default;
        }
        referenceAngle ??= ownAngle - otherAngle;
        joint.ReferenceAngle = referenceAngle.Value;
        system.World.Add(joint);
        ApplyLimits();
    }

    /// <summary>
    /// After a step: puts the body back on its pin and inside its limits when the solver let it
    /// give. The solver only holds a limit once it has been passed, so a fast swing overshoots by
    /// a step's turn, and a heavy ball on a light rim stretches the pin; both would show.
    /// </summary>
    internal void AfterStep()
    {
        if (joint?.World == null)
        {
            return;
        }
        var own = joint.BodyB;
        if (own.BodyType != BodyType.Dynamic || !own.Enabled)
        {
            return;
        }
        var turn = 0f;
        if (useLimitsValue)
        {
            var angle = joint.JointAngle;
            if (angle < joint.LowerLimit - LIMIT_SLACK)
            {
                turn = joint.LowerLimit - angle;
            }
            else if (angle > joint.UpperLimit + LIMIT_SLACK)
            {
                turn = joint.UpperLimit - angle;
            }
        }
        var pinA = PhysicsMath.ToNumerics(joint.WorldAnchorA);
        var pinB = PhysicsMath.ToNumerics(joint.WorldAnchorB);
        if (turn == 0f && Vector2.DistanceSquared(pinA, pinB) <= PIN_SLACK * PIN_SLACK)
        {
            return;
        }
        // The same rigid move for the body and for the dynamic bodies lying on it, so the
        // correction never lifts the rim through the ball that pressed it down.
        var move = Matrix3x2.CreateTranslation(-pinB) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(pinA);
        for (var edge = own.ContactList; edge != null; edge = edge.Next)
        {
            var carried = edge.Other;
            if (edge.Contact.IsTouching && carried.BodyType == BodyType.Dynamic && carried != own)
            {
                var p = Vector2.Transform(PhysicsMath.ToNumerics(carried.Position), move);
                carried.SetTransform(PhysicsMath.ToAether(p), carried.Rotation);
            }
        }
        var moved = Vector2.Transform(PhysicsMath.ToNumerics(own.Position), move);
        own.SetTransform(PhysicsMath.ToAether(moved), own.Rotation + turn);
        var other = joint.BodyA.AngularVelocity;
        if (turn != 0f && (own.AngularVelocity - other) * turn < 0f)
        {
            own.AngularVelocity = other;
        }
    }

    private void ApplyLimits()
    {
        if (joint == null)
        {
            return;
        }
        var lo = MathF.Min(limitsValue.min, limitsValue.max) * PhysicsMath.DEG_TO_RAD;
        var hi = MathF.Max(limitsValue.min, limitsValue.max) * PhysicsMath.DEG_TO_RAD;
        joint.SetLimits(lo, hi);
        joint.LimitEnabled = useLimitsValue;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        RemoveJoint();
        joint = null;
    }

    // Takes the joint out of the world and keeps it for the next time the hinge is made.
    private void RemoveJoint()
    {
        if (joint?.World != null)
        {
            joint.World.Remove(joint);
        }
    }

    // The library has no call that clears a joint's accumulated impulse, so its field (in the
    // pinned package version) is reached directly; a renamed field fails loudly on first use.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    private static extern ref nkast.Aether.Physics2D.Common.Vector3 ImpulseOf(RevoluteJoint joint);

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
