namespace Brisq.Engine.Storage;

/// <summary>The type a settings entry was stored with.</summary>
internal enum SettingsKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored entry: its type and its value.</summary>
internal readonly struct SettingsValue
{
    private SettingsValue(SettingsKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public SettingsKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    public static SettingsValue OfInt(int value) => new(SettingsKind.Int, value, 0f, null);

    public static SettingsValue OfFloat(float value) => new(SettingsKind.Float, 0, value, null);

    public static SettingsValue OfString(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>
    /// Same type and same value. Floats compare by bits so that NaN equals itself and -0 differs
    /// from 0: what matters is whether the file would change.
    /// </summary>
    public bool SameAs(SettingsValue other)
    {
        if (Kind != other.Kind)
        {
            return false;
        }
        return Kind switch
        {
            SettingsKind.Int => IntValue == other.IntValue,
            SettingsKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
        };
    }
}
