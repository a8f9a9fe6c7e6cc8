using System.Globalization;

/// <summary>
/// Picks one of the shipped language tables from a language code: a culture name ("de-DE",
/// "zh-Hant-TW"), a POSIX locale ("pt_BR.UTF-8", "sr_RS@latin") or a table name itself ("JA").
/// </summary>
internal static class LanguageTable
{
    /// <summary>Every table name, English first.</summary>
    public static readonly string[] All =
    [
        I18NManager.english, I18NManager.chinese, I18NManager.chineseTW, I18NManager.DE, I18NManager.ES,
        I18NManager.FR, I18NManager.JA, I18NManager.KO, I18NManager.PT, I18NManager.RU, I18NManager.Indonesian,
    ];

    /// <summary>Each table's language named in its own script, in the order of <see cref="All"/>.</summary>
    private static readonly string[] nativeNames =
    [
        "English", "简体中文", "繁體中文", "Deutsch", "Español",
        "Français", "日本語", "한국어", "Português", "Русский", "Bahasa Indonesia",
    ];

    /// <summary>The language of a table named in its own script ("Deutsch", "日本語").</summary>
    public static string NativeName(string table)
    {
        var i = Array.IndexOf(All, ExactTable(table));
        return i >= 0 ? nativeNames[i] : nativeNames[0];
    }

    /// <summary>The table after <paramref name="table"/> in <see cref="All"/>, round again after the last.</summary>
    public static string Next(string table)
    {
        var i = Array.IndexOf(All, ExactTable(table));
        return All[(i + 1) % All.Length];
    }

    /// <summary>The table name when <paramref name="name"/> is one (any letter case), else null.</summary>
    public static string? ExactTable(string? name)
    {
        if (name == null)
        {
            return null;
        }
        foreach (var table in All)
        {
            if (string.Equals(table, name, StringComparison.OrdinalIgnoreCase))
            {
                return table;
            }
        }
        return null;
    }

    /// <summary>The table for a code; languages without a table, and codes that are no language, give English.</summary>
    public static string For(string? code)
    {
        var table = ExactTable(code);
        if (table != null)
        {
            return table;
        }
        var parts = Normalize(code).Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return I18NManager.english;
        }
        return parts[0] switch
        {
            "zh" => ChineseFor(parts),
            "de" => I18NManager.DE,
            "es" => I18NManager.ES,
            "fr" => I18NManager.FR,
            "ja" => I18NManager.JA,
            "ko" => I18NManager.KO,
            "pt" => I18NManager.PT,
            "ru" => I18NManager.RU,
            // "in" is the code older systems still report for Indonesian.
            "id" or "in" => I18NManager.Indonesian,
            _ => I18NManager.english,
        };
    }

    /// <summary>
    /// The system language's table: the first of LC_ALL, LC_MESSAGES and LANG that is set (the order
    /// in which POSIX lets them override each other), else the UI culture (Windows and macOS).
    /// </summary>
    public static string FromSystem(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return For(value);
            }
        }
        return For(uiCulture.Name);
    }

    /// <summary>The system language's table for this process.</summary>
    public static string FromSystem() => FromSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    private static string ChineseFor(string[] parts)
    {
        // A script subtag decides; otherwise the region; plain "zh" gets the traditional table.
        for (var i = 1; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "hans":
                    return I18NManager.chinese;
                case "hant":
                    return I18NManager.chineseTW;
            }
        }
        for (var i = 1; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "cn" or "sg" or "my":
                    return I18NManager.chinese;
                case "tw" or "hk" or "mo":
                    return I18NManager.chineseTW;
            }
        }
        return I18NManager.chineseTW;
    }

    private static string Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return "";
        }
        var s = code.Trim();
        // POSIX locales carry an encoding after '.' and a modifier after '@'; neither names a language.
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            s = s[..cut];
        }
        return s.Replace('_', '-').ToLowerInvariant();
    }
}
