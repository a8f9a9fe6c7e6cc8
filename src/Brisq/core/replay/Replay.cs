using System.Globalization;
using System.Text;
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// One recorded game as a small text file: what the game needs to start it again exactly (the
/// random source's state, the mode, the language, the ball, the screen) and every press, release
/// and key, stamped with the fixed step it fell in, counted from the game's start. Checkpoints
/// of the game's state every half second and the final outcome let a playback say where it
/// stopped matching.
/// </summary>
/// <remarks>
/// A replay file comes from outside: it is read strictly (size, line count, every number in its
/// range) and anything odd refuses the whole file with one line. It names no path and nothing
/// that is run.
/// </remarks>
public sealed class Replay
{
    public const string MAGIC = "brisq-replay";
    /// <summary>2: checkpoints carry a hash per part of the state, named on the "parts" line. 1: one hash each.</summary>
    public const int FORMAT_VERSION = 2;
    public const int MAX_BYTES = 1 << 20;
    public const int MAX_LINES = 50_000;
    /// <summary>Two hours of steps: no game lasts longer.</summary>
    public const int MAX_STEP = 2 * 60 * 60 * 60;
    public const int CHECK_EVERY = 30;
    public const string MODE_NORMAL = "normal";
    public const string MODE_CHALLENGE = "challenge";
    /// <summary>The daily game: "daily YYYY-MM-DD", the normal game's rules on that date's hoops.</summary>
    public const string MODE_DAILY = "daily";
    /// <summary>
    /// Longest value of a one-word header and longest challenge id, in characters.
    /// </summary>
    private const int MAX_TEXT = 64;

    public string GameVersion = CurrentGameVersion;
    public string Seed = "";
    public string Mode = MODE_NORMAL;
    public string Language = "en";
    public string Ball = "DEFAULT";
    public int ScreenWidth = 540;
    public int ScreenHeight = 960;
    /// <summary>True when the game was started inside a step (a UI button), false when between steps.</summary>
    public bool StartedInStep = true;
    /// <summary>The format the replay was read in (a replay made here is of the current one).</summary>
    public int Version = FORMAT_VERSION;

    /// <summary>The parts of the state its checkpoints hold, a bit per <see cref="ReplayDigest.PartNames"/> entry; none in the first format.</summary>
    public int CheckedParts = ReplayDigest.ALL_PARTS;
    private int[] partOrder = [];
    /// <summary>
    /// Must be filled in step order: Write merges this list with Checks without sorting, and Parse
    /// refuses steps that go back.
    /// </summary>
    public readonly List<ReplayEvent> Events = new();
    public readonly List<ReplayCheck> Checks = new();
    /// <summary>
    /// While this is null Write leaves out the 'end' line, and Parse refuses a text without one, so
    /// set it before writing a replay that is to be read again.
    /// </summary>
    public ReplayOutcome? Outcome;

    /// <summary>The version of this build, written into every replay.</summary>
    public static string CurrentGameVersion
    {
        get
        {
            var v = typeof(Replay).Assembly.GetName().Version;
            return v == null ? "0" : v.ToString(3);
        }
    }

    /// <summary>The challenge id of a "challenge ID" mode, or null for any other mode.</summary>
    public string? ChallengeId => Mode.StartsWith(MODE_CHALLENGE + " ", StringComparison.Ordinal) ? Mode[(MODE_CHALLENGE.Length + 1)..] : null;

    /// <summary>The date of a "daily YYYY-MM-DD" mode, or null for any other mode.</summary>
    public DateOnly? DailyDate
        => Mode.StartsWith(MODE_DAILY + " ", StringComparison.Ordinal) && DailySeed.TryParse(Mode[(MODE_DAILY.Length + 1)..], out var date) ? date : null;

    /// <summary>The mode line's value for the daily game of a date.</summary>
    public static string DailyMode(DateOnly date) => MODE_DAILY + " " + DailySeed.Format(date);

    /// <summary>True when this is a daily game of <paramref name="date"/> as this game makes them: its mode names the date and its seed is the date's.</summary>
    public bool IsDailyGameOf(DateOnly date) => DailyDate == date && Seed == DailySeed.GameState(date);

