using System.Collections.Concurrent;

namespace Brisq.Engine;

/// <summary>
/// Which per-frame methods a component type overrides, so the scene calls Update, FixedUpdate and
/// LateUpdate only on the components that do work there.
/// </summary>
/// <remarks>
/// Learnt without reflection (the build to hand out is compiled ahead, with no metadata to ask):
/// every type starts out as doing work in each phase, and <see cref="Component"/>'s own empty
/// methods report their type the first time they run. No override calls them, so a call that
/// reaches them means the type has none; the scene then drops the component from that phase,
/// and later components of the type never join it.
/// </remarks>
internal sealed class ComponentTypeInfo
{
    [ProcessWide("facts about component types, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    // Only ever cleared, from whichever scene's thread finds out first: a stale true costs one
    // more call of an empty method.
    private volatile bool hasUpdate = true;
    private volatile bool hasFixedUpdate = true;
    private volatile bool hasLateUpdate = true;

    public bool HasUpdate => hasUpdate;

    public bool HasFixedUpdate => hasFixedUpdate;

    public bool HasLateUpdate => hasLateUpdate;

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, static _ => new ComponentTypeInfo());

    /// <summary>True while the type may do work in a phase.</summary>
    public bool Has(UpdateKind kind) => kind switch
    {
        UpdateKind.Update => hasUpdate,
        UpdateKind.FixedUpdate => hasFixedUpdate,
        _ => hasLateUpdate,
    };

    /// <summary>The base's empty method ran for this type: it has no override of it.</summary>
    public void NotOverridden(UpdateKind kind)
    {
        switch (kind)
        {
            case UpdateKind.Update:
                hasUpdate = false;
                break;
            case UpdateKind.FixedUpdate:
                hasFixedUpdate = false;
                break;
            default:
                hasLateUpdate = false;
                break;
        }
    }
}
