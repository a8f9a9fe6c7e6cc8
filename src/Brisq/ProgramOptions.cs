/*
 * Turns the argument array into an object whose public fields steer the run. Parse hands the
 * arguments to System.CommandLine, lets the table's entries copy their values into the fields, and
 * then sets Error from the first parse error or, when there is none, from the first option that
 * has no use in the chosen mode. CheckBeforeRun comes after that, for the checks that need the
 * challenge list or the disk. The static fields depend on one another: the root command is built
 * from the table and the help option, so they must be initialised before it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brisq;

/// <summary>
/// The command line, parsed by System.CommandLine from one table of options (<see cref="table"/>):
/// each is defined there once with its spelling, its help text and what it sets, and the usage
/// text is made from the same table. A malformed option, or one that would do nothing in the mode
/// given, leaves one line in <see cref="Error"/>.
/// </summary>
internal sealed class ProgramOptions
{
    /// <summary>
    /// When this is set, Parse returns before it looks for errors, so Error stays null and the
    /// caller can print the usage.
    /// </summary>
    public bool Help;
    public bool Headless;
    /// <summary>
    /// -1 means no limit was given, since the option itself accepts only 1 and up. The window run
    /// turns it into 0 with Math.Max.
    /// </summary>
    public int Frames = -1;
    /// <summary>
    /// Null lets Program fall back to the default settings folder. A replay in the window swaps in
    /// a temporary folder whatever is given here.
    /// </summary>
    public string? DataDir;
    /// <summary>
    /// A replay in the window uses the replay's own language instead of this one.
    /// </summary>
    public string? Lang;
    public ulong Seed = 1;
    public string? Demo;
    /// <summary>
    /// Set by --autoplay and also by --effects-bench, so it can be true although --autoplay was not
    /// typed.
    /// </summary>
    public bool Autoplay;
    public int Games = 1;
    public bool Bench;
    /// <summary>
    /// A window run with a screenshot neither restores nor stores the window's placement.
    /// </summary>
    public string? Screenshot;
    public float After = 3f;
    public string? Show;
    public bool SampleAds;
    /// <summary>
    /// The size is a default that a replay in the window may overwrite with its own shape, unless
    /// WindowSizeGiven is true.
    /// </summary>
    public int WindowWidth = 540;
    public int WindowHeight = 960;

    /// <summary>True when --window gave the size (the window then opens at it, not where it was left).</summary>
    public bool WindowSizeGiven;

    /// <summary>The challenge to start, numbered as on the challenge list (from 1); 0 when none.</summary>
    public int Challenge;

    /// <summary>With --headless --autoplay: play every challenge of the list.</summary>
    public bool Challenges;
    public bool FrameTime;
    public bool EffectsBench;
    public string? CaptureDir;
    public float Seconds = 20f;
    /// <summary>
    /// Holds one line without a prefix, or null when the command line is usable. Program puts
    /// "brisq: " in front of it and exits with code 64.
    /// </summary>
    public string? Error;
    public int Fps = 60;
    public string? Record;
    public string? Replay;
    public string? ExportAudio;
    public HumanModel.Settings? Human;
    /// <summary>
    /// 0 means no check was asked for; the option accepts only 1 and up, and Program tests for more
    /// than 0.
    /// </summary>
    public int ReplayCheck;
    public string? BenchScenario;

    /// <summary>The daily game's date with --daily (today's, by the local clock, when none was given); null without it.</summary>
    public DateOnly? Daily;

    /// <summary>With --daily: a replay of that date's daily game, the ghost to beat.</summary>
    public string? Ghost;

    /// <summary>With --headless --replay: where the ghost trace of the played game goes (used by the game itself).</summary>
    public string? GhostTrace;

    /// <summary>With --headless: check the hall of fame's replays.</summary>
    public bool VerifyHall;

    private const string ABOUT = "Brisq: tap to jump, swish to burn.";

    private const string KEYS = """
        Keys: tap, click, Space, Enter or a gamepad's A to jump; on the screens the arrow keys or the
        d-pad move the focus and Enter, Space or A press it; Esc or Start pauses a game; Esc or B goes
        back; F11 fullscreen; F3 frame time; F12 screenshot to the pictures folder.
        """;

    /// <summary>
    /// Completes the sentence that DoesNothing starts, as in "option --screenshot needs the window
    /// and does nothing with --headless".
    /// </summary>
    private const string WINDOW_ONLY = "needs the window and does nothing with --headless";

    /// <summary>Every option, once; a new option is one more entry.</summary>
    private static readonly Entry[] table =
    [
        Entry.Flag("--headless", "run without a window (with --frames, --autoplay)", o => o.Headless = true),
        Entry.Whole("--frames", "N", "run N frames, then exit", 1, (o, n) => o.Frames = n),
        Entry.Text("--data-dir", "DIR", "keep saves in DIR instead of the user's data folder", (o, v) => o.DataDir = v),
        Entry.Text("--lang", "CODE", "language for this run only: a culture code (en, de, zh-TW, ja, ...), a table name, or auto (the system's); the settings screen keeps a choice", (o, v) => o.Lang = v),
        Entry.Of("--seed", "S", "seed for the game's randomness (a number)", ParseSeed, (o, v) => o.Seed = v),
        Entry.Flag("--autoplay", "let the computer play", o => o.Autoplay = true),
        Entry.Of("--human", "J,R,D", "with --autoplay: tap like a person, each tap up to J ms early or late, R ms to react to anything new, a share D of taps dropped (80,200,0.1)", ParseHuman, (o, v) => o.Human = v,
            o => !o.Autoplay, "shapes the taps of --autoplay and does nothing without it"),
        Entry.Whole("--games", "N", "with --headless --autoplay: play N games in a row", 1, (o, n) => o.Games = n,
            o => !(o.Headless && o.Autoplay) && o.BenchScenario == null, "counts the games of --headless --autoplay (or the rounds of --bench-scenario) and does nothing without them"),
        Entry.Flag("--bench", "with --headless --autoplay: print frame-time figures; without --headless: play by itself in the window (no vsync, no frame cap) and print frame-time figures and raylib's own cost for the same frames", o => o.Bench = true,
            o => o.Headless && !o.Autoplay, "times the games of --autoplay with --headless and does nothing without it"),
        Entry.Of("--bench-scenario", "S", "in the window: time a scripted run's frames, " + ArtBenchScenario.STARTS + " (20 games) or " + ArtBenchScenario.SKINS + " (the list flung)", ParseScenario, (o, v) => o.BenchScenario = v, o => o.Headless, WINDOW_ONLY),
        Entry.Of("--seconds", "N", "with --bench in the window: seconds of timed play (default 20)", ParsePositiveSeconds, (o, v) => o.Seconds = v,
            o => o.Headless || !o.Bench, "times the window's --bench and does nothing without it"),
        Entry.Of("--screenshot", "FILE", "save the window as a PNG after --after seconds and exit", FileName, (o, v) => o.Screenshot = v, o => o.Headless, WINDOW_ONLY),
        Entry.Of("--after", "SECONDS", "game time before the screenshot (default 3)", ParseSeconds, (o, v) => o.After = v, o => o.Headless, WINDOW_ONLY),
        Entry.Of("--show", "VIEW", "walk to one view and take the screenshot when it has settled: " + ScreenTour.ViewList(), ParseView, (o, v) => o.Show = v, o => o.Headless, WINDOW_ONLY),
        Entry.Of("--ads", "sample", "also show the phone's full-screen ads as samples (a desktop has none)", ParseAds, (o, _) => o.SampleAds = true,
            o => o.Headless, WINDOW_ONLY),
        Entry.Of("--window", "WxH", "the window's size in pixels (default 540x960; shrunk only when bigger than the screen)", ParseSize, (o, v) => (o.WindowWidth, o.WindowHeight, o.WindowSizeGiven) = (v.Width, v.Height, true),
            o => o.Headless, WINDOW_ONLY),
        Entry.Whole("--challenge", "N", "start challenge N of the challenge list (numbered from 1, as on the list); with --headless --autoplay --games G: play it G times and print the wins", 1, (o, n) => o.Challenge = n),
        Entry.Flag("--challenges", "with --headless --autoplay: play every challenge once and print the wins", o => o.Challenges = true,
            o => !(o.Headless && o.Autoplay), "plays the list with --headless --autoplay and does nothing without both"),
        Entry.Flag("--frame-time", "show the frame-time line from the start (F3 toggles it)", o => o.FrameTime = true, o => o.Headless, WINDOW_ONLY),
        Entry.Flag("--effects-bench", "in the window: let the computer play and print what the image effects cost", o => (o.EffectsBench, o.Autoplay) = (true, true), o => o.Headless, WINDOW_ONLY),
        Entry.Text("--capture-dir", "DIR", "on exit, write the last seconds of play to DIR as numbered PNGs", (o, v) => o.CaptureDir = v, o => o.Headless, WINDOW_ONLY),
        Entry.Text("--demo", "NAME", "open a demo scene: " + string.Join(", ", DemoScenes.Names), (o, v) => o.Demo = v),
        Entry.Of("--fps", "N", "with --headless: frames per second of the fake clock (default 60); the game itself always advances in steps of 1/60 s", ParseFps, (o, v) => o.Fps = v,
            o => !o.Headless, "sets the fake clock of --headless and does nothing in the window"),
        Entry.Of("--record", "FILE", "also write every finished game as a replay to FILE", FileName, (o, v) => o.Record = v),
        Entry.Of("--replay", "FILE", "play a replay back (in the window, or with --headless print its outcome)", FileName, (o, v) => o.Replay = v),
        Entry.Whole("--replay-check", "N", "with --headless: play and record N normal games, 2 daily attempts and every challenge 3 times in one process, then replay each in a process of its own and print the figures", 1, (o, n) => o.ReplayCheck = n,
            o => !o.Headless, "checks replays headless and does nothing in the window"),
        Entry.Text("--export-audio", "DIR", "write every sound and music loop as 16-bit WAV files to DIR and exit", (o, v) => o.ExportAudio = v),
        Entry.Optional("--daily", "YYYY-MM-DD", "play the daily game of a date (today's without one): in the window it opens it; with --headless --autoplay --games N it plays it N times and prints daily: date=... hoops=... best=...", ParseDate, (o, v) => o.Daily = v ?? DailyGame.Today(null),
            o => o.Headless && !o.Autoplay, "plays the daily game in the window or with --headless --autoplay, and does nothing with --headless alone"),
        Entry.Of("--ghost", "FILE", "with --daily: the ghost to beat is this replay of that date's daily game (someone else's best, say)", FileName, (o, v) => o.Ghost = v,
            o => o.Daily == null, "shows a ghost in the daily game and does nothing without --daily"),
        Entry.Flag("--verify-hall", "with --headless: play every replay of the hall of fame and print hall: verified=V/N (exit code 1 when one does not reach its score)", o => o.VerifyHall = true,
            o => !o.Headless, "checks the hall of fame headless and does nothing in the window"),
        Entry.Of("--ghost-trace", "FILE", "with --headless --replay: write where the ball was at every step, for the game's own ghost", FileName, (o, v) => o.GhostTrace = v,
            o => !o.Headless || o.Replay == null, "traces a replay played with --headless and does nothing without both", hidden: true),
    ];

    // --help and -h (and -? and /?), System.CommandLine's own.
    private static readonly HelpOption help = new();

    /// <summary>
    /// Static initialisers run in the order they are written, and MakeRoot reads both the table and
    /// the help option. Moved above either of them, this field would be built from a null.
    /// </summary>
    private static readonly Command root = MakeRoot();

    /// <summary>The usage text, made by System.CommandLine from the table, and the keys.</summary>
    public static string Usage()
    {
        // The help action writes to the console unless told otherwise. A writer of our own catches
        // its text so that the keys can be added and the whole returned as a string.
        var text = new StringWriter(CultureInfo.InvariantCulture);
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
        text.WriteLine(KEYS);
        // The trailing line breaks go because the caller prints the text with WriteLine, which
        // adds one.
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Reports a bad command line through Error rather than by an exception of its own, so the
    /// caller must check Help first and Error next before it uses the other fields.
    /// </summary>
    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        // No response files: an argument starting with @ means what it says.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // This runs before the errors are looked at, in the table's order and not in that of the
        // command line. An option that was left out or refused leaves its field at the default.
        foreach (var entry in table)
        {
            entry.Apply(result, o);
        }
        o.Help = result.GetResult(help) != null;
        if (o.Help)
        {
            // Help wins over mistakes: "--help --frames x" shows the usage and does not complain
            // about the x.
            return o;
        }
        if (result.Errors.Count > 0)
        {
            // Only the first error is reported, which keeps Error to one line however many options
            // are wrong.
            var first = result.Errors[0];
            // A word the table does not know is named as such; any other error says itself.
            var unknown = result.UnmatchedTokens.Count > 0 ? result.UnmatchedTokens[0] : null;
            // An unmatched word may exist while the first error is about something else. The word
            // is blamed only when that error's message quotes it, so "--foo" gives "unknown option
            // '--foo' (see --help)" while a bad seed keeps its own message.
            o.Error = unknown != null && first.Message.Contains($"'{unknown}'", StringComparison.Ordinal)
                ? $"unknown option '{unknown}' (see --help)"
                : OneLine(first.Message);
        }
        else
        {
            // Runs only after a clean parse, because its conditions read the fields, and a refused
            // value would have left a misleading default there.
            o.Error = DoesNothing(result, o);
        }
        return o;
    }

    /// <summary>
    /// What the parse cannot know, checked before anything runs, the same way for the window and
    /// headless: a challenge the list does not have, a replay file that cannot be written. One
    /// line, or null when all is well.
    /// </summary>
    public string? CheckBeforeRun()
    {
        // The parse has already refused numbers below 1, so only the upper end is left to check.
        // The list is numbered from 1: with 10 challenges, 10 passes and 11 is refused. 0 means no
        // challenge and passes too.
        var challenges = ChallengeList.Specs().Count;
        if (Challenge > challenges)
        {
            return $"there is no challenge {Challenge} (the list has {challenges})";
        }
        return Record == null ? null : CheckWritable("--record", Record);
    }

    // The recorder writes a file beside the target and renames it over the target: try that much now.
    private static string? CheckWritable(string option, string path)
    {
        try
        {
            // Inside the try because a malformed path makes GetFullPath throw, and that should end
            // as a one-line message as well.
            var full = Path.GetFullPath(path);
            // The trial file below has a different name from the target, so it would succeed even
            // if the target were a folder. That case needs a test of its own.
            if (Directory.Exists(full))
            {
                return $"option {option} cannot write '{path}': it is a folder";
            }
            // For "out.rep" in process 4242 this creates "out.rep.tmp-4242" and removes it on
            // closing. The target itself is not opened, so an earlier recording survives the
            // check. CreateNew fails on an existing file instead of overwriting it, and the
            // process id keeps two runs from colliding.
            using (new FileStream(full + ".tmp-" + Environment.ProcessId, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // DirectoryNotFoundException is an IOException, so it passes the filter above and must
            // be matched before the general case. Other messages come from the framework and may
            // span lines, hence OneLine.
            var why = e switch
            {
                DirectoryNotFoundException => "its folder does not exist",
                UnauthorizedAccessException => "permission denied",
                _ => OneLine(e.Message),
            };
            return $"option {option} cannot write '{path}': {why}";
        }
    }

    /// <summary>The first option given that would do nothing in the mode given, as one line; null when there is none.</summary>
    private static string? DoesNothing(ParseResult result, ProgramOptions o)
    {
        // With several useless options the one highest in the table is named: "--headless
        // --frame-time --screenshot a.png" complains about --screenshot.
        foreach (var entry in table)
        {
            // An option without a condition yields null here, which is not true, so it is not
            // refused by this loop.
            if (entry.Given(result) && entry.UselessWhen?.Invoke(o) == true)
            {
                return $"option {entry.Name} {entry.Why}";
            }
        }
        // These options are fine one by one and clash only together, which an entry's own
        // condition does not cover. Since --effects-bench sets Autoplay, it is refused beside
        // --replay with this same line.
        if (o.Replay != null && (o.Record != null || o.Autoplay))
        {
            return "option --replay plays a recorded game and goes with neither --record nor --autoplay";
        }
        if (o.Daily != null && (o.Replay != null || o.Challenge > 0 || o.Challenges || o.ReplayCheck > 0 || o.VerifyHall))
        {
            return "option --daily plays the daily game and goes with none of --replay, --challenge, --challenges, --replay-check and --verify-hall";
        }
        return null;
    }

    /// <summary>
    /// The command gets the very Option objects that the entries hold, because results are looked
    /// up by object and not by name. Help is added separately: it is no entry of the table, and
    /// Parse looks for this same instance.
    /// </summary>
    private static Command MakeRoot()
    {
        var command = new Command("Brisq", ABOUT);
        foreach (var entry in table)
        {
            command.Options.Add(entry.Option);
        }
        command.Options.Add(help);
        return command;
    }

    /// <summary>
    /// Keeps the promise that an error is a single line: "a", a line break and "b" become "a b".
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// Takes the whole range of ulong, 0 included. Both -1 and 18446744073709551616, one past the
    /// largest value, fail to parse and are refused.
    /// </summary>
    private static (ulong, string?) ParseSeed(string option, string value)
        => ulong.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? (seed, null)
            : (0, $"option {option} needs a whole number, not '{value}'");

    /// <summary>
    /// Zero is allowed. The invariant culture makes the point the decimal sign on any system, so
    /// "0.5" works and "0,5" is refused.
    /// </summary>
    private static (float, string?) ParseSeconds(string option, string value)
    {
        // NaN and the infinities parse as floats, but no clock ever reaches them.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            return (0f, $"option {option} needs seconds (a number of 0 or more), not '{value}'");
        }
        return (seconds, null);
    }

    /// <summary>
    /// Differs from ParseSeconds in refusing 0, which would leave no play to time.
    /// </summary>
    private static (float, string?) ParsePositiveSeconds(string option, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds <= 0f)
        {
            return (0f, $"option {option} needs a positive number of seconds, not '{value}'");
        }
        return (seconds, null);
    }

    /// <summary>
    /// Refuses only a blank name and returns the text untrimmed. Whether the file can be used is
    /// not looked at here; for --record that is done by CheckBeforeRun.
    /// </summary>
    private static (string, string?) FileName(string option, string value)
        => value.Trim().Length == 0 ? (value, $"option {option} needs a file name, not '{value}'") : (value, null);

    private static (string, string?) ParseView(string option, string value)
        => ScreenTour.Knows(value) ? (value, null) : (value, $"option {option} knows {string.Join(", ", ScreenTour.Views.Select(v => v.Name))}; not '{value}'");

    /// <summary>
    /// A null value means the option stood alone. That is no error: the null date goes on to the
    /// setter in the table, which puts today's date in its place.
    /// </summary>
    private static (DateOnly?, string?) ParseDate(string option, string? value)
    {
        if (value == null)
        {
            return (null, null);
        }
        return DailySeed.TryParse(value, out var date) ? (date, null) : (null, $"option {option} needs a date such as 2027-01-04 (YYYY-MM-DD), not '{value}'");
    }

    /// <summary>
    /// The error from the settings parser is the tail of a sentence, completed here with the
    /// option's name. When there is one, the settings returned beside it are not stored.
    /// </summary>
    private static (HumanModel.Settings?, string?) ParseHuman(string option, string value)
    {
        var settings = HumanModel.Settings.Parse(value, out var error);
        return (settings, error != null ? $"option {option} {error}" : null);
    }

    private static (string, string?) ParseScenario(string option, string value)
        => ArtBenchScenario.Knows(value) ? (value, null) : (value, $"option {option} knows {ArtBenchScenario.NAMES}; not '{value}'");

    /// <summary>
    /// The comparison is exact, so "Sample" is refused. The setter ignores the text and only
    /// switches the flag on.
    /// </summary>
    private static (string, string?) ParseAds(string option, string value)
        => value == "sample" ? (value, null) : (value, $"option {option} knows only 'sample', not '{value}'");

    private static (int, string?) ParseFps(string option, string value)
    {
        var (fps, error) = Entry.ParseWhole(option, value, 1);
        // The upper limit is checked only if the number itself was good, so the first message is
        // not replaced. 1000 passes, 1001 is refused.
        if (error == null && fps > 1000)
        {
            error = $"option {option} needs a frame rate from 1 to 1000, not '{fps}'";
        }
        return (fps, error);
    }

    private static ((int Width, int Height), string?) ParseSize(string option, string value)
    {
        // The separator is a small x: "540x960" gives two parts, while "540X960" gives one and
        // "540x960x2" three, and both are refused. Each side must be at least 160, so "159x960"
        // fails too.
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w >= 160 && h >= 160)
        {
            return ((w, h), null);
        }
        return ((0, 0), $"option {option} needs a size such as 540x960, not '{value}'");
    }

    /// <summary>
    /// One option of the table: its System.CommandLine definition, what it sets, and when it
    /// would do nothing (it is then refused with the reason).
    /// </summary>
    private sealed class Entry
    {
        /// <summary>
        /// Private, so that entries come from the factory methods below, which make sure that the
        /// apply action reads the same Option object that is stored here.
        /// </summary>
        private Entry(Option option, Action<ParseResult, ProgramOptions> apply, Func<ProgramOptions, bool>? uselessWhen, string? why)
        {
            Option = option;
            Apply = apply;
            UselessWhen = uselessWhen;
            Why = why;
        }

        public Option Option { get; }

        public string Name => Option.Name;

        /// <summary>
        /// Called for the whole table on each parse, whether or not the option was typed, so it
        /// must leave the fields alone when its option is absent.
        /// </summary>
        public Action<ParseResult, ProgramOptions> Apply { get; }

        /// <summary>
        /// Gets the options after all the entries have been applied, so it may look at any other
        /// option regardless of order. Null means the option is not refused for the mode.
        /// </summary>
        public Func<ProgramOptions, bool>? UselessWhen { get; }

        /// <summary>
        /// Follows "option NAME " in the message, so it has to start with a verb.
        /// </summary>
        public string? Why { get; }

        /// <summary>
        /// The parser can also hold a result that it filled in from a default. Implicit tells those
        /// from the options really typed.
        /// </summary>
        public bool Given(ParseResult result) => result.GetResult(Option) is { Implicit: false };

        public static Entry Flag(string name, string help, Action<ProgramOptions> set, Func<ProgramOptions, bool>? uselessWhen = null, string? why = null, params string[] aliases)
        {
            // Without the zero arity a bool option would accept a following "true" or "false" as
            // its value.
            var option = new Option<bool>(name, aliases) { Description = help, Arity = ArgumentArity.Zero };
            return new Entry(option, (r, o) =>
            {
                // The value is false when the flag is absent, so the setter is skipped and the
                // default stays.
                if (r.GetValue(option))
                {
                    set(o);
                }
            }, uselessWhen, why);
        }

        /// <summary>
        /// Accepts any text, even a blank one; an option that needs a real file name goes through
        /// Of with FileName instead.
        /// </summary>
        public static Entry Text(string name, string valueName, string help, Action<ProgramOptions, string> set, Func<ProgramOptions, bool>? uselessWhen = null, string? why = null)
            => Of(name, valueName, help, static (_, v) => (v, null), set, uselessWhen, why);

        /// <summary>
        /// The lower limit is captured by the lambda, so entries with different limits can share
        /// ParseWhole.
        /// </summary>
        public static Entry Whole(string name, string valueName, string help, int min, Action<ProgramOptions, int> set, Func<ProgramOptions, bool>? uselessWhen = null, string? why = null)
            => Of(name, valueName, help, (option, v) => ParseWhole(option, v, min), set, uselessWhen, why);

        /// <summary>An option with one value, turned by <paramref name="parse"/> into its meaning or a one-line error.</summary>
        public static Entry Of<T>(string name, string valueName, string help, Func<string, string, (T Value, string? Error)> parse, Action<ProgramOptions, T> set, Func<ProgramOptions, bool>? uselessWhen = null, string? why = null, bool hidden = false)
        {
            var option = new Option<T>(name)
            {
                Description = help,
                HelpName = valueName,
                // The game's own options for the processes it starts: not in the usage text.
                Hidden = hidden,
                // Given twice, the last one holds; each time takes one value.
                Arity = ArgumentArity.OneOrMore,
                AllowMultipleArgumentsPerToken = false,
                CustomParser = r =>
                {
                    // Only the last value is parsed: "--seed x --seed 2" gives 2 without a
                    // complaint about the x. The arity above asks for at least one value, which is
                    // what makes the index valid.
                    var (value, error) = parse(name, r.Tokens[^1].Value);
                    if (error != null)
                    {
                        // The error serves twice: it appears in the result's list, from which
                        // Parse takes its message, and on the option itself, where it keeps the
                        // setter below from running.
                        r.AddError(error);
                    }
                    return value;
                },
            };
            return new Entry(option, (r, o) =>
            {
                // Both tests matter: an option that was not typed must not overwrite the default,
                // and a refused value must not be read or stored.
                if (r.GetResult(option) is { Implicit: false } given && !given.Errors.Any())
                {
                    set(o, r.GetValue(option)!);
                }
            }, uselessWhen, why);
        }

        /// <summary>An option whose value may be left out: <paramref name="parse"/> then gets null.</summary>
        public static Entry Optional<T>(string name, string valueName, string help, Func<string, string?, (T Value, string? Error)> parse, Action<ProgramOptions, T> set, Func<ProgramOptions, bool>? uselessWhen = null, string? why = null)
        {
            var option = new Option<T>(name)
            {
                Description = help,
                HelpName = valueName,
                Arity = ArgumentArity.ZeroOrOne,
                AllowMultipleArgumentsPerToken = false,
                CustomParser = r =>
                {
                    // Having no token is a valid case here, unlike in Of, and reaches the parser
                    // as null so that it can choose what a bare option means.
                    var (value, error) = parse(name, r.Tokens.Count == 0 ? null : r.Tokens[^1].Value);
                    if (error != null)
                    {
                        r.AddError(error);
                    }
                    return value;
                },
            };
            return new Entry(option, (r, o) =>
            {
                // An option typed without a value still counts as given, so the setter runs and
                // may receive null, as it does for a bare "--daily".
                if (r.GetResult(option) is { Implicit: false } given && !given.Errors.Any())
                {
                    set(o, r.GetValue(option)!);
                }
            }, uselessWhen, why);
        }

        /// <summary>
        /// A number too large for an int, such as 3000000000, fails like a word does and gets the
        /// same message. With a limit of 1, "0" gives the pair of 1 and an error; callers must test
        /// the error before they use the number.
        /// </summary>
        public static (int, string?) ParseWhole(string option, string value, int min)
            => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
                ? (n, null)
                : (min, $"option {option} needs a whole number of at least {min}, not '{value}'");
    }
}
