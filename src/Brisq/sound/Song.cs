using System.Globalization;

namespace Brisq;

/// <summary>The instruments of the game's music.</summary>
internal enum Instrument
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Bass,
    Pluck,
    Lead,
    Pad,
}

/// <summary>One note: who plays it, when (in sixteenths from the start), for how long, how high (MIDI) and how hard.</summary>
internal readonly record struct Note(Instrument Instrument, int Step, int Steps, int Pitch, float Velocity);

/// <summary>
/// A piece of music in 4/4, written a bar at a time in sixteenths, that loops: its last bar leads
/// back into its first. Parts are written as text, one token a sixteenth: a note name
/// (<c>C5</c>, <c>F#4</c>, <c>Bb3</c>) starts a note, <c>-</c> holds the one before, <c>.</c>
/// is a rest. Chords are names such as <c>C</c>, <c>Am</c>, <c>G7</c>, <c>Bb</c>.
/// </summary>
internal sealed class Song(string name, double beatsPerMinute)
{
    public const int STEPS_PER_BAR = 16;

    private readonly List<Note> notes = new();

    public string Name { get; } = name;

    public double BeatsPerMinute { get; } = beatsPerMinute;

    /// <summary>Bars written so far; the song is this long.</summary>
    public int Bars { get; private set; }

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>The chords of the bars being written (one per bar) and the bar they start at.</summary>
    public (int First, string[] Chords) Section { get; private set; }

    /// <summary>Starts a section of bars, one chord each; the parts that follow are written over them.</summary>
    public Song Begin(params string[] chords)
    {
        Section = (Bars, chords);
        Bars += chords.Length;
        return this;
    }

    /// <summary>Writes a part over the section's bars from a text (one token a sixteenth), starting at a bar of the section.</summary>
    public Song Part(Instrument instrument, string text, float velocity, int fromBar = 0)
    {
        var tokens = text.Split((char[])[' ', '|', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length % STEPS_PER_BAR != 0)
        {
            // A token too many or too few would shift the rest of the part off the beat.
            throw new FormatException($"song {Name}: a part of {tokens.Length} sixteenths is not a whole number of bars");
        }
        var first = (Section.First + fromBar) * STEPS_PER_BAR;
        var open = -1;
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "-")
            {
                continue;
            }
            if (open >= 0)
            {
                Close(instrument, first, open, i, tokens, velocity);
                open = -1;
            }
            if (token != ".")
            {
                open = i;
            }
        }
        if (open >= 0)
        {
            Close(instrument, first, open, tokens.Length, tokens, velocity);
        }
        return this;
    }

    /// <summary>A drum part of the section: every bar plays the same sixteen steps (<c>x</c> hit, <c>o</c> soft hit, <c>.</c> rest).</summary>
    public Song Drum(Instrument drum, string bar, float velocity, int fromBar = 0, int bars = -1)
    {
        var steps = bar.Replace(" ", "", StringComparison.Ordinal);
        var count = bars < 0 ? Section.Chords.Length - fromBar : bars;
        for (var b = 0; b < count; b++)
        {
            for (var i = 0; i < steps.Length && i < STEPS_PER_BAR; i++)
            {
                if (steps[i] is 'x' or 'o')
                {
                    var step = (Section.First + fromBar + b) * STEPS_PER_BAR + i;
                    notes.Add(new Note(drum, step, 1, 0, steps[i] == 'x' ? velocity : velocity * 0.55f));
                }
            }
        }
        return this;
    }

    /// <summary>
    /// A part that follows the chords: each bar repeats <paramref name="pattern"/>, where a digit is a
    /// chord tone (1 the root, 2 the third, 3 the fifth, 4 the root an octave up, 5 the third above
    /// it), <c>-</c> holds and <c>.</c> rests; <paramref name="octave"/> places the root.
    /// </summary>
    public Song Follow(Instrument instrument, string pattern, int octave, float velocity)
    {
        var steps = pattern.Replace(" ", "", StringComparison.Ordinal);
        for (var b = 0; b < Section.Chords.Length; b++)
        {
            var tones = ChordTones(Section.Chords[b], octave);
            var open = -1;
            for (var i = 0; i <= steps.Length; i++)
            {
                var c = i < steps.Length ? steps[i] : '.';
                if (c == '-')
                {
                    continue;
                }
                if (open >= 0)
                {
                    var step = (Section.First + b) * STEPS_PER_BAR + open;
                    notes.Add(new Note(instrument, step, i - open, tones[steps[open] - '1'], velocity));
                    open = -1;
                }
                if (char.IsDigit(c))
                {
                    open = i;
                }
            }
        }
        return this;
    }

    /// <summary>Holds each bar's chord (root, third, fifth) for the whole bar.</summary>
    public Song Chords(Instrument instrument, int octave, float velocity)
    {
        for (var b = 0; b < Section.Chords.Length; b++)
        {
            var tones = ChordTones(Section.Chords[b], octave);
            for (var t = 0; t < 3; t++)
            {
                notes.Add(new Note(instrument, (Section.First + b) * STEPS_PER_BAR, STEPS_PER_BAR, tones[t], velocity));
            }
        }
        return this;
    }

    /// <summary>The MIDI number of a note name such as <c>C4</c> (60), <c>F#5</c> or <c>Bb3</c>.</summary>
    public static int Pitch(string name)
    {
        var letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal);
        if (letter < 0)
        {
            throw new FormatException($"song: '{name}' is not a note");
        }
        var at = 1;
        var shift = 0;
        while (at < name.Length && name[at] is '#' or 'b')
        {
            shift += name[at] == '#' ? 1 : -1;
            at++;
        }
        var octave = int.Parse(name.AsSpan(at), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + letter + shift;
    }

    /// <summary>Root, third, fifth, the root an octave up and the third above it, of a chord name, with the root in an octave.</summary>
    public static int[] ChordTones(string chord, int octave)
    {
        var rootLength = chord.Length > 1 && chord[1] is '#' or 'b' ? 2 : 1;
        var root = Pitch(chord[..rootLength] + octave.ToString(CultureInfo.InvariantCulture));
        var minor = chord.Length > rootLength && chord[rootLength] == 'm';
        var third = root + (minor ? 3 : 4);
        return [root, third, root + 7, root + 12, third + 12];
    }

    private void Close(Instrument instrument, int first, int start, int end, string[] tokens, float velocity)
        => notes.Add(new Note(instrument, first + start, end - start, Pitch(tokens[start]), velocity));
}
