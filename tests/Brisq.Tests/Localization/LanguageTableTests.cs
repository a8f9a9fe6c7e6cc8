/*
 * Checks that a locale name or table name is mapped to a language table, and which source of the
 * system's locale is asked first. For takes one code in POSIX or BCP 47 style; FromSystem gets its
 * environment reader and culture as arguments, so no real variable is touched.
 */
using System.Globalization;

namespace Brisq.Tests.Localization;

public class LanguageTableTests
{
    /// <summary>
    /// A script tag decides before the region, so zh-Hans-HK gives Chinese and zh-Hant-CN gives
    /// ChineseTW; a bare zh gives ChineseTW. Languages without a table, such as it, get English.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("it_IT.UTF-8", "English")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData("sr_RS@latin", "English")]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("de-AT", "DE")]
    [InlineData("es-419", "ES")]
    [InlineData("fr_CA", "FR")]
    [InlineData("ja_JP.eucJP", "JA")]
    [InlineData("ko-KR", "KO")]
    [InlineData("pt_BR", "PT")]
    [InlineData("ru", "RU")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("in", "Indonesian")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-SG", "Chinese")]
    [InlineData("zh-Hans-HK", "Chinese")]
    [InlineData("zh-Hant", "ChineseTW")]
    [InlineData("zh-Hant-CN", "ChineseTW")]
    [InlineData("zh_TW.UTF-8", "ChineseTW")]
    [InlineData("zh-HK", "ChineseTW")]
    [InlineData("zh", "ChineseTW")]
    [InlineData("JA", "JA")]
    [InlineData("chinesetw", "ChineseTW")]
    [InlineData("Indonesian", "Indonesian")]
    public void A_code_picks_its_table(string code, string table)
    {
        Assert.Equal(table, LanguageTable.For(code));
    }

    /// <summary>
    /// LC_ALL set to C is an answer, English, and does not fall through to LANG; the culture counts
    /// when no variable is set.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "de_DE", "ja_JP", "FR")]
    [InlineData(null, "de_DE", "ja_JP", "DE")]
    [InlineData("", "", "ja_JP", "JA")]
    [InlineData("C", null, "ja_JP", "English")]
    [InlineData(null, null, null, "KO")]
    public void Lc_all_beats_lc_messages_beats_lang_beats_the_ui_culture(string? lcAll, string? lcMessages, string? lang, string table)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var chosen = LanguageTable.FromSystem(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ko-KR"));

        Assert.Equal(table, chosen);
    }
}
