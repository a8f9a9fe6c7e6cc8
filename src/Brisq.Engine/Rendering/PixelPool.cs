using System.Collections.Concurrent;

namespace Brisq.Engine;

/// <summary>
/// Pixel buffers lent to the canvases that paint art ahead: once a painted sprite has become its
/// host's own copy (a mip chain), its buffer comes back here for the next painting of that size,
/// instead of lying in the collected heap until the collector comes by. A background is painted
/// again for every game, and a ball each time it shows: the collector would otherwise stop the
/// game for them now and then.
/// </summary>
/// <remarks>
/// It keeps at most <see cref="MAX_BYTES"/>: one background's buffer and a few balls'. A buffer
/// lent is cleared, as a new one is.
/// </remarks>
internal static class PixelPool
{
    public const long MAX_BYTES = 6L << 20;

    [ProcessWide("buffers for the painting threads of the process, which any scene's art may borrow; concurrent")]
    private static readonly ConcurrentDictionary<int, ConcurrentBag<byte[]>> free = new();
    [ProcessWide("bytes the pool keeps, counted with Interlocked")]
    private static long held;

    /// <summary>Bytes kept for lending now.</summary>
    public static long Held => Volatile.Read(ref held);

    /// <summary>A cleared buffer of exactly <paramref name="length"/> bytes.</summary>
    public static byte[] Rent(int length)
    {
        if (free.TryGetValue(length, out var bag) && bag.TryTake(out var buffer))
        {
            Interlocked.Add(ref held, -length);
            Array.Clear(buffer);
            return buffer;
        }
        return new byte[length];
    }

    /// <summary>Takes a buffer back that nothing else holds; beyond the pool's size it is let go.</summary>
    public static void Return(byte[] buffer)
    {
        if (Interlocked.Add(ref held, buffer.Length) > MAX_BYTES)
        {
            Interlocked.Add(ref held, -buffer.Length);
            return;
        }
        free.GetOrAdd(buffer.Length, static _ => new ConcurrentBag<byte[]>()).Add(buffer);
    }
}
