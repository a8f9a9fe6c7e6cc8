using System.Collections.Concurrent;
using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Whole seconds as a clock reads them, "m:ss" ("0:07", "12:30"), each string made once: the
/// first hour is built ahead the first time a clock is shown, longer times when they come.
/// A clock that ticks during play then builds no strings.
/// </summary>
internal static class ClockStrings
{
    private const int PREBUILT = 3600;

    [ProcessWide("strings of times, the same for every scene")]
    private static string[]? firstHour;
    [ProcessWide("strings of times, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<int, string> longer = new();

    /// <summary>Builds the first hour's strings now, so that no clock builds them while it runs.</summary>
    public static void Prepare() => LazyInitializer.EnsureInitialized(ref firstHour, static () => BuildFirstHour());

    /// <summary>The seconds as "m:ss", or "h:mm:ss" from an hour on; below zero reads as zero.</summary>
    public static string Of(int seconds)
    {
        seconds = Math.Max(0, seconds);
        Prepare();
        if (seconds < PREBUILT)
        {
            return firstHour![seconds];
        }
        if (!longer.TryGetValue(seconds, out var s))
        {
            s = longer.GetOrAdd(seconds, string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60));
        }
        return s;
    }

    private static string[] BuildFirstHour()
    {
        var a = new string[PREBUILT];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", i / 60, i % 60);
        }
        return a;
    }
}
