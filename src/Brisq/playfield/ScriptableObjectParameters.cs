using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A data asset with one cached instance per type, loaded on first use from the registered assets
/// under "path/ClassName" (or the bare class name).
/// </summary>
public abstract class ScriptableObjectParameters<T> where T : ScriptableObjectParameters<T>
{
    #pragma warning disable IDE1006 // the cache keeps its given name
    [ProcessWide("one data asset per type, made from the registry once and the same for every scene")]
    private static T? m_parameters;
    #pragma warning restore IDE1006

    /// <summary>Where instances come from: the game registers its data assets by name here.</summary>
    public static readonly Dictionary<string, Func<T>> Registry = new(StringComparer.Ordinal);

    public static T? Get(string a_path)
    {
        if (m_parameters != null)
        {
            return m_parameters;
        }
        var name = typeof(T).Name;
        var key = string.IsNullOrEmpty(a_path) ? name : a_path + "/" + name;
        if (Registry.TryGetValue(key, out var make))
        {
            m_parameters = make();
        }
        else
        {
            Log.Warning("data asset '" + key + "' not found");
        }
        return m_parameters;
    }
}
