using System.Globalization;

namespace Brisq;

/// <summary>The command line, parsed. Unknown or malformed options give an error message.</summary>
internal sealed class ProgramOptions
{
    public bool Help;
    public bool Headless;
    public int Frames = -1;
    public string? DataDir;
    public string? Lang;
    public ulong Seed = 1;
    public string? Demo;
    public bool Autoplay;
    public int Games = 1;
    public bool Bench;
    public string? Screenshot;
    public float After = 3f;
    public string? Show;
    public bool SampleAds;
    public int WindowWidth = 540;
    public int WindowHeight = 960;

    /// <summary>The challenge to start, numbered as on the challenge list (from 1); 0 when none.</summary>
    public int Challenge;

    /// <summary>With --headless --autoplay: play every challenge of the list.</summary>
    public bool Challenges;
    public bool FrameTime;
    public bool EffectsBench;
    public string? CaptureDir;
    public float Seconds = 20f;
    public string? Error;
    public int Fps = 60;
    public string? Record;
    public string? Replay;
    public string? BenchScenario;

    public const string USAGE = """
        Brisq: tap to jump, swish to burn.

        usage: Brisq [options]

          --headless           run without a window (with --frames, --autoplay)
          --frames N           run N frames, then exit
          --data-dir DIR       keep saves in DIR instead of the user's data folder
          --lang CODE          language for this run only: a culture code (en, de, zh-TW, ja, ...),
                               a table name, or auto (the system's); the settings screen keeps a choice
          --seed S             seed for the game's randomness (a number)
          --autoplay           let the computer play
          --games N            with --headless --autoplay: play N games in a row
          --bench              with --headless --autoplay: print frame-time figures; without
                               --headless: play by itself in the window (no vsync, no frame cap)
                               and print frame-time figures and raylib's own cost for the same frames
          --seconds N          with --bench in the window: seconds of timed play (default 20)
          --bench-scenario S   in the window: time a scripted run's frames, starts (20 games) or skins (the list flung)
          --screenshot FILE    save the window as a PNG after --after seconds and exit
          --after SECONDS      game time before the screenshot (default 3)
          --show VIEW          walk to one view and take the screenshot when it has settled:
                               menu, play, pause, revive, video, newskin, skins, condition,
                               settings, removeads, message, finish, challenges, challenge-popup,
                               testmode, attract (the computer playing behind the idle menu,
                               after its 30 s without input)
          --ads sample         also show the phone's full-screen ads as samples (a desktop has none)
          --window WxH         the window's size in pixels (default 540x960; shrunk only when bigger than the screen)
          --challenge N        start challenge N of the challenge list (numbered from 1, as on the list);
                               with --headless --autoplay --games G: play it G times and print the wins
          --challenges         with --headless --autoplay: play every challenge once and print the wins
          --frame-time         show the frame-time line from the start (F3 toggles it)
          --effects-bench      in the window: let the computer play and print what the image effects cost
          --capture-dir DIR    on exit, write the last seconds of play to DIR as numbered PNGs
          --demo NAME          open a demo scene: field, ui
          --fps N              with --headless: frames per second of the fake clock (default 60);
                               the game itself always advances in steps of 1/60 s
          --record FILE        also write every finished game as a replay to FILE
          --replay FILE        play a replay back (in the window, or with --headless print its outcome)
          --help               show this text

        Keys: tap, click, Space, Enter or a gamepad's A to jump; on the screens the arrow keys or the
        d-pad move the focus and Enter, Space or A press it; Esc or Start pauses a game; Esc or B goes
        back; F11 fullscreen; F3 frame time; F12 screenshot to the pictures folder.
        """;

    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    o.Error ??= $"option {a} needs a value";
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--bench-scenario":
                    o.BenchScenario = Next();
                    if (o.BenchScenario != null && !ArtBenchScenario.Knows(o.BenchScenario))
                    {
                        o.Error ??= $"option --bench-scenario knows {ArtBenchScenario.NAMES}; not '{o.BenchScenario}'";
                    }
                    break;
                case "--frames":
                    o.Frames = ParseInt(Next(), a, o, 1);
                    break;
                case "--games":
                    o.Games = ParseInt(Next(), a, o, 1);
                    break;
                case "--seed":
                    var s = Next();
                    if (s != null && !ulong.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed))
                    {
                        o.Error ??= $"option --seed needs a whole number, not '{s}'";
                    }
                    break;
                case "--after":
                    o.After = ParseSeconds(Next(), a, o, o.After);
                    break;
                case "--seconds":
                    var secs = Next();
                    if (secs != null && (!float.TryParse(secs, NumberStyles.Float, CultureInfo.InvariantCulture, out o.Seconds) || !float.IsFinite(o.Seconds) || o.Seconds <= 0f))
                    {
                        o.Error ??= $"option --seconds needs a positive number of seconds, not '{secs}'";
                    }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--lang":
                    o.Lang = Next();
                    break;
                case "--demo":
                    o.Demo = Next();
                    break;
                case "--window":
                    var size = Next();
                    var parts = size?.Split('x');
                    if (size != null && (parts!.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.WindowWidth)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.WindowHeight)
                        || o.WindowWidth < 160 || o.WindowHeight < 160))
                    {
                        o.Error ??= $"option --window needs a size such as 540x960, not '{size}'";
                    }
                    break;
                case "--challenge":
                    o.Challenge = ParseInt(Next(), a, o, 1);
                    break;
                case "--challenges":
                    o.Challenges = true;
                    break;
                case "--show":
                    o.Show = Next();
                    if (o.Show != null && !ScreenTour.Knows(o.Show))
                    {
                        o.Error ??= $"option --show knows {ScreenTour.VIEWS}; not '{o.Show}'";
                    }
                    break;
                case "--frame-time":
                    o.FrameTime = true;
                    break;
                case "--effects-bench":
                    o.EffectsBench = true;
                    o.Autoplay = true;
                    break;
                case "--capture-dir":
                    o.CaptureDir = Next();
                    break;
                case "--screenshot":
                    o.Screenshot = ParseFileName(Next(), a, o);
                    break;
                case "--ads":
                    var ads = Next();
                    if (ads != null && ads != "sample")
                    {
                        o.Error ??= $"option --ads knows only 'sample', not '{ads}'";
                    }
                    o.SampleAds = ads == "sample";
                    break;
                case "--fps":
                    o.Fps = ParseInt(Next(), a, o, 1);
                    if (o.Fps > 1000)
                    {
                        o.Error ??= $"option --fps needs a frame rate from 1 to 1000, not '{o.Fps}'";
                    }
                    break;
                case "--record":
                    o.Record = ParseFileName(Next(), a, o);
                    break;
                case "--replay":
                    o.Replay = ParseFileName(Next(), a, o);
                    break;
                default:
                    o.Error ??= $"unknown option '{a}' (see --help)";
                    break;
            }
        }
        CheckUseless(args, o);
        return o;
    }

    /// <summary>Options that would do nothing in the mode given are named rather than silently ignored.</summary>
    private static void CheckUseless(string[] args, ProgramOptions o)
    {
        if (o.Headless)
        {
            foreach (var windowOnly in (ReadOnlySpan<string>)["--show", "--screenshot", "--after", "--window", "--bench-scenario"])
            {
                if (Array.IndexOf(args, windowOnly) >= 0)
                {
                    o.Error ??= $"option {windowOnly} needs the window and does nothing with --headless";
                }
            }
        }
        if (!o.Headless && Array.IndexOf(args, "--fps") >= 0)
        {
            o.Error ??= "option --fps sets the fake clock of --headless and does nothing in the window";
        }
        if (o.Replay != null && (o.Record != null || o.Autoplay))
        {
            o.Error ??= "option --replay plays a recorded game and goes with neither --record nor --autoplay";
        }
        if (!(o.Autoplay && o.Headless) && o.BenchScenario == null && Array.IndexOf(args, "--games") >= 0)
        {
            o.Error ??= "option --games counts the games of --headless --autoplay (or the rounds of --bench-scenario) and does nothing without them";
        }
    }

    private static float ParseSeconds(string? value, string option, ProgramOptions o, float fallback)
    {
        if (value == null)
        {
            return fallback;
        }
        // NaN and the infinities parse as floats, but no clock ever reaches them.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            o.Error ??= $"option {option} needs seconds (a number of 0 or more), not '{value}'";
            return fallback;
        }
        return seconds;
    }

    private static string? ParseFileName(string? value, string option, ProgramOptions o)
    {
        if (value != null && value.Trim().Length == 0)
        {
            o.Error ??= $"option {option} needs a file name, not '{value}'";
            return null;
        }
        return value;
    }

    private static int ParseInt(string? value, string option, ProgramOptions o, int min)
    {
        if (value == null)
        {
            return min;
        }
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            o.Error ??= $"option {option} needs a whole number of at least {min}, not '{value}'";
            return min;
        }
        return n;
    }
}
