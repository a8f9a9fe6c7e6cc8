using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brisq.Tests.Game;

/// <summary>
/// Finds the static fields of an assembly that hold state for the whole process: every static
/// field that is neither <c>const</c> nor <c>readonly</c> (<see cref="StaticKind.Writable"/>), and
/// every <c>static readonly</c> one whose value can change inside (<see cref="StaticKind.Contents"/>):
/// an array, a collection, or an object with a field that can be written, found through the
/// fields of its fields (a field of an open type is judged by the object it holds). Strings,
/// delegates, types and value types cannot change in place.
/// Compiler-made types (lambda caches, state machines) are left out; the backing field of a
/// static auto-property or event is counted as the field it is.
/// </summary>
internal static class StaticCensus
{
    /// <summary>The assemblies of the product: engine, window layer, frame bench and game.</summary>
    public static readonly Assembly[] Product =
    [
        typeof(Brisq.Engine.Scene).Assembly,
        typeof(Brisq.Engine.Raylib.WindowHost).Assembly,
        typeof(Brisq.WindowBench.WindowBench).Assembly,
        typeof(GameManager).Assembly,
    ];

    public static IEnumerable<StaticField> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition && !HasGenericSubclass(type) || IsCompilerMade(type))
            {
                continue;
            }
            // A generic type keeps one set of statics per type argument: the closed bases that the
            // assembly's own types derive from stand for it.
            var owners = type.IsGenericTypeDefinition ? ClosedUses(type) : [type];
            foreach (var owner in owners)
            {
                foreach (var f in owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral)
                    {
                        continue;
                    }
                    if (!f.IsInitOnly)
                    {
                        yield return new StaticField(f, StaticKind.Writable);
                    }
                    else if (CanChangeInside(KindOfValue(f), []))
                    {
                        yield return new StaticField(f, StaticKind.Contents);
                    }
                }
            }
        }
    }

    /// <summary>The assembly's short name as a report shows it.</summary>
    public static string Short(Assembly assembly) => assembly.GetName().Name!;

    /// <summary>Why the field is kept for the whole process, when it says so.</summary>
    public static string? Reason(FieldInfo f) => f.GetCustomAttribute<Brisq.Engine.ProcessWideAttribute>()?.Reason;

    // A field of an open type (a base class, an interface) is judged by what it holds.
    private static Type KindOfValue(FieldInfo f)
    {
        if (f.FieldType.IsSealed || f.FieldType.IsValueType || f.FieldType.IsArray)
        {
            return f.FieldType;
        }
        return f.GetValue(null)?.GetType() ?? f.FieldType;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasGenericSubclass(Type definition) => ClosedUses(definition).Length > 0;

    private static Type[] ClosedUses(Type definition)
    {
        var uses = new List<Type>();
        foreach (var t in definition.Assembly.GetTypes())
        {
            if (t.BaseType is { IsConstructedGenericType: true, ContainsGenericParameters: false } b && b.GetGenericTypeDefinition() == definition && !uses.Contains(b))
            {
                uses.Add(b);
            }
        }
        return uses.ToArray();
    }

    private static bool CanChangeInside(Type type, HashSet<Type> seen)
    {
        if (type.IsArray)
        {
            return true;
        }
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type) || type.IsPointer)
        {
            return false;
        }
        if (type.IsInterface || type.IsAbstract)
        {
            // What stands behind an interface is not known from the field: take it as changeable
            // unless it is a read-only view.
            return !(type.IsConstructedGenericType && type.GetGenericTypeDefinition() is var d
                && (d == typeof(IReadOnlyList<>) || d == typeof(IReadOnlyDictionary<,>) || d == typeof(IReadOnlyCollection<>) || d == typeof(IEnumerable<>)));
        }
        if (!seen.Add(type))
        {
            return false;
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || CanChangeInside(f.FieldType, seen))
                {
                    return true;
                }
            }
        }
        return false;
    }
}

internal enum StaticKind
{
    /// <summary>Neither const nor readonly.</summary>
    Writable,

    /// <summary>Readonly, but its value can change inside.</summary>
    Contents,
}

internal readonly record struct StaticField(FieldInfo Field, StaticKind Kind)
{
    public string Name => Field.DeclaringType!.FullName + "." + Field.Name;
}
