using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Turns its object about its own axes at a steady rate.</summary>
public class Rotate : Component
{
    public Vector3 eulerAngles;
    public float speed;

    protected override void Update() => transform.Rotate(eulerAngles * speed * Time.deltaTime);
}
