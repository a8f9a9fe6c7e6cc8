namespace Brisq;

/// <summary>
/// FNV-1a over 32 bits, fed four bytes at a time (an int's, lowest first): the hash of the replays'
/// checkpoints and of a daily game's hoops. Both are written in files and printed, so it must
/// never change.
/// </summary>
internal static class Fnv1a
{
    /// <summary>The hash of nothing: where every hash starts.</summary>
    public const uint OFFSET = 2166136261u;

    private const uint PRIME = 16777619u;

    /// <summary>The hash <paramref name="h"/> with the four bytes of <paramref name="value"/> added.</summary>
    public static uint Mix(uint h, int value)
    {
        var v = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            h ^= v & 0xff;
            h *= PRIME;
            v >>= 8;
        }
        return h;
    }
}
