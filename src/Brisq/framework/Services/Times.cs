using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Wall-clock seconds since 1970 on the device's local time, and cool-down checks against times
/// kept in the settings store. Divisions and remainders truncate toward zero, so a time in the
/// past gives negative parts.
/// </summary>
public static class Times
{
    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds from 1970-01-01 00:00 to the local date and time (the scene's wall clock).</summary>
    public static int Now() => (int)(WallTime.Now - epoch).TotalSeconds;

    /// <summary>A count of seconds.</summary>
    public static int Seconds(int count) => count;

    /// <summary>A count of minutes in seconds.</summary>
    public static int Minutes(int count) => count * 60;

    /// <summary>A count of hours in seconds.</summary>
    public static int Hours(int count) => count * 3600;

    /// <summary>A count of days in seconds.</summary>
    public static int Days(int count) => count * 86400;

    /// <summary>True when more than <paramref name="count"/> seconds passed since the time stored under the key.</summary>
    public static bool SecondsElapsedSince(string index, int count) => ElapsedSince(index) > count;

    /// <summary>True when more than <paramref name="count"/> minutes passed since the stored time.</summary>
    public static bool MinutesElapsedSince(string index, int count) => ElapsedSince(index) > count * 60L;

    /// <summary>True when more than <paramref name="count"/> hours passed since the stored time.</summary>
    public static bool HoursElapsedSince(string index, int count) => ElapsedSince(index) > count * 3600L;

    /// <summary>True when more than <paramref name="count"/> days passed since the stored time.</summary>
    public static bool DaysElapsedSince(string index, int count) => ElapsedSince(index) > count * 86400L;

    /// <summary>Seconds since the time stored under the key, in 64 bits: a stored time from any year does not wrap.</summary>
    private static long ElapsedSince(string index) => (long)Now() - Storage.GetInt(index);

    /// <summary>Whole hours until a time.</summary>
    public static int HoursLeft(int value) => (value - Now()) / 3600;

    /// <summary>Minutes past the whole hours until a time.</summary>
    public static int MinutesLeft(int value) => (value - Now()) % 3600 / 60;

    /// <summary>Seconds past the whole minutes until a time.</summary>
    public static int SecondsLeft(int value) => (value - Now()) % 3600 % 60;

    /// <summary>Two-digit form for a clock read-out: "0" before values below 10, negatives included.</summary>
    public static string Decorate(int value) => value < 10 ? "0" + value : value.ToString();
}
