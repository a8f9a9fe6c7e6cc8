using System.Collections.Concurrent;
using System.Reflection;

namespace Brisq.Engine;

/// <summary>
/// Which per-frame methods a component type overrides, found once per type, so the scene calls
/// Update, FixedUpdate and LateUpdate only on the components that do work there.
/// </summary>
internal sealed class ComponentTypeInfo
{
    [ProcessWide("facts about component types, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasLateUpdate;

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
