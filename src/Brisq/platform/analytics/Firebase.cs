using Brisq.Engine;

namespace Tolvar.Platform;

/// <summary>
/// The event-sending and remote-parameter facade. Nothing is sent in this build, and every remote
/// parameter answers the same fixed value whatever the defaults say.
/// </summary>
public static class Firebase
{
    /// <summary>Editor data listing default remote values; nothing reads it.</summary>
    public sealed record Settings
    {
#pragma warning disable IDE1006 // editor data keeps its given names
        public List<ParametersValue> defaultValues { get; init; } = new();
#pragma warning restore IDE1006
    }

    /// <summary>One default remote value.</summary>
#pragma warning disable IDE1006 // editor data keeps its given names
    public sealed record ParametersValue(string key, string value);
#pragma warning restore IDE1006

    public static void Connect() { }

    /// <summary>Analytics events; every call is accepted and dropped.</summary>
    public static class Events
    {
        public static void Send(string name) { }
        public static void Send(string name, string parameter, string value) { }
        public static void Send(string name, string parameter, int value) { }
        public static void Send(string name, string parameter, float value) { }
    }

    /// <summary>Remote parameters: fixed answers; the defaults are kept but never consulted.</summary>
    public static class Parameters
    {
#pragma warning disable IDE1006 // the given name
        public static Dictionary<string, object?> parameters
#pragma warning restore IDE1006
        {
            get => Scene.ActiveService<Defaults>().map;
            set => Scene.ActiveService<Defaults>().map = value;
        }

        public static string GetString(string key) => "1";
        public static int GetInt(string key) => 1;
        public static double GetDouble(string key) => 1d;
        public static float GetFloat(string key) => 1f;

        /// <summary>Forgets every default.</summary>
        public static void Default() => parameters.Clear();

        /// <summary>Adds a default; a key given twice keeps its first value and logs the mistake.</summary>
        public static void Default(string key, object? value)
        {
            if (!parameters.TryAdd(key, value))
            {
                Log.Error($"remote parameters: default for '{key}' given twice");
            }
        }

        public static void Update() { }

        // The scene's defaults.
        private sealed class Defaults
        {
            public Dictionary<string, object?> map = new();
        }
    }
}
