/*
 * Guards the translation tables against faulty edits: each is loaded through AssetStore and
 * LanguageFile.Parse by Read, then checked alone, against the English one or against the font's
 * glyph list. The checks cover clean parsing, equal key sets, equal placeholders and available
 * glyphs. They run over LanguageTable.All, so a table added there is checked without a change
 * here, and the comparisons collect their findings so that one failure names them all.
 */
using System.Text.RegularExpressions;
using Brisq.Engine;

namespace Brisq.Tests.Localization;

/// <summary>The eleven tables the game ships, read from the build output as the game reads them.</summary>
[Collection(LocalizationCollection.NAME)]
public partial class ShippedTablesTests
{
    private static readonly AssetStore assets = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public static TheoryData<string> Tables => new(LanguageTable.All);

    public static TheoryData<string> Translations => new(LanguageTable.All.Where(t => t != I18NManager.english));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_table_reads_without_a_complaint(string table)
    {
        using var log = new I18NLog();

        var entries = Read(table);

        Assert.Empty(log.Lines);
        Assert.NotEmpty(entries);
        Assert.All(entries, e =>
        {
            // Parse keeps keys and values verbatim, so a stray space would become part of the key,
            // and a lookup would miss it.
            Assert.Equal(e.Key.Trim(), e.Key);
            Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{table}: '{e.Key}' has no text");
            Assert.Equal(e.Value.Trim(), e.Value);
        });
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_table_has_exactly_the_keys_of_english(string table)
    {
        var english = Read(I18NManager.english);
        var entries = Read(table);

        var missing = english.Keys.Where(k => !entries.ContainsKey(k)).ToArray();
        var unknown = entries.Keys.Where(k => !english.ContainsKey(k)).ToArray();

        Assert.True(missing.Length == 0, $"{table} lacks: {string.Join(", ", missing)}");
        Assert.True(unknown.Length == 0, $"{table} has keys English lacks: {string.Join(", ", unknown)}");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Placeholders_match_english_in_every_entry(string table)
    {
        var english = Read(I18NManager.english);
        var entries = Read(table);

        // Keys the table lacks are passed over here, since the key comparison already reports
        // them.
        var wrong = english.Keys
            .Where(k => entries.TryGetValue(k, out var v) && Placeholders(v) != Placeholders(english[k]))
            .Select(k => $"{k}: '{entries[k]}'")
            .ToArray();

        Assert.True(wrong.Length == 0, $"{table}, placeholders differ from English: {string.Join("; ", wrong)}");
    }

    [Theory]
    [InlineData("PERFECT")]
    [InlineData("Great")]
    [InlineData("Hot")]
    [InlineData("Burning!")]
    [InlineData("Perfect!!")]
    [InlineData("Marvelous!!")]
    [InlineData("Amazing!!")]
    [InlineData("Nice Shot!!")]
    [InlineData("Smooth!!")]
    public void English_shows_the_game_s_own_words_as_they_are(string key)
    {
        // These keys are the words shown, so key and value must be equal, down to the exclamation
        // marks.
        Assert.Equal(key, Read(I18NManager.english)[key]);
    }

    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_every_table()
    {
        var glyphList = assets.LoadText("fonts/BrisqSans-Glyphs");
        Assert.NotNull(glyphList);
        var glyphs = new HashSet<int>();
        // Runes rather than chars, so a character outside the basic plane counts as one code point
        // instead of two surrogates.
        foreach (var rune in glyphList.EnumerateRunes())
        {
            glyphs.Add(rune.Value);
        }

        // A set keeps a character that recurs in a table to one entry, such as "FR é U+00E9".
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var table in LanguageTable.All)
        {
            foreach (var value in Read(table).Values)
            {
                foreach (var rune in value.EnumerateRunes())
                {
                    if (!glyphs.Contains(rune.Value))
                    {
                        missing.Add($"{table} {rune} U+{rune.Value:X4}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "no glyph (run tools/make-font.sh): " + string.Join(", ", missing));
    }

    private static Dictionary<string, string> Read(string table)
    {
        var text = assets.LoadText("lang/" + table);
        // LoadText gives null for an absent asset; failing here names the path instead of handing
        // null to Parse.
        Assert.True(text != null, $"lang/{table} is not in {assets.Root}");
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        LanguageFile.Parse(text, "lang/" + table, entries);
        return entries;
    }

    // The objective mark "^" and numbered arguments, in a canonical order.
    private static string Placeholders(string value)
    {
        // Sorting lets a translation reorder its arguments, while repeats still count: "{1} of {0}
        // ^" gives "1:{0},{1}".
        var marks = value.Count(c => c == '^');
        var numbered = PlaceholderPattern().Matches(value).Select(m => m.Value).Order(StringComparer.Ordinal);
        return marks + ":" + string.Join(",", numbered);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
