using System.Globalization;
using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Counters and dates kept in the settings store, read as the game can use them. A settings file
/// comes from the disk and may hold anything a hand edit or another build put there: a value that
/// cannot be what it stands for (a negative count, a date at the end of the calendar) is taken as
/// missing, with one log line, and removed, so the next save writes the file right. Counters
/// saturate at the largest int and never wrap.
/// </summary>
public static class StoredValues
{
    /// <summary>
    /// The day from which a stored date cannot be used: the daily check works a day on from it, so
    /// the calendar's last day (9999-12-31, or its last tick) has no day after it.
    /// </summary>
    private static readonly DateTime lastUsableDate = DateTime.MaxValue.Date;

    /// <summary>A wide result brought back into the int range: held at its ends instead of wrapping.</summary>
    public static int Saturate(long value) => (int)System.Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at the ends of the int range instead of wrapping.</summary>
    public static int Add(int value, int amount) => Saturate((long)value + amount);

    /// <summary>The count stored under <paramref name="key"/>: 0 when missing, and when negative (which is then removed, with a log line).</summary>
    public static int Count(string key)
    {
        var value = Prefs.GetInt(key);
        if (value >= 0)
        {
            return value;
        }
        Forget(key, value.ToString(CultureInfo.InvariantCulture), "a count");
        return 0;
    }

    /// <summary>Adds to the count stored under <paramref name="key"/>, saturating, and returns the new count.</summary>
    public static int AddToCount(string key, int amount)
    {
        var value = Add(Count(key), amount);
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>
    /// The UTC date and time stored under <paramref name="key"/>. False when there is none, and
    /// when the text is not a date or one the game cannot work with (which is then removed, with
    /// a log line).
    /// </summary>
    public static bool TryDate(string key, out DateTime utc)
    {
        utc = default;
        if (!Prefs.HasKey(key))
        {
            return false;
        }
        var text = Prefs.GetString(key, "");
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            && t < lastUsableDate)
        {
            utc = t;
            return true;
        }
        Forget(key, text, "a usable date");
        return false;
    }

    /// <summary>Stores a date in the form <see cref="TryDate"/> reads.</summary>
    public static void SetDate(string key, DateTime utc) => Prefs.SetString(key, utc.ToString("o", CultureInfo.InvariantCulture));

    private static void Forget(string key, string value, string what)
    {
        var shown = value.Length > 40 ? value[..40] + "..." : value;
        Log.Warning($"settings: \"{key}\" held {shown.ReplaceLineEndings(" ")}, which is not {what}; it is taken as missing");
        Prefs.DeleteKey(key);
    }
}
