using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Typed access to the settings store of the running scene. Writes stay in memory until
/// <see cref="Save"/>; without a store reads give 0 and writes are dropped.
/// </summary>
public static class Storage
{
    /// <summary>The stored int, 0 when absent.</summary>
    public static int GetInt(string index) => Prefs.GetInt(index, 0);

    /// <summary>Stores an int.</summary>
    public static void SetInt(string index, int value) => Prefs.SetInt(index, value);

    /// <summary>True when the stored int is 1.</summary>
    public static bool GetBool(string index) => GetInt(index) == 1;

    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBool(string index, bool value) => SetInt(index, value ? 1 : 0);

    /// <summary>Adds to the stored int, held at the ends of the int range rather than wrapping.</summary>
    public static void IncreaseInt(string index, int value) => SetInt(index, StoredValues.Add(GetInt(index), value));

    /// <summary>Subtracts from the stored int, held at the ends of the int range rather than wrapping.</summary>
    public static void DecreaseInt(string index, int value) => SetInt(index, StoredValues.Saturate((long)GetInt(index) - value));

    /// <summary>Flushes the store to disk.</summary>
    public static void Save() => Prefs.Save();

    /// <summary>Deletes every key.</summary>
    public static void Clear() => Prefs.DeleteAll();
}
