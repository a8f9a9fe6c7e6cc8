using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The hoops of a daily game: their heights come from the date's own source
/// (<see cref="DailySeed.HoopState"/>), one draw per hoop, in the normal game's range. The first
/// hoop is on the right and each basket sends the next to the other side, after the normal
/// rules' delays; so the date alone says where the first hoops of the day stand.
/// </summary>
public static class DailyHoops
{
    /// <summary>The lowest and highest height a hoop is drawn at (as in the normal game).</summary>
    public const float LOW = -5f;
    public const float HIGH = 15f;

    /// <summary>Hoops the <c>hoops=</c> hash of the daily line covers.</summary>
    public const int HASHED = 50;

    // The normal game launches its ball, and brings its first hoop, this long after its start.
    private const float LAUNCH_DELAY = 0.2f;

    /// <summary>The height of the next hoop from a daily game's hoop source.</summary>
    public static float NextHeight(RandomSource hoops) => hoops.Range(LOW, HIGH);

    /// <summary>
    /// The hash of the first <paramref name="count"/> hoops of a date: FNV-1a (32 bits) over each
    /// hoop's side (+1 right, −1 left), its height's bits and its delay in milliseconds (the
    /// launch's for the first, the next-hoop delay after a basket for the others), as 8
    /// hexadecimal digits.
    /// </summary>
    public static string Hash(DateOnly date, int count = HASHED)
    {
        var source = DailySeed.HoopSource(date);
        var h = Fnv1a.OFFSET;
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? NormalGameMode.DIRECTION_RIGHT : NormalGameMode.DIRECTION_LEFT;
            var height = NextHeight(source);
            var delay = (int)MathF.Round((i == 0 ? LAUNCH_DELAY : RunEnd.NEXT_HOOP_DELAY) * 1000f);
            h = Fnv1a.Mix(h, side);
            h = Fnv1a.Mix(h, BitConverter.SingleToInt32Bits(height));
            h = Fnv1a.Mix(h, delay);
        }
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }
}
