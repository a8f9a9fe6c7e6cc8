using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brisq;

/// <summary>
/// One game of the hall of fame as the settings keep it: its score, when it ended (UTC), the ball,
/// its baskets, swishes and longest chain of swishes, the name of its replay file in the data
/// folder, and the result of its last check: "v" (its replay reached its score) or "x" (it did
/// not) followed by the fingerprint of what was checked, or nothing yet. An entry whose fields or
/// file no longer match the fingerprint is checked again.
/// </summary>
public sealed record HallEntry(int Score, DateTime When, string Ball, int Baskets, int Swishes, int Chain, string File, string Check)
{
    private const char FIELD = ',';

    /// <summary>True when the last check passed for what the entry and its file hold now.</summary>
    public bool VerifiedFor(string fingerprint) => Check == "v" + fingerprint;

    /// <summary>True when the last check failed for what the entry and its file hold now.</summary>
    public bool FailedFor(string fingerprint) => Check == "x" + fingerprint;

    /// <summary>The entry as one item of the stored list.</summary>
    public string Write()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(FIELD,
            Score.ToString(c), When.ToString("yyyy-MM-ddTHH:mm:ssZ", c), Ball, Baskets.ToString(c), Swishes.ToString(c), Chain.ToString(c), File, Check);
    }

    /// <summary>Reads one item of the stored list; null when it is not an entry.</summary>
    public static HallEntry? Parse(string item)
    {
        var f = item.Split(FIELD);
        if (f.Length != 8)
        {
            return null;
        }
        var c = CultureInfo.InvariantCulture;
        if (!int.TryParse(f[0], NumberStyles.None, c, out var score)
            || !DateTime.TryParseExact(f[1], "yyyy-MM-ddTHH:mm:ssZ", c, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)
            || !IsName(f[2]) || !int.TryParse(f[3], NumberStyles.None, c, out var baskets)
            || !int.TryParse(f[4], NumberStyles.None, c, out var swishes) || !int.TryParse(f[5], NumberStyles.None, c, out var chain)
            || !(f[6].Length == 0 || HallOfFame.IsFileName(f[6])) || !IsName(f[7], allowEmpty: true))
        {
            return null;
        }
        return new HallEntry(score, when, f[2], baskets, swishes, chain, f[6], f[7]);
    }

    /// <summary>What a check is made of: the entry's fields and its replay's bytes, hashed.</summary>
    public string Fingerprint(ReadOnlySpan<byte> replay)
    {
        var c = CultureInfo.InvariantCulture;
        var fields = Encoding.UTF8.GetBytes(string.Join(FIELD,
            Score.ToString(c), When.ToString("o", c), Ball, Baskets.ToString(c), Swishes.ToString(c), Chain.ToString(c), File));
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(fields);
        sha.AppendData([0]);
        sha.AppendData(replay);
        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 8));
    }

    private static bool IsName(string s, bool allowEmpty = false)
    {
        if (s.Length == 0)
        {
            return allowEmpty;
        }
        if (s.Length > 64)
        {
            return false;
        }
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
