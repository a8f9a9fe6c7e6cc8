/// <summary>
/// A test double of the native side: records every call in order, answers bool queries from a
/// table, and sends messages when the test says so.
/// </summary>
public sealed class ScriptedNativeBridge : INativeBridge
{
    private readonly Dictionary<string, bool> answers = new(StringComparer.Ordinal);

    /// <summary>One recorded call.</summary>
    public readonly record struct Call(string ClassName, string Method, object[] Args);

    /// <summary>Every call so far, oldest first.</summary>
    public List<Call> Calls { get; } = new();

    /// <inheritdoc/>
    public event Action<string, string, string>? MessageReceived;

    /// <summary>Makes a bool query on a method answer a value from now on.</summary>
    public void Answer(string method, bool value) => answers[method] = value;

    /// <inheritdoc/>
    public void CallStatic(string className, string method, params object[] args)
        => Calls.Add(new Call(className, method, args));

    /// <summary>Class name under which device vibrations are recorded.</summary>
    public const string DEVICE = "device";

    /// <inheritdoc/>
    public void VibrateDevice() => Calls.Add(new Call(DEVICE, "Vibrate", Array.Empty<object>()));

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, params object[] args)
    {
        Calls.Add(new Call(className, method, args));
        return answers.TryGetValue(method, out var value) && value;
    }

    /// <summary>Delivers a native answer now.</summary>
    public void Send(string objectName, string message, string value = "")
        => MessageReceived?.Invoke(objectName, message, value);

    /// <summary>Number of recorded calls of a method.</summary>
    public int CountOf(string method)
    {
        var n = 0;
        foreach (var c in Calls)
        {
            if (c.Method == method)
            {
                n++;
            }
        }
        return n;
    }
}
