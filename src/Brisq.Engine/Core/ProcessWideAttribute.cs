namespace Brisq.Engine;

/// <summary>
/// Marks a static field that is shared by the whole process on purpose: a cache made once from
/// fixed inputs, a native device of which a process has one, a worker pool, the log. Game state
/// never is: it lives in the scene (<see cref="Scene.Service{T}"/>). The reason says why this one
/// may outlive a scene and how it stays safe when scenes run on several threads.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    /// <summary>Why the field is kept for the whole process.</summary>
    public string Reason { get; } = reason;
}
