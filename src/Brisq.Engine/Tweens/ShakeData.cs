using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// The offsets a shake passes through, evenly spaced in time, from nothing back to nothing. Each
/// step heads roughly the opposite way of the last one, turned by up to the randomness in degrees,
/// which gives the to-and-fro of a shake rather than a drift.
/// </summary>
internal sealed class ShakeData
{
    private Vector3[] points = new Vector3[16];
    private int count;

    public void Build(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
    {
        var steps = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * MathF.Max(0f, duration)));
        count = steps + 1;
        if (points.Length < count)
        {
            points = new Vector3[count];
        }
        randomness = Math.Clamp(randomness, 0f, 180f);
        var angle = random.Range(0f, 360f);
        points[0] = Vector3.Zero;
        for (var i = 1; i < steps; i++)
        {
            var size = fadeOut ? (steps - i) / (float)steps : 1f;
            var radians = angle * (MathF.PI / 180f);
            var zSign = (i & 1) == 0 ? 1f : -1f;
            points[i] = new Vector3(
                MathF.Cos(radians) * strength.X * size,
                MathF.Sin(radians) * strength.Y * size,
                strength.Z * size * zSign * random.Range(0.5f, 1f));
            angle += 180f + random.Range(-randomness, randomness);
        }
        points[steps] = Vector3.Zero;
    }

    /// <summary>The offset at normalised time t (clamped to 0..1).</summary>
    public Vector3 Sample(float t)
    {
        var steps = count - 1;
        if (steps <= 0 || !(t > 0f))
        {
            return Vector3.Zero;
        }
        if (t >= 1f)
        {
            return points[steps];
        }
        var x = t * steps;
        var i = Math.Min((int)x, steps - 1);
        return Vector3.Lerp(points[i], points[i + 1], x - i);
    }
}
