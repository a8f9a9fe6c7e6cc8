namespace Brisq.Engine;

/// <summary>The four kinds of contact callback.</summary>
internal enum ContactKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
