using Brisq.Engine;

namespace Brisq;

/// <summary>Pulls a hinged rim back to rest after the ball knocked it, like the spring of a real rim.</summary>
internal sealed class RimSpring : Component
{
    /// <summary>Restoring torque per degree away from rest, per unit of mass.</summary>
    public float stiffness = 30f;

    /// <summary>Damping torque per degree per second, per unit of mass.</summary>
    public float damping = 1.2f;

    private Rigidbody2D? body;
    private HingeJoint2D? joint;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        joint = GetComponent<HingeJoint2D>();
    }

    protected override void FixedUpdate()
    {
        if (body == null || joint == null || body.isKinematic || !joint.enabled)
        {
            return;
        }
        // The hinge's own angle is signed and zero at rest, mirrored hoop or not.
        var angle = joint.jointAngle;
        body.AddTorque(-(stiffness * angle + damping * body.angularVelocity) * body.mass);
    }
}
