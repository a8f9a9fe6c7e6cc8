/*
 * Feeds short texts to LanguageFile.Parse, which fills a dictionary the caller passes in and
 * reports rejected lines through the log. Parse trims nothing and reads one entry per line, and
 * I18NLog catches the messages; as the log sink is process-wide, the class joins the localization
 * collection.
 */
namespace Brisq.Tests.Localization;

[Collection(LocalizationCollection.NAME)]
public class LanguageFileTests
{
    [Theory]
    [InlineData("KEY=Value", "KEY", "Value")]
    [InlineData("=no key", "", "no key")]
    [InlineData("EMPTY=", "EMPTY", "")]
    [InlineData(" padded = both sides ", " padded ", " both sides ")]
    [InlineData("CR=crlf\r", "CR", "crlf\r")]
    [InlineData("Nice Shot!!=Schöner Wurf!!", "Nice Shot!!", "Schöner Wurf!!")]
    public void An_entry_keeps_key_and_value_verbatim(string line, string key, string value)
    {
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        // Caught but not checked, because the row ending in a carriage return gives a log line of
        // its own.
        using var log = new I18NLog();

        LanguageFile.Parse(line + "\n", "lang/Test", dic);

        Assert.Equal(value, Assert.Single(dic, e => e.Key == key).Value);
    }

    [Theory]
    [InlineData("no equals sign")]
    [InlineData("A=b=c")]
    [InlineData("==")]
    public void A_line_without_exactly_one_equals_is_skipped_with_its_file_and_line_named(string bad)
    {
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        using var log = new I18NLog();

        LanguageFile.Parse("FIRST=1\n\n" + bad + "\nLAST=2", "lang/DE", dic);

        Assert.Equal(["FIRST", "LAST"], dic.Keys.Order(StringComparer.Ordinal));
        var line = Assert.Single(log.Lines);
        Assert.Contains("lang/DE line 3", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Empty_lines_and_the_final_line_feed_say_nothing()
    {
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        using var log = new I18NLog();

        LanguageFile.Parse("\n\nA=1\n\nB=2\n", "lang/English", dic);

        Assert.Equal(2, dic.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_value_and_names_the_second_line()
    {
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        using var log = new I18NLog();

        LanguageFile.Parse("PLAY=first\nOK=ok\nPLAY=second\n", "lang/FR", dic);

        Assert.Equal("first", dic["PLAY"]);
        Assert.Contains("lang/FR line 3", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Crlf_line_ends_are_reported_once_per_file()
    {
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        using var log = new I18NLog();

        LanguageFile.Parse("A=1\r\nB=2\r\nC=3\r\n", "lang/RU", dic);

        // Only the line feed splits lines, so the carriage return stays in the value; three such
        // lines still give a single message.
        Assert.Equal("2\r", dic["B"]);
        Assert.Contains("CR LF", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
