namespace Tolvar;

/// <summary>A node that moves itself to the top level on creation, so its sound outlives its owner being hidden.</summary>
public class AudioNode : Node
{
    public override void OnStart() => transform.SetParent(null, false);
}
