namespace Tolvar;

/// <summary>A node's two flags.</summary>
public sealed class States
{
    /// <summary>The node is created: shown and active.</summary>
    public bool create;

    /// <summary>The node belongs to a pool.</summary>
    public bool pool;
}
