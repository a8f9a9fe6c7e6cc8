using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// What the daily game of a date is made from: the text "brisq-daily-YYYY-MM-DD" hashed with
/// SHA-256. The first 16 bytes of the hash, read as four big-endian 32-bit words, are the state of
/// the game's random source at the start (the "seed" a replay's header carries); the last 16 are
/// the state of the source the hoops' heights are drawn from, so every player of a date meets the
/// same hoops in the same order, however they play. Nothing here depends on the runtime's string
/// hashing, its version or the machine: the same date gives the same game in every build.
/// </summary>
public static class DailySeed
{
    /// <summary>The text the hash is taken of, before the date.</summary>
    public const string PREFIX = "brisq-daily-";

    /// <summary>The form of a date everywhere the daily game names one.</summary>
    public const string DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>The date as the daily game writes it ("2027-01-04").</summary>
    public static string Format(DateOnly date) => date.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Reads a date written as <see cref="DATE_FORMAT"/>, and nothing else.</summary>
    public static bool TryParse(string? text, out DateOnly date)
        => DateOnly.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The random source's state at the start of the daily game of a date (32 hexadecimal digits).</summary>
    public static string GameState(DateOnly date) => State(Hash(date), 0);

    /// <summary>The state of the hoops' own source for the daily game of a date (32 hexadecimal digits).</summary>
    public static string HoopState(DateOnly date) => State(Hash(date), 16);

    private static byte[] Hash(DateOnly date) => SHA256.HashData(Encoding.ASCII.GetBytes(PREFIX + Format(date)));

    // Four big-endian words, as RandomSource.SaveState writes its state; an all-zero state (which
    // the generator cannot leave) becomes the one the source itself falls back on.
    private static string State(byte[] hash, int offset)
    {
        var s = hash.AsSpan(offset, 16);
        var w0 = BinaryPrimitives.ReadUInt32BigEndian(s);
        var w1 = BinaryPrimitives.ReadUInt32BigEndian(s[4..]);
        var w2 = BinaryPrimitives.ReadUInt32BigEndian(s[8..]);
        var w3 = BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        if ((w0 | w1 | w2 | w3) == 0)
        {
            w0 = 1;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{w0:x8}{w1:x8}{w2:x8}{w3:x8}");
    }

    /// <summary>A random source at the hoops' state of a date.</summary>
    public static RandomSource HoopSource(DateOnly date)
    {
        var source = new RandomSource(1);
        source.LoadState(HoopState(date));
        return source;
    }
}
