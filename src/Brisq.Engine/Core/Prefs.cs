namespace Brisq.Engine;

/// <summary>
/// The active scene's persistent settings, for game code. Without a settings store every read gives
/// its default and every write is dropped.
/// </summary>
public static class Prefs
{
    private static Storage.SettingsStore? Store => Scene.Active?.Settings;

    /// <summary>An int, or the default when missing or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store?.GetInt(key, defaultValue) ?? defaultValue;

    /// <summary>A float, or the default when missing or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store?.GetFloat(key, defaultValue) ?? defaultValue;

    /// <summary>A string, or the default when missing or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") => Store?.GetString(key, defaultValue) ?? defaultValue;

    /// <summary>Stores an int (flushed by <see cref="Save"/>).</summary>
    public static void SetInt(string key, int value) => Store?.SetInt(key, value);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store?.SetFloat(key, value);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store?.SetString(key, value);

    /// <summary>True when the key is stored.</summary>
    public static bool HasKey(string key) => Store?.HasKey(key) ?? false;

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Store?.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store?.DeleteAll();

    /// <summary>Flushes to disk.</summary>
    public static void Save() => Store?.Save();
}
