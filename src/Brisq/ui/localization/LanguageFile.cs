using Brisq.Engine;

/// <summary>
/// Reads a language table: UTF-8 text, one <c>key=value</c> entry per line, split at line feeds.
/// Key and value are taken verbatim (no trimming, no escapes), so a value cannot hold '='.
/// Empty lines are ignored. A line without exactly one '=' is skipped with a log line naming the
/// asset and line, and so is a key given twice (the first one stays).
/// </summary>
internal static class LanguageFile
{
    /// <summary>Adds the entries of <paramref name="text"/> to <paramref name="into"/> in file order.</summary>
    public static void Parse(string text, string assetName, Dictionary<string, string> into)
    {
        var lineNumber = 0;
        var carriageReturns = false;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            lineNumber++;
            var line = text.AsSpan(range.Start.Value, range.End.Value - range.Start.Value);
            if (line.IsEmpty)
            {
                continue;
            }
            // A CR of CR LF line ends stays in the value; say so once so the cause of odd glyphs is plain.
            carriageReturns |= line[^1] == '\r';
            var eq = line.IndexOf('=');
            if (eq < 0 || line[(eq + 1)..].Contains('='))
            {
                Log.Warning($"i18n: {assetName} line {lineNumber}: skipped, an entry needs exactly one '=' (key=value)");
                continue;
            }
            var key = line[..eq].ToString();
            if (!into.TryAdd(key, line[(eq + 1)..].ToString()))
            {
                Log.Warning($"i18n: {assetName} line {lineNumber}: skipped, key '{key}' is already defined");
            }
        }
        if (carriageReturns)
        {
            Log.Warning($"i18n: {assetName} has CR LF line ends; the CR stays at the end of each value");
        }
    }
}
