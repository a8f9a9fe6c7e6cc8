/*
 * Turns normalised time into eased progress with pure functions that share no state. Evaluate
 * picks the curve in one switch and computes most of them inline, while Elastic and Bounce go
 * through private helpers. InBounce and InOutBounce are built from OutBounce by reversing time and
 * flipping the result, so a change to it alters all three. Time isn't clamped in general, so
 * callers should pass 0..1: OutQuad at 1.2 gives 0.96, already falling back.
 */
namespace Brisq.Engine;

/// <summary>
/// Evaluates the easing curves on normalised time: 0 maps to 0 and 1 to 1 for every curve; Back
/// and Elastic leave [0, 1] on the way.
/// </summary>
public static class Easing
{
    /// <summary>The usual overshoot of the Back curves (about a tenth past the end).</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    private const float HALF_PI = MathF.PI / 2f;
    private const float ELASTIC_PERIOD = 0.3f;
    /// <summary>
    /// Measured in u, which covers 2 units while t covers 1, so a wave lasts 0.225 of t.
    /// </summary>
    private const float ELASTIC_PERIOD_IN_OUT = 0.45f;

    /// <summary>The eased value of <paramref name="t"/> (0..1) on a curve.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">Normalised time.</param>
    /// <param name="overshoot">How far the Back curves go past their ends.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = BACK_OVERSHOOT)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where the formula changes.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            // In the second half u runs from -1 to 0: t = 0.75 gives u = -0.5 and a result of
            // 0.9375.
            case Ease.InOutCubic: { if (t < 0.5f) { return 4f * t * t * t; } var u = 2f * t - 2f; return 0.5f * (u * u * u + 2f); }
            case Ease.InQuart: return t * t * t * t;
            // An even power loses the sign of u, so it is subtracted from 1 where the cubic is
            // added.
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) { return 8f * t * t * t * t; } var u = 2f * t - 2f; return -0.5f * (u * u * u * u - 2f); }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: { if (t < 0.5f) { return 16f * t * t * t * t * t; } var u = 2f * t - 2f; return 0.5f * (u * u * u * u * u + 2f); }
            // The power is still about 0.001 at t = 0, so the start is pinned to exactly 0; t = 1
            // gives 2^0 = 1 unaided.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) { return 0f; }
                if (t >= 1f) { return 1f; }
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            // Max keeps a t slightly past 1 from producing the square root of a negative number,
            // which is NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.InOutCirc:
                if (t < 0.5f) { return -0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)) - 1f); }
                { var u = 2f * t - 2f; return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f); }
            case Ease.InElastic: return InElastic(t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return InOutElastic(t);
            // Negative while t is below overshoot / (overshoot + 1), about 0.63 by default; t =
            // 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
                {
                    // Scales the overshoot for this curve only, to about 2.595 by default.
                    // Whatever its value, both halves meet at 0.5 when u is 1.
                    var s = overshoot * 1.525f;
                    var u = 2f * t;
                    if (u < 1f) { return 0.5f * (u * u * ((s + 1f) * u - s)); }
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // A value outside the named curves behaves as Linear instead of throwing.
            default: return t;
        }
    }

    private static float InElastic(float t)
    {
        // The formula misses the ends slightly (about -0.0005 at t = 0), so both are returned
        // exactly.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        // A quarter-period shift makes the sine -1 at u = 0, so the negated product lands on 1 at
        // the end.
        const float s = ELASTIC_PERIOD / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ELASTIC_PERIOD));
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        const float s = ELASTIC_PERIOD / 4f;
        // The same shift makes the sine -1 at t = 0, so the wave starts at 0 and then decays
        // around 1.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ELASTIC_PERIOD) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        const float s = ELASTIC_PERIOD_IN_OUT / 4f;
        var u = 2f * t - 1f;
        var wave = MathF.Sin((u - s) * (2f * MathF.PI) / ELASTIC_PERIOD_IN_OUT);
        // The amplitude grows up to the middle and decays after it. At u = 0 the wave is -1, and
        // both branches give 0.5.
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals 2.75 squared, so the first parabola reaches exactly 1 at t = 1 / 2.75.
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
        {
            return k * t * t;
        }
        if (t < 2f / 2.75f)
        {
            // Centres t on the arc's lowest point. The arc's edges lie 0.5 / 2.75 away, where k *
            // t * t is 0.25, so it dips from 1 to 0.75 and returns.
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }
        // The last arc dips to 0.984375 and regains 1 at t = 1; its offset and added constant must
        // change together.
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
