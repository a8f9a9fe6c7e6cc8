namespace Brisq;

/// <summary>
/// A checkpoint of a game's state as one hash per part, so a playback that stops matching can
/// say what differed first: the counts and the clock of the run, the ball, the hoops on the
/// field, every body of the physics world, and the random source. <see cref="Whole"/> is the
/// single hash of the first replay format (counts, timer, ball, current hoop), kept to play
/// its files.
/// </summary>
public readonly record struct ReplayDigest(uint Score, uint Ball, uint Hoops, uint Bodies, uint Random, uint Whole)
{
    /// <summary>The parts' names, in the order they are written and compared.</summary>
    public static readonly string[] PartNames = ["score", "ball", "hoops", "bodies", "random"];

    /// <summary>The hash of part <paramref name="index"/> (an index into <see cref="PartNames"/>).</summary>
    public uint this[int index] => index switch
    {
        0 => Score,
        1 => Ball,
        2 => Hoops,
        3 => Bodies,
        4 => Random,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Every part compared (a file of the current format).</summary>
    public const int ALL_PARTS = (1 << 5) - 1;

    /// <summary>The index of a part's name, or -1.</summary>
    public static int PartIndex(string name) => Array.IndexOf(PartNames, name);

    /// <summary>A copy with part <paramref name="index"/> set to <paramref name="hash"/>.</summary>
    public ReplayDigest With(int index, uint hash) => index switch
    {
        0 => this with { Score = hash },
        1 => this with { Ball = hash },
        2 => this with { Hoops = hash },
        3 => this with { Bodies = hash },
        4 => this with { Random = hash },
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// The names of the parts in <paramref name="compared"/> (a bit per part) that differ from
    /// <paramref name="played"/>, joined with ", "; null when none does. With no part to compare
    /// (a file of the first format) the whole hash is compared, and its difference is "state".
    /// </summary>
    public string? Differences(in ReplayDigest played, int compared)
    {
        if (compared == 0)
        {
            return Whole == played.Whole ? null : "state";
        }
        string? names = null;
        for (var i = 0; i < PartNames.Length; i++)
        {
            if ((compared & (1 << i)) != 0 && this[i] != played[i])
            {
                names = names == null ? PartNames[i] : names + ", " + PartNames[i];
            }
        }
        return names;
    }
}
