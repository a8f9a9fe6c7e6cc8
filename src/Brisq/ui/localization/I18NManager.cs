using Brisq.Engine;
using Brisq.Engine.Storage;

/// <summary>
/// Turns text keys into the player's language. Built on first use: it picks a table (a language
/// asked for this run with <see cref="RequestedLanguage"/>, else the one the player chose on the
/// settings screen, else the system language), loads it from the assets ("lang/" + table name) and
/// keeps it until the player chooses another (<see cref="Select"/>).
/// A table that is missing or unreadable gives the English table instead, with one log line.
/// A key the table lacks shows as the key itself, so an untranslated key is visible as written;
/// each such key is logged once.
/// </summary>
public sealed class I18NManager
{
    #pragma warning disable IDE1006 // the table names keep the names the game gives them
    public const string chinese = "Chinese";
    public const string chineseTW = "ChineseTW";
    public const string english = "English";
    public const string DE = "DE";
    public const string ES = "ES";
    public const string FR = "FR";
    public const string JA = "JA";
    public const string KO = "KO";
    public const string PT = "PT";
    public const string RU = "RU";
    public const string Indonesian = "Indonesian";
    #pragma warning restore IDE1006

    /// <summary>Settings key of the language the player chose; absent while the system language rules.</summary>
    public const string LANGUAGE_KEY = Brisq.StoredKeys.LANGUAGE;

    /// <summary>A requested language that follows the system for the run, whatever the player chose.</summary>
    public const string SYSTEM_LANGUAGE = "auto";

    private const string ASSET_FOLDER = "lang/";

    // The scene's manager and the language asked for it: each scene chooses and loads its own.
    private sealed class Chosen
    {
        public I18NManager? instance;
        public string? requested;
    }

#pragma warning disable IDE1006 // the given name
    private static I18NManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Chosen>().instance;
        set => Scene.ActiveService<Chosen>().instance = value;
    }

    private readonly string language = chinese;
    private readonly Dictionary<string, string> dic = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The manager of this run, built on first access. Setting it has no effect.</summary>
    public static I18NManager Instance
    {
        get
        {
            var chosen = Scene.ActiveService<Chosen>();
            return chosen.instance ??= new I18NManager(Scene.Active?.Assets ?? AssetStore.Default, Scene.Active?.Settings, chosen.requested, LanguageTable.FromSystem());
        }
        set { }
    }

    /// <summary>
    /// A language asked for before first use (the <c>--lang</c> option): a culture code ("de",
    /// "zh-TW"), a table name ("JA") or <see cref="SYSTEM_LANGUAGE"/>, asked of the active scene. It
    /// holds for this run only and is never stored: the player's own choice is made on the settings screen.
    /// </summary>
    public static string? RequestedLanguage
    {
        get => Scene.ActiveService<Chosen>().requested;
        set => Scene.ActiveService<Chosen>().requested = value;
    }

    internal I18NManager(AssetStore assets, SettingsStore? settings, string? requested, string systemTable)
    {
        language = Choose(settings, requested, systemTable);
        Load(assets, language, dic);
    }

    /// <summary>Name of the loaded table ("English", "JA", ...).</summary>
    public string Language => language;

    /// <summary>The text of <paramref name="key"/> in the player's language, or the key itself when the table lacks it.</summary>
    public string GetValue(string key)
    {
        if (key == null)
        {
            return string.Empty;
        }
        if (dic.TryGetValue(key, out var value))
        {
            return value;
        }
        ReportMissing(key, "; showing the key");
        return key;
    }

    /// <summary>Forgets the manager and the requested language, so the next run in this process starts clean.</summary>
    internal static void Release()
    {
        instance = null;
        RequestedLanguage = null;
    }

    /// <summary>
    /// The player chose a language on the settings screen: it is stored, replaces a language asked
    /// for this run, and the next access of <see cref="Instance"/> loads it.
    /// </summary>
    public static void Select(string table)
    {
        var chosen = LanguageTable.ExactTable(table) ?? english;
        var settings = Scene.Active?.Settings;
        if (settings != null)
        {
            settings.SetString(LANGUAGE_KEY, chosen);
            settings.Save();
        }
        RequestedLanguage = chosen;
        instance = null;
    }

    private static string Choose(SettingsStore? settings, string? requested, string systemTable)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            return string.Equals(requested.Trim(), SYSTEM_LANGUAGE, StringComparison.OrdinalIgnoreCase)
                ? systemTable
                : LanguageTable.For(requested);
        }
        var stored = LanguageTable.ExactTable(settings?.GetString(LANGUAGE_KEY, ""));
        return stored ?? systemTable;
    }

    private static void Load(AssetStore assets, string table, Dictionary<string, string> into)
    {
        var name = ASSET_FOLDER + table;
        var problem = TryLoad(assets, name, into);
        if (problem == null)
        {
            return;
        }
        if (table == english)
        {
            Log.Warning($"i18n: language table '{name}' {problem}; showing the text keys");
            return;
        }
        // Keys on every screen help no one: English is the table every player can fall back on.
        Log.Warning($"i18n: language table '{name}' {problem}; showing English instead");
        var englishProblem = TryLoad(assets, ASSET_FOLDER + english, into);
        if (englishProblem != null)
        {
            Log.Warning($"i18n: language table '{ASSET_FOLDER + english}' {englishProblem}; showing the text keys");
        }
    }

    /// <summary>Reads one table into <paramref name="into"/>; null when it gave entries, else what was wrong.</summary>
    private static string? TryLoad(AssetStore assets, string name, Dictionary<string, string> into)
    {
        if (!assets.TryLoadText(name, out var text, out var reason))
        {
            return reason == "missing" ? $"not found in {assets.Root}" : $"cannot be read ({reason})";
        }
        LanguageFile.Parse(text, name, into);
        return into.Count == 0 ? "holds no entries" : null;
    }

    private void ReportMissing(string key, string outcome)
    {
        // One line per key, not one per lookup: captions are looked up again and again.
        if (reportedMissing.Add(key))
        {
            Log.Warning($"i18n: key '{key}' is not in {language}{outcome}");
        }
    }
}
