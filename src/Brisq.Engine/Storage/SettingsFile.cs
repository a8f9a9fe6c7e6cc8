/*
 * Turns the store's entries into JSON bytes and back, working on memory only. SettingsStore.Save
 * hands the result of Serialize to AtomicFile, and SettingsRecovery passes TryParse the bytes of
 * the settings file, an unfinished save or the backup. Parsing runs from TryParse through ReadRoot
 * to TryReadEntry and TryReadFloat, and one failure at any level rejects the whole file. Writing
 * and reading share the name constants, so a change to the format has to be made on both sides.
 */
using System.Text.Json;

namespace Brisq.Engine.Storage;

/// <summary>
/// The settings file's JSON form:
/// <c>{"version":1,"entries":{"best":{"i":12},"vol":{"f":0.5},"Skin":{"s":"chr1"}}}</c>.
/// Each entry keeps its type in its one property name. Floats are written in their shortest
/// round-trip form; NaN and the infinities, which JSON numbers cannot hold, as strings.
/// Parsing is strict: anything of another shape makes the whole file unreadable, so that a
/// damaged file is set aside rather than half believed.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// ReadRoot accepts exactly this number, so raising it alone would make existing files
    /// unreadable and have SettingsRecovery move them aside.
    /// </summary>
    public const int VERSION = 1;

    private const string VERSION_NAME = "version";
    private const string ENTRIES_NAME = "entries";
    private const string INT_NAME = "i";
    private const string FLOAT_NAME = "f";
    private const string STRING_NAME = "s";

    private static readonly JsonWriterOptions writerOptions = new() { Indented = true };
    /// <summary>
    /// A valid file nests three objects: the root, the entries and one entry. Nesting beyond 8
    /// levels raises a JsonException, which TryParse reports as bad JSON.
    /// </summary>
    private static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 8 };

    public static byte[] Serialize(Dictionary<string, SettingsValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        // Ordinal order makes the output independent of insertion order and culture, so equal
        // entries give equal bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // The writer holds back output until it is disposed at the end of this block, so the
        // buffer may be copied only after it.
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VERSION_NAME, VERSION);
            writer.WriteStartObject(ENTRIES_NAME);
            foreach (var key in keys)
            {
                var value = entries[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingsKind.Int:
                        writer.WriteNumber(INT_NAME, value.IntValue);
                        break;
                    case SettingsKind.Float:
                        WriteFloat(writer, value.FloatValue);
                        break;
                    default:
                        writer.WriteString(STRING_NAME, value.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a whole file; on failure <paramref name="reason"/> says what was wrong, in one line.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> data, out Dictionary<string, SettingsValue> entries, out string reason)
    {
        entries = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        var span = data.Span;
        if (span.Length == 0)
        {
            reason = "empty file";
            return false;
        }
        // A byte order mark from a hand edit is harmless; the reader would reject it.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            // Only data is used from here on; span still covers the mark. A file of just these
            // three bytes becomes empty and fails below as bad JSON.
            data = data[3..];
        }
        try
        {
            // The elements are valid only until the document is disposed, so ReadRoot must leave
            // plain numbers and strings in entries, never a JsonElement.
            using var document = JsonDocument.Parse(data, readerOptions);
            reason = ReadRoot(document.RootElement, entries);
        }
        catch (JsonException e)
        {
            reason = "bad JSON: " + OneLine(e.Message);
        }
        catch (InvalidOperationException e)
        {
            reason = "bad JSON: " + OneLine(e.Message);
        }
        if (reason.Length > 0)
        {
            // Entries read before the bad one are already in the dictionary; clearing it gives the
            // caller all or nothing.
            entries.Clear();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the reason for a failure, or an empty string on success, which is what TryParse
    /// tests.
    /// </summary>
    private static string ReadRoot(JsonElement root, Dictionary<string, SettingsValue> entries)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level is not an object";
        }
        // The kind is checked first because TryGetInt32 throws on anything but a number; for 1.5
        // it returns false.
        if (!root.TryGetProperty(VERSION_NAME, out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber)
            || versionNumber != VERSION)
        {
            return "missing or unknown version";
        }
        if (!root.TryGetProperty(ENTRIES_NAME, out var list) || list.ValueKind != JsonValueKind.Object)
        {
            return "missing entries";
        }
        foreach (var entry in list.EnumerateObject())
        {
            if (!TryReadEntry(entry.Value, out var value))
            {
                return "entry \"" + OneLine(entry.Name) + "\" has a bad shape";
            }
            // When a key occurs twice, the later value wins.
            entries[entry.Name] = value;
        }
        return "";
    }

    private static bool TryReadEntry(JsonElement element, out SettingsValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        JsonProperty only = default;
        var count = 0;
        foreach (var property in element.EnumerateObject())
        {
            only = property;
            count++;
        }
        // An empty object counts 0 and {"i":1,"f":2} counts 2; both are refused, since the type
        // would be missing or ambiguous.
        if (count != 1)
        {
            return false;
        }
        var raw = only.Value;
        switch (only.Name)
        {
            // A known name with an unfitting value falls through to default: {"i":3000000000}
            // overflows an int and is rejected.
            case INT_NAME when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = SettingsValue.OfInt(i);
                return true;
            case FLOAT_NAME when TryReadFloat(raw, out var f):
                value = SettingsValue.OfFloat(f);
                return true;
            case STRING_NAME when raw.ValueKind == JsonValueKind.String:
                value = SettingsValue.OfString(raw.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// WriteNumber throws an ArgumentException for NaN and the infinities, which SettingsStore.Save
    /// does not catch, so they are sorted out first.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteString(FLOAT_NAME, "NaN");
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteString(FLOAT_NAME, "Infinity");
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteString(FLOAT_NAME, "-Infinity");
        }
        else
        {
            writer.WriteNumber(FLOAT_NAME, value);
        }
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        if (raw.ValueKind == JsonValueKind.Number)
        {
            // TryGetSingle accepts out-of-range numbers as infinity; a finite text must stay finite.
            return raw.TryGetSingle(out value) && float.IsFinite(value);
        }
        value = 0f;
        if (raw.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        // The match is exact and must mirror WriteFloat: "nan" or a quoted "0.5" is refused.
        switch (raw.GetString())
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Each carriage return or line feed becomes one space, so a Windows line break leaves two.
    /// </summary>
    internal static string OneLine(string text)
    {
        return text.Replace('\r', ' ').Replace('\n', ' ');
    }
}
