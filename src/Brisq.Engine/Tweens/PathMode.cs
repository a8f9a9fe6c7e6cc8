namespace Brisq.Engine;

/// <summary>Which axes a path tween moves.</summary>
public enum PathMode : byte
{
    /// <summary>All three axes follow the path.</summary>
    Full3D,
    /// <summary>A side view: the path lies in the x/y plane and the object's z is kept.</summary>
    Sideways2D,
    /// <summary>A top-down view: the path lies in the x/z plane and the object's y is kept.</summary>
    TopDown2D,
}
