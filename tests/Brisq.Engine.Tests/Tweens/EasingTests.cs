/*
 * Checks the easing curves by their end points, by values computed by hand, and by the overshoot
 * of the Back curve, then runs one real tween to see which curve it uses when none is chosen. The
 * last test relies on the table's OutQuad value at a quarter of the way, 1 - 0.75² = 0.4375.
 */
namespace Brisq.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added curve is tested without editing a list.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Expected values worked out from Penner's formulas with b = 0, c = 1, d = 1.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25)]
    [InlineData(Ease.Linear, 0.5f, 0.5)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    public void Curves_match_the_formulas(Ease ease, float t, double expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_overshoots_by_about_a_tenth()
    {
        var peak = 0f;
        // Samples 1001 points, both ends included, because the peak lies inside the curve and not
        // at its end.
        for (var i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }
        Assert.Equal(1.1f, peak, 2);
        // By the Back formula, an overshoot of 3 gives 1.25 at the midpoint, against about 1.088
        // for the default.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f) > Easing.Evaluate(Ease.OutBack, 0.5f), "a larger overshoot goes further");
    }

    [Fact]
    public void A_tween_left_unset_eases_out_quad()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var box = new Box();
        Box.To(box, 1f, 0.4f);
        // One step of 0.1 s in a tween of 0.4 s is a quarter of the way, so OutQuad gives 0.4375
        // where a linear tween would give 0.25.
        host.Step();
        Assert.Equal(0.4375f, box.Value, 4);
    }
}
