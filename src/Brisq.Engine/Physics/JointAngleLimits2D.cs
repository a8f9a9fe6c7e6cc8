namespace Brisq.Engine;

/// <summary>The angle range of a hinge, in degrees, relative to the pose at which the hinge was first made.</summary>
public struct JointAngleLimits2D
{
    /// <summary>Creates a range.</summary>
    public JointAngleLimits2D(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Lowest angle in degrees.</summary>
    public float min;

    /// <summary>Highest angle in degrees.</summary>
    public float max;
}
