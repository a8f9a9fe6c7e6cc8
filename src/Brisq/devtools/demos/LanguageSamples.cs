using Brisq.Engine;

namespace Brisq;

/// <summary>Reads captions from every shipped language table side by side, without touching the player's language.</summary>
internal sealed class LanguageSamples
{
    private readonly I18NManager[] tables;

    public LanguageSamples(AssetStore assets)
    {
        var names = LanguageTable.All;
        tables = new I18NManager[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // No settings store: reading another table must not become the player's choice.
            tables[i] = new I18NManager(assets, null, names[i], names[i]);
        }
    }

    public int Count => tables.Length;

    /// <summary>The table name ("English", "JA", ...) of entry <paramref name="index"/>.</summary>
    public string Table(int index) => tables[index].Language;

    public string Get(int index, string key) => tables[index].GetValue(key);

    /// <summary>The caption of <paramref name="key"/> in the given tables, joined by a separator.</summary>
    public string Join(string key, string separator, params string[] tableNames)
    {
        var parts = new List<string>(tableNames.Length);
        foreach (var name in tableNames)
        {
            var i = Array.IndexOf(LanguageTable.All, name);
            if (i >= 0)
            {
                parts.Add(tables[i].GetValue(key));
            }
        }
        return string.Join(separator, parts);
    }
}
