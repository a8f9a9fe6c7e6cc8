using System.Collections.Concurrent;
using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The strings of numbers the HUD shows during play, each made once: plain numbers below 1000
/// are built ahead, larger ones and "+N" the first time they are shown. Play then builds no
/// strings at all.
/// </summary>
internal static class NumberStrings
{
    private const int PREBUILT = 1000;

    private static readonly string[] plain = BuildPlain();
    [ProcessWide("strings of numbers, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<int, string> larger = new();
    [ProcessWide("strings of numbers, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<int, string> plus = new();

    /// <summary>The number in invariant digits.</summary>
    public static string Of(int n)
    {
        if ((uint)n < PREBUILT)
        {
            return plain[n];
        }
        if (!larger.TryGetValue(n, out var s))
        {
            s = larger.GetOrAdd(n, n.ToString(CultureInfo.InvariantCulture));
        }
        return s;
    }

    /// <summary>The number with a leading plus sign, as points won are shown.</summary>
    public static string Plus(int n)
    {
        if (!plus.TryGetValue(n, out var s))
        {
            s = plus.GetOrAdd(n, "+" + Of(n));
        }
        return s;
    }

    private static string[] BuildPlain()
    {
        var a = new string[PREBUILT];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return a;
    }
}
