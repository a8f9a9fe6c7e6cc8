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
        var r = ViewportFit.Fit(Rect.unit, width, height, ViewportFit.PORTRAIT_MIN_ASPECT, ViewportFit.PORTRAIT_MAX_ASPECT);
        Assert.Equal(x, r.x, 5);
        Assert.Equal(y, r.y, 5);
        Assert.Equal(w, r.width, 5);
        Assert.Equal(h, r.height, 5);
    }

    [Fact]
    public void A_partial_viewport_narrows_about_its_own_centre()
    {
        var r = ViewportFit.Fit(new Rect(0.5f, 0f, 0.5f, 1f), 2000, 1000, 0f, 0.75f);
        Assert.Equal(0.5f + (0.5f - 0.375f) / 2f, r.x, 5);
        Assert.Equal(0.375f, r.width, 5);
    }
}