    /// <summary>A challenge id as a replay may name one: 1 to 64 lower-case letters, digits, dots, dashes and underscores.</summary>
    public static bool IsChallengeId(string id)
    {
        if (id.Length is 0 or > MAX_TEXT)
        {
            return false;
        }
        // Narrower than IsPlain, which also lets capitals through. With no space allowed, the id
        // stays a single part when the mode line is split.
        foreach (var ch in id)
        {
            if (ch is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '-' or '_'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The replay as text.</summary>
    public string Write()
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        // A file read in the first format is written back in it: its checkpoints hold one hash.
        var first = Version == 1;
        sb.Append(c, $"{MAGIC} {(first ? 1 : FORMAT_VERSION)}\n");
        sb.Append(c, $"game {GameVersion}\n");
        sb.Append(c, $"seed {Seed}\n");
        sb.Append(c, $"mode {Mode}\n");
        sb.Append(c, $"lang {Language}\n");
        sb.Append(c, $"ball {Ball}\n");
        sb.Append(c, $"screen {ScreenWidth} {ScreenHeight}\n");
        sb.Append(c, $"start {(StartedInStep ? "step" : "between")}\n");
        if (!first)
        {
            sb.Append("parts");
            for (var p = 0; p < ReplayDigest.PartNames.Length; p++)
            {
                if ((CheckedParts & (1 << p)) != 0)
                {
                    sb.Append(' ').Append(ReplayDigest.PartNames[p]);
                }
            }
            sb.Append('\n');
        }
        // Events and checkpoints in step order, events first within a step.
        int e = 0, k = 0;
        while (e < Events.Count || k < Checks.Count)
        {
            if (k >= Checks.Count || (e < Events.Count && Events[e].Step <= Checks[k].Step))
            {
                var ev = Events[e++];
                switch (ev.Kind)
                {
                    case ReplayEventKind.Press:
                        sb.Append(c, $"press {ev.Step} {ev.X:0.0000} {ev.Y:0.0000} {SourceName(ev.Source)}\n");
                        break;
                    case ReplayEventKind.Release:
                        sb.Append(c, $"release {ev.Step} {ev.X:0.0000} {ev.Y:0.0000}\n");
                        break;
                    case ReplayEventKind.KeyDown:
                        sb.Append(c, $"key {ev.Step} {ev.Key}\n");
                        break;
                    case ReplayEventKind.KeyUp:
                        sb.Append(c, $"keyup {ev.Step} {ev.Key}\n");
                        break;
                    case ReplayEventKind.Away:
                        sb.Append(c, $"away {ev.Step}\n");
                        break;
                    case ReplayEventKind.Resize:
                        sb.Append(c, $"resize {ev.Step} {(int)ev.X} {(int)ev.Y}\n");
                        break;
                }
            }
            else
            {
                var ch = Checks[k++];
                sb.Append(c, $"check {ch.Step}");
                if (first)
                {
                    sb.Append(c, $" {ch.Digest.Whole:x8}");
                }
                for (var p = 0; !first && p < ReplayDigest.PartNames.Length; p++)
                {
                    if ((CheckedParts & (1 << p)) != 0)
                    {
                        sb.Append(c, $" {ch.Digest[p]:x8}");
                    }
                }
                sb.Append('\n');
            }
        }
        if (Outcome is { } o)
        {
            sb.Append(c, $"end {o.Step} score={o.Score} baskets={o.Baskets} swishes={o.Swishes} ball={o.BallX:R},{o.BallY:R}\n");
        }
        return sb.ToString();
    }

    /// <summary>Reads a replay file; null with one line in <paramref name="error"/> when it cannot be used.</summary>
    public static Replay? Load(string path, out string error)
    {
        // Only a regular file is read, never through a link, never a FIFO that would wait for ever.
        if (!UserFile.TryRead(path, MAX_BYTES, out var data, out var why))
        {
            error = $"replay: '{path}' {why}; a replay is a regular file under {MAX_BYTES / 1024} KB";
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(data);
        }
        catch (DecoderFallbackException)
        {
            error = $"replay: '{path}' is damaged (not text)";
            return null;
        }
        var replay = Parse(text, out error);
        if (replay == null)
        {
            error = $"replay: '{path}' {error}";
        }
        return replay;
    }

    /// <summary>Parses replay text; null with the reason ("is damaged at line N: ...") when it is not a replay this build plays.</summary>
    public static Replay? Parse(string text, out string error)
    {
        error = "";
        if (text.Length > MAX_BYTES)
        {
            error = "is too large to be a replay";
            return null;
        }
        var lines = text.Split('\n');
        if (lines.Length > MAX_LINES + 1)
        {
            error = $"has more than {MAX_LINES} lines";
            return null;
        }
        var first = lines[0].TrimEnd('\r').Split(' ');
        if (first.Length != 2 || first[0] != MAGIC || !int.TryParse(first[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            error = "is not a replay file";
            return null;
        }
        if (version > FORMAT_VERSION)
        {
            error = $"was written in replay format {version}, newer than this game reads ({FORMAT_VERSION}); update the game to play it";
            return null;
        }
        if (version < 1)
        {
            error = "is not a replay file";
            return null;
        }
        var r = new Replay { GameVersion = "", Version = version, CheckedParts = 0 };
        var seen = new HashSet<string>();
        var lastStep = 0;
        var ended = false;
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 && i == lines.Length - 1)
            {
                break;
            }
            var why = ParseLine(r, line, seen, ref lastStep, ref ended);
            if (why != null)
            {
                error = $"is damaged at line {i + 1}: {why}";
                return null;
            }
        }
        foreach (var required in (ReadOnlySpan<string>)["game", "seed", "mode", "lang", "ball", "screen", "start", "parts", "end"])
        {
            if (!seen.Contains(required) && !(required == "parts" && version == 1))
            {
                error = $"is damaged: no '{required}' line";
                return null;
            }
        }
        return r;
    }

    private static string? ParseLine(Replay r, string line, HashSet<string> seen, ref int lastStep, ref bool ended)
    {
        var parts = line.Split(' ');
        var word = parts[0];
        if (ended)
        {
            return "nothing may follow the 'end' line";
        }
        switch (word)
        {
            case "game" or "seed" or "mode" or "lang" or "ball" or "screen" or "start" or "parts":
                if (word == "parts" && r.Version == 1)
                {
                    return "unknown line";
                }
                if (!seen.Add(word))
                {
                    return $"a second '{word}' line";
                }
                return ParseHeader(r, word, parts);
            case "press" or "release" or "key" or "keyup" or "check" or "away" or "resize":
            {
                if (word == "check" && r.Version > 1 && !seen.Contains("parts"))
                {
                    return "a 'check' before the 'parts' line";
                }
                if (parts.Length < 2 || !TryStep(parts[1], out var step))
                {
                    return $"'{word}' needs a step from 0 to {MAX_STEP}";
                }
                if (step < lastStep)
                {
                    return "steps go back in time";
                }
                lastStep = step;
                return ParseStepLine(r, word, parts, step);
            }
            case "end":
            {
                seen.Add("end");
                ended = true;
                if (parts.Length != 6 || !TryStep(parts[1], out var step) || step < lastStep)
                {
                    return "'end' needs a step and score=, baskets=, swishes=, ball=X,Y";
                }
                if (!TryCount(parts[2], "score=", out var score) || !TryCount(parts[3], "baskets=", out var baskets)
                    || !TryCount(parts[4], "swishes=", out var swishes) || !parts[5].StartsWith("ball=", StringComparison.Ordinal))
                {
                    return "'end' needs score=, baskets=, swishes=, ball=X,Y";
                }
                var xy = parts[5]["ball=".Length..].Split(',');
                if (xy.Length != 2 || !TryCoordinate(xy[0], out var bx) || !TryCoordinate(xy[1], out var by))
                {
                    return "'end' needs the ball's position as ball=X,Y";
                }
                r.Outcome = new ReplayOutcome(step, score, baskets, swishes, bx, by);
                return null;
            }
            default:
                return "unknown line";
        }
    }

    private static string? ParseHeader(Replay r, string word, string[] parts)
    {
        if (word == "mode")
        {
            var mode = string.Join(' ', parts, 1, parts.Length - 1);
            if (mode != MODE_NORMAL && !(parts.Length == 3 && parts[1] == MODE_CHALLENGE && IsChallengeId(parts[2]))
                && !(parts.Length == 3 && parts[1] == MODE_DAILY && DailySeed.TryParse(parts[2], out _)))
            {
                return $"mode is '{MODE_NORMAL}', '{MODE_CHALLENGE} ID' or '{MODE_DAILY} YYYY-MM-DD'";
            }
            r.Mode = mode;
            return null;
        }
        if (word == "start")
        {
            if (parts.Length != 2 || parts[1] is not ("step" or "between"))
            {
                return "start is 'step' or 'between'";
            }
            r.StartedInStep = parts[1] == "step";
            return null;
        }
        if (word == "parts")
        {
            return ParseParts(r, parts);
        }
        if (word == "screen")
        {
            if (parts.Length != 3 || !TrySize(parts[1], parts[2], out var w, out var h))
            {
                return "screen needs a width and a height from 160 to 8192";
            }
            r.ScreenWidth = w;
            r.ScreenHeight = h;
            return null;
        }
        if (parts.Length != 2 || parts[1].Length is 0 or > MAX_TEXT || !IsPlain(parts[1]))
        {
            return $"'{word}' needs one plain word";
        }
        var value = parts[1];
        switch (word)
        {
            case "game":
                r.GameVersion = value;
                break;
            case "seed":
                if (value.Length != 32 || !IsHex(value))
                {
                    return "seed is 32 hexadecimal digits";
                }
                r.Seed = value;
                break;
            case "lang":
                r.Language = value;
                break;
            case "ball":
                r.Ball = value;
                break;
        }
        return null;
    }

    private static string? ParseStepLine(Replay r, string word, string[] parts, int step)
    {
        switch (word)
        {
            case "press":
                if (parts.Length != 5 || !TryUnit(parts[2], out var px) || !TryUnit(parts[3], out var py) || !TrySource(parts[4], out var source))
                {
                    return "'press' needs a step, x and y from 0 to 1, and mouse, touch or button";
                }
                r.Events.Add(new ReplayEvent(step, ReplayEventKind.Press, px, py, Key.None, source));
                return null;
            case "release":
                if (parts.Length != 4 || !TryUnit(parts[2], out var rx) || !TryUnit(parts[3], out var ry))
                {
                    return "'release' needs a step and x and y from 0 to 1";
                }
                r.Events.Add(new ReplayEvent(step, ReplayEventKind.Release, rx, ry, Key.None, TapSource.None));
                return null;
            case "away":
                if (parts.Length != 2)
                {
                    return "'away' needs a step only";
                }
                r.Events.Add(new ReplayEvent(step, ReplayEventKind.Away, 0f, 0f, Key.None, TapSource.None));
                return null;
            case "resize":
                if (parts.Length != 4 || !TrySize(parts[2], parts[3], out var rw, out var rh))
                {
                    return "'resize' needs a step, a width and a height from 160 to 8192";
                }
                r.Events.Add(new ReplayEvent(step, ReplayEventKind.Resize, rw, rh, Key.None, TapSource.None));
                return null;
            case "key" or "keyup":
                if (parts.Length != 3 || !TryKey(parts[2], out var key))
                {
                    return $"'{word}' needs a step and a key name";
                }
                r.Events.Add(new ReplayEvent(step, word == "key" ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, 0f, 0f, key, TapSource.None));
                return null;
            default:
                return ParseCheck(r, parts, step);
        }
    }

    // The "parts" line names the parts of the state that every checkpoint hashes, in their order.
    private static string? ParseParts(Replay r, string[] parts)
    {
        r.partOrder = new int[parts.Length - 1];
        for (var i = 1; i < parts.Length; i++)
        {
            var index = ReplayDigest.PartIndex(parts[i]);
            if (index < 0 || (r.CheckedParts & (1 << index)) != 0)
            {
                return $"'parts' names each of {string.Join(", ", ReplayDigest.PartNames)} at most once";
            }
            r.CheckedParts |= 1 << index;
            r.partOrder[i - 1] = index;
        }
        return r.partOrder.Length == 0 ? "'parts' names the parts of the state its checkpoints hold" : null;
    }

    private static string? ParseCheck(Replay r, string[] parts, int step)
    {
        if (r.Version == 1)
        {
            if (parts.Length != 3 || !TryHash(parts[2], out var whole))
            {
                return "'check' needs a step and 8 hexadecimal digits";
            }
            r.Checks.Add(new ReplayCheck(step, new ReplayDigest(0u, 0u, 0u, 0u, 0u, whole)));
            return null;
        }
        var order = r.partOrder;
        if (parts.Length != 2 + order.Length)
        {
            return $"'check' needs a step and {order.Length} hashes of 8 hexadecimal digits, one per part";
        }
        var digest = default(ReplayDigest);
        for (var i = 0; i < order.Length; i++)
        {
            if (!TryHash(parts[2 + i], out var hash))
            {
                return $"'check' needs a step and {order.Length} hashes of 8 hexadecimal digits, one per part";
            }
            digest = digest.With(order[i], hash);
        }
        r.Checks.Add(new ReplayCheck(step, digest));
        return null;
    }

    private static bool TrySize(string width, string height, out int w, out int h)
    {
        h = 0;
        return int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 160 and <= 8192 && h is >= 160 and <= 8192;
    }

    private static bool TryHash(string s, out uint hash)
    {
        hash = 0;
        return s.Length == 8 && IsHex(s) && uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out hash);
    }

    /// <summary>
    /// Digits only, so a minus sign fails and the step is never negative; a number too big for an
    /// int makes TryParse return false.
    /// </summary>
    private static bool TryStep(string s, out int step)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out step) && step <= MAX_STEP;

