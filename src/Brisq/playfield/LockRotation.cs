using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Keeps its object upright whatever its parent does.</summary>
public class LockRotation : Component
{
    protected override void LateUpdate() => transform.eulerAngles = Vector3.Zero;
}
