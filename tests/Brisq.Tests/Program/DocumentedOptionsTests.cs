/*
 * Reads the docs pages as test data and compares them with the parser, the usage text and the
 * screen tour. Doc finds a page, Section cuts one heading's text out of it, and Named collects the
 * options that its code spans start with. The theory parses sample command lines and checks the
 * resulting fields by reflection, while the facts compare page and usage text in both directions.
 * A changed spelling, usage line or section heading therefore has to be changed in the docs too.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Brisq.Tests.Program;

/// <summary>
/// The options as docs/options.md spells them: scripts and saved commands rely on each spelling
/// keeping its meaning, and the options page, the usage text and the parser must name the same
/// ones; the views docs/testing.md lists are those the screen tour knows.
/// </summary>
public sealed class DocumentedOptionsTests
{
    /// <summary>A page of the repository's docs folder, found above the test's folder.</summary>
    private static string Doc(string name)
    {
        // Climbs from the test's output folder to the root of the drive, where Parent is null and
        // the loop ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", name);
            // Asking for src/Brisq beside docs keeps another docs folder on the way up from being
            // taken for the repository's.
            if (File.Exists(path) && Directory.Exists(Path.Combine(dir.FullName, "src", "Brisq")))
            {
                return File.ReadAllText(path);
            }
        }
        throw new FileNotFoundException($"docs/{name} above the test's folder");
    }

    /// <summary>
    /// Returns the text from the heading up to the next "## " heading, or to the end of the page
    /// for the last section. Deeper headings such as "### " stay inside. The heading must match to
    /// the end of its line, and the page must use plain \n line ends.
    /// </summary>
    private static string Section(string page, string heading)
    {
        var text = Doc(page);
        var start = text.IndexOf("## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"docs/{page} has no '{heading}' section");
        var end = text.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return text[start..(end < 0 ? text.Length : end)];
    }

    // An option is named where a code span starts with it: `--lang CODE`.
    private static List<string> Named(string text)
        => Regex.Matches(text, @"`(--[a-z][a-z-]*)").Select(m => m.Groups[1].Value).Distinct().ToList();

    /// <summary>
    /// The line is split at '|' so that an argument can hold spaces, as the data folder does.
    /// Expected values are field=value pairs, and only the fields named are checked. Some pairs pin
    /// effects on other fields: --effects-bench alone also sets Autoplay.
    /// </summary>
    [Theory]
    [InlineData("--headless|--frames|600", "Headless=True; Frames=600")]
    [InlineData("--data-dir|/tmp/some where", "DataDir=/tmp/some where")]
    [InlineData("--lang|ja", "Lang=ja")]
    [InlineData("--lang|auto", "Lang=auto")]
    [InlineData("--screenshot|shot.png|--after|2.5", "Screenshot=shot.png; After=2.5")]
    [InlineData("--show|condition|--screenshot|c.png", "Show=condition; Screenshot=c.png; After=3")]
    [InlineData("--challenge|12", "Challenge=12")]
    [InlineData("--headless|--autoplay|--challenge|3|--games|4|--seed|7", "Headless=True; Autoplay=True; Challenge=3; Games=4; Seed=7")]
    [InlineData("--headless|--autoplay|--challenges|--games|2|--seed|5", "Challenges=True; Games=2; Seed=5")]
    [InlineData("--ads|sample", "SampleAds=True")]
    [InlineData("--window|800x600", "WindowWidth=800; WindowHeight=600; WindowSizeGiven=True")]
    [InlineData("--frame-time", "FrameTime=True")]
    [InlineData("--capture-dir|frames", "CaptureDir=frames")]
    [InlineData("--effects-bench", "EffectsBench=True; Autoplay=True")]
    [InlineData("--autoplay", "Autoplay=True; Headless=False")]
    [InlineData("--headless|--autoplay|--games|3", "Games=3")]
    [InlineData("--bench|--seconds|5", "Bench=True; Seconds=5")]
    [InlineData("--headless|--autoplay|--bench", "Bench=True; Headless=True")]
    [InlineData("--demo|field", "Demo=field")]
    [InlineData("--demo|ui", "Demo=ui")]
    [InlineData("--record|g.replay", "Record=g.replay")]
    [InlineData("--replay|g.replay", "Replay=g.replay; Headless=False")]
    [InlineData("--headless|--replay|g.replay", "Replay=g.replay; Headless=True")]
    [InlineData("--headless|--fps|144", "Fps=144")]
    [InlineData("--headless|--frames|5|--frames|6", "Frames=6")]
    [InlineData("--daily|2027-01-04", "Daily=01/04/2027")]
    [InlineData("--headless|--autoplay|--daily|2027-01-04|--games|3|--seed|1", "Daily=01/04/2027; Games=3; Seed=1")]
    [InlineData("--daily|--ghost|best.replay", "Ghost=best.replay")]
    [InlineData("--headless|--verify-hall", "VerifyHall=True")]
    [InlineData("--seed|5", "Seed=5")]
    [InlineData("--bench-scenario|skins", "BenchScenario=skins")]
    [InlineData("--headless|--replay-check|200", "ReplayCheck=200")]
    [InlineData("--export-audio|wav", "ExportAudio=wav")]
    [InlineData("--help", "Help=True")]
    [InlineData("-h", "Help=True")]
    [InlineData("", "Headless=False; Frames=-1; Seed=1; Games=1; After=3; Seconds=20; Fps=60; WindowWidth=540; WindowHeight=960; WindowSizeGiven=False; Challenge=0")]
    public void Every_spelling_the_options_page_uses_still_means_what_it_meant(string line, string expected)
    {
        // Splitting an empty string would give one empty argument, not the empty command line that
        // the defaults case needs.
        var args = line.Length == 0 ? Array.Empty<string>() : line.Split('|');

        var options = ProgramOptions.Parse(args);

        Assert.Null(options.Error);
        foreach (var pair in expected.Split("; "))
        {
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // The name must be that of a public instance field; any other gives null, and the case
            // fails on the next line.
            var field = typeof(ProgramOptions).GetField(name, BindingFlags.Public | BindingFlags.Instance)!;
            // The invariant culture keeps the text alike on every machine: 2.5 has a point, and
            // the day 2027-01-04 reads 01/04/2027, month first.
            Assert.Equal(value, Convert.ToString(field.GetValue(options), CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Every_option_the_options_page_names_is_parsed_and_in_the_usage_text()
    {
        var usage = ProgramOptions.Usage();
        var named = Named(Doc("options.md"));

        Assert.NotEmpty(named);
        foreach (var option in named)
        {
            // The space after the name keeps a longer option from standing in for a shorter one:
            // --bench-scenario does not count as --bench.
            Assert.Contains(option + " ", usage);
            // An option given alone may rightly fail for want of a value or a partner, so only the
            // unknown-option error matters here.
            Assert.DoesNotContain("unknown option", ProgramOptions.Parse([option]).Error ?? "");
        }
    }

    [Fact]
    public void Every_option_of_the_usage_text_is_on_the_options_page()
    {
        // Takes the long option that opens each indented line, past any spelling before it that
        // ends in a comma, such as "-h, ".
        var listed = Regex.Matches(ProgramOptions.Usage(), @"^\s+(?:-\S+, )*(--[a-z][a-z-]*)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        var named = Named(Doc("options.md"));

        // If the pattern stopped matching, an empty list would pass the Except check, so two known
        // options are looked for first.
        Assert.Contains("--headless", listed);
        Assert.Contains("--help", listed);
        Assert.Empty(listed.Except(named));
    }

    [Fact]
    public void The_testing_page_and_the_usage_text_list_the_views_of_the_screen_tour()
    {
        // Runs of white space become one space in both texts, so that where a line wraps makes no
        // difference.
        var views = Regex.Replace(Section("testing.md", "Screenshots and the views"), @"\s+", " ");
        var usage = Regex.Replace(ProgramOptions.Usage(), @"\s+", " ");

        // The words before the list and the full stop after it pin both ends, so a view added on
        // one side only fails.
        Assert.Contains("once it has settled: " + ScreenTour.ViewList(markdown: true) + ".", views);
        Assert.Contains(ScreenTour.ViewList(), usage);
        Assert.Contains("statistics", usage);
    }
}
