using System.Numerics;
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
/// kinematic body when the parent moves, so that the pin travels with it.
/// </remarks>
public sealed class HingeJoint2D : Component
{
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
        var b = own.Body!;
        var localA = other.GetLocalPoint(PhysicsMath.ToAether(connectedWorld));
        var localB = b.GetLocalPoint(PhysicsMath.ToAether(pivot));
        joint = new RevoluteJoint(other, b, localA, localB, false);
        referenceAngle ??= b.Rotation - other.Rotation;
        joint.ReferenceAngle = referenceAngle.Value;
        system.World.Add(joint);
        ApplyLimits();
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

    private void RemoveJoint()
    {
        if (joint?.World != null)
        {
            joint.World.Remove(joint);
        }
        joint = null;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
