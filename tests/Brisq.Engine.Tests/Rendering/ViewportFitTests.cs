/*
 * Checks the arithmetic that fits a viewport between a smallest and a largest width-to-height
 * ratio, and the bars left over beside it. Rectangles are fractions of the window, so each
 * expected number depends on the window's pixel size. The bar test feeds the result of Fit into
 * Bars and compares through Near, because float results need a tolerance.
 */
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class ViewportFitTests
{
    [Theory]
    // window, expected normalized rectangle
    [InlineData(540, 960, 0f, 0f, 1f, 1f)]            // 9:16 sits inside the limits
    [InlineData(750, 1000, 0f, 0f, 1f, 1f)]           // exactly 3:4
    [InlineData(900, 2100, 0f, 0f, 1f, 1f)]           // exactly 9:21
    [InlineData(1000, 1000, 0.125f, 0f, 0.75f, 1f)]   // square: side bars
    [InlineData(1920, 1080, 0.2890625f, 0f, 0.421875f, 1f)]
    [InlineData(900, 4200, 0f, 0.25f, 1f, 0.5f)]      // twice as tall as 9:21: bars above and below
    [InlineData(0, 0, 0f, 0f, 1f, 1f)]                // minimized window: left alone
    public void The_portrait_field_keeps_between_9_21_and_3_4(int width, int height, float x, float y, float w, float h)
    {
        // At 1920 by 1080 the widest field allowed is 1080 * 3/4 = 810 pixels, which is 810 / 1920
        // = 0.421875 of the width; half of the remainder, 0.2890625, lies on each side.
        var r = ViewportFit.Fit(Rect.unit, width, height, ViewportFit.PORTRAIT_MIN_ASPECT, ViewportFit.PORTRAIT_MAX_ASPECT);
        Assert.Equal(x, r.x, 5);
        Assert.Equal(y, r.y, 5);
        Assert.Equal(w, r.width, 5);
        Assert.Equal(h, r.height, 5);
    }

    [Fact]
    public void A_partial_viewport_narrows_about_its_own_centre()
    {
        // The right half of the window is 1000 by 1000 pixels, ratio 1. The limit of 0.75 leaves
        // 750 pixels, or 0.375 of the window, and x moves from 0.5 to 0.5625. A minimum of 0 sets
        // no lower limit.
        var r = ViewportFit.Fit(new Rect(0.5f, 0f, 0.5f, 1f), 2000, 1000, 0f, 0.75f);
        Assert.Equal(0.5f + (0.5f - 0.375f) / 2f, r.x, 5);
        Assert.Equal(0.375f, r.width, 5);
    }

    [Theory]
    // window, then the two bars (x, y, width, height each)
    [InlineData(1920, 1080, 0f, 0f, 0.2890625f, 1f, 0.7109375f, 0f, 0.2890625f, 1f)]   // side bars, left then right
    [InlineData(900, 4200, 0f, 0f, 1f, 0.25f, 0f, 0.75f, 1f, 0.25f)]                   // below, then above
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]                             // no bars
    public void The_bars_are_the_strips_the_fitted_field_leaves(int width, int height, float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh)
    {
        // The second bar starts where the field ends: 0.2890625 + 0.421875 = 0.7109375.
        var (a, b) = ViewportFit.Bars(ViewportFit.Fit(Rect.unit, width, height, ViewportFit.PORTRAIT_MIN_ASPECT, ViewportFit.PORTRAIT_MAX_ASPECT));
        Assert.Equal((ax, ay, aw, ah), (a.x, a.y, a.width, a.height), new Near());
        Assert.Equal((bx, by, bw, bh), (b.x, b.y, b.width, b.height), new Near());
    }

    private sealed class Near : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) p, (float, float, float, float) q)
            => MathF.Abs(p.Item1 - q.Item1) < 1e-5f && MathF.Abs(p.Item2 - q.Item2) < 1e-5f && MathF.Abs(p.Item3 - q.Item3) < 1e-5f && MathF.Abs(p.Item4 - q.Item4) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float, float, float) p) => 0;
    }
}
