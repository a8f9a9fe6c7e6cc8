using Brisq.Engine;
using Brisq.Engine.Storage;

/// <summary>
/// Turns text keys into the player's language. Built on first use: it picks a table (a language
/// asked for with <see cref="RequestedLanguage"/>, else the one stored in the settings, else the
/// system language), loads it from the assets ("lang/" + table name) and keeps it for the run.
/// A key the table lacks shows as the key itself, so an untranslated key is visible as written;
/// each such key is logged once.
/// </summary>
public sealed class I18NManager
{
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

    /// <summary>Settings key of the language the player chose; absent while the system language rules.</summary>
    public const string LANGUAGE_KEY = "Language";

    /// <summary>A requested language that drops the stored choice and follows the system again.</summary>
    public const string SYSTEM_LANGUAGE = "auto";

    private const string ASSET_FOLDER = "lang/";

    private static I18NManager? instance;

    private readonly string language = chinese;
    private readonly Dictionary<string, string> dic = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The manager of this run, built on first access. Setting it has no effect.</summary>
    public static I18NManager Instance
    {
        get => instance ??= new I18NManager(Scene.Active?.Assets ?? AssetStore.Default, Scene.Active?.Settings, RequestedLanguage, LanguageTable.FromSystem());
        set { }
    }

    /// <summary>
    /// A language asked for before first use (the <c>--lang</c> option): a culture code ("de",
    /// "zh-TW") or a table name ("JA"). It is stored as the player's choice; <see cref="SYSTEM_LANGUAGE"/>
    /// forgets the choice instead.
    /// </summary>
    public static string? RequestedLanguage { get; set; }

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

    /// <summary>Every text of the loaded table, run together: the characters this run can show.</summary>
    public string AllText() => string.Concat(dic.Values);

    /// <summary>Forgets the manager and the requested language, so the next run in this process starts clean.</summary>
    internal static void Release()
    {
        instance = null;
        RequestedLanguage = null;
    }

    private static string Choose(SettingsStore? settings, string? requested, string systemTable)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            if (string.Equals(requested.Trim(), SYSTEM_LANGUAGE, StringComparison.OrdinalIgnoreCase))
            {
                if (settings != null && settings.HasKey(LANGUAGE_KEY))
                {
                    settings.DeleteKey(LANGUAGE_KEY);
                    settings.Save();
                }
                return systemTable;
            }
            var table = LanguageTable.For(requested);
            if (settings != null && settings.GetString(LANGUAGE_KEY, "") != table)
            {
                settings.SetString(LANGUAGE_KEY, table);
                settings.Save();
            }
            return table;
        }
        var stored = LanguageTable.ExactTable(settings?.GetString(LANGUAGE_KEY, ""));
        return stored ?? systemTable;
    }

    private static void Load(AssetStore assets, string table, Dictionary<string, string> into)
    {
        var name = ASSET_FOLDER + table;
        var text = assets.LoadText(name);
        if (text == null)
        {
            Log.Warning($"i18n: language table '{name}' not found in {assets.Root}");
            return;
        }
        LanguageFile.Parse(text, name, into);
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
