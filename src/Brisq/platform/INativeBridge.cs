/// <summary>
/// Static calls on the native classes by name, and the route by which the native side answers:
/// a named message addressed to a scene object by its name. Answers arrive on the main thread.
/// </summary>
public interface INativeBridge
{
    /// <summary>Calls a static method without a result.</summary>
    void CallStatic(string className, string method, params object[] args);

    /// <summary>Calls a static method that answers a bool (false when the native side has no answer).</summary>
    bool CallStaticBool(string className, string method, params object[] args);

    /// <summary>Plays the device's own default vibration (not a call on a native class).</summary>
    void VibrateDevice();

    /// <summary>
    /// Raised for each native answer with the name of the scene object it addresses, the message
    /// (method) name and its value (empty when the message carries none).
    /// </summary>
    event Action<string, string, string>? MessageReceived;
}
