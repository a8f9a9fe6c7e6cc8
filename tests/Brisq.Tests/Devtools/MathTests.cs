/*
 * Pins down the rounding, clamping and random rules of the math helpers, where they are easy to
 * mistake for other conventions: Floor drops the fraction, so -1.5 gives -1.
 */
using TMath = Tolvar.Math;

namespace Brisq.Tests.Devtools;

public sealed class MathTests
{
    [Theory]
    [InlineData(-1.5, -1f)]
    [InlineData(1.9, 1f)]
    [InlineData(-0.2, 0f)]
    public void Floor_truncates_toward_zero(double value, float expected) => Assert.Equal(expected, TMath.Floor(value));

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(1.4f, 1f)]
    public void Round_takes_halves_to_the_even_neighbour(float value, float expected)
    {
        Assert.Equal(expected, TMath.Round(value));
        Assert.Equal((int)expected, TMath.RoundToInt(value));
    }

    [Fact]
    public void Lerp_clamps_its_fraction_and_Range_clamps_the_number()
    {
        Assert.Equal(10f, TMath.Lerp(0f, 10f, 3f));
        Assert.Equal(0f, TMath.Lerp(0f, 10f, -1f));
        Assert.Equal(5, TMath.Range(9, 0, 5));
        Assert.Equal(MathF.Atan2(1f, 2f), TMath.Atan2(1f, 2f));
    }

    [Fact]
    public void Integer_random_includes_both_ends_and_Probably_100_is_almost_always_true()
    {
        // The seeded game makes the random draws repeatable.
        using var game = new HeadlessGame(seed: 3);
        var seen = new HashSet<int>();
        var yes = 0;
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(TMath.Random(1, 3));
            yes += TMath.Probably(100) ? 1 : 0;
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(v => v));
        // The upper bound of 1999 demands at least one false in 2000 draws, so 100 does not mean
        // certain.
        Assert.InRange(yes, 1900, 1999);
    }
}
