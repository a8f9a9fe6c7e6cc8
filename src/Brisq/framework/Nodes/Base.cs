using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Base of every node: caches the components of its own scene object when the object is created,
/// so the helpers never search the scene.
/// </summary>
public class Base : Component
{
    /// <summary>What the object carried on creation.</summary>
    public Components components = new();

    protected override void Awake() => components.Fill(gameObject);

    /// <summary>A copy of the cache.</summary>
    public virtual Components GetComponents() => components.Copy();
}