    private static bool TryCount(string s, string prefix, out int n)
    {
        // The out value must be set even when the prefix is missing and TryParse is never reached.
        n = 0;
        return s.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(s.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n <= 10_000_000;
    }

    /// <summary>
    /// Neither sign nor exponent is accepted, which fits the fixed four decimals Write prints. The
    /// range pattern also turns away NaN, as it compares false with both bounds.
    /// </summary>
    private static bool TryUnit(string s, out float v)
        => float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && v is >= 0f and <= 1f;

    /// <summary>
    /// Sign and exponent are allowed here because the R format can print them. NaN and infinity can
    /// parse as floats, hence the finite test before the limit of one million either way.
    /// </summary>
    private static bool TryCoordinate(string s, out float v)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && MathF.Abs(v) <= 1e6f;

    private static bool TryKey(string s, out Key key)
    {
        // Names must match the enum's spelling and case, which is how Write prints them. Key.None
        // is refused because it marks events without a key.
        key = Key.None;
        // Names only: a number would parse as any value of the enum.
        return s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse(s, false, out key) && Enum.IsDefined(key) && key != Key.None;
    }

    private static bool TrySource(string s, out TapSource source)
    {
        // None doubles as the mark of an unknown word, so it can never be read from a file as a
        // press's source.
        source = s switch
        {
            "mouse" => TapSource.Mouse,
            "touch" => TapSource.Touch,
            "button" => TapSource.Button,
            _ => TapSource.None,
        };
        return source != TapSource.None;
    }

    /// <summary>
    /// The reverse of TrySource, except that any source other than touch and button is written as
    /// mouse, None included.
    /// </summary>
    private static string SourceName(TapSource source) => source switch
    {
        TapSource.Touch => "touch",
        TapSource.Button => "button",
        _ => "mouse",
    };

    /// <summary>
    /// Accepts capitals as well, and is true for an empty string; its callers test the length
    /// first.
    /// </summary>
    private static bool IsHex(string s)
    {
        foreach (var ch in s)
        {
            if (!char.IsAsciiHexDigit(ch))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// ASCII only, so accented letters are refused. An empty string would pass, which is why
    /// ParseHeader rules out length 0 before calling it.
    /// </summary>
    private static bool IsPlain(string s)
    {
        foreach (var ch in s)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.'))
            {
                return false;
            }
        }
        return true;
    }
}
