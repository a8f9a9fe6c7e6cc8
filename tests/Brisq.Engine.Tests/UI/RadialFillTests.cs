/*
 * Checks how partly filled images are cut, both as raw geometry in the unit square and as drawn on
 * a canvas. The radial tests call ImageGeometry directly and measure or compare the points it
 * writes into a stack buffer. The drawing tests set up a filled image, render the canvases into a
 * RecordingBatch and compare the recorded triangles or quad with the expected part of the
 * rectangle.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class RadialFillTests
{
    /// <summary>
    /// Sums the signed triangles (p0, pi, pi+1) of a fan around the first point. The absolute value
    /// is taken at the end because the sign depends on the winding. Fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (var i = 1; i < p.Length - 1; i++)
        {
            area += ((p[i].X - p[0].X) * (p[i + 1].Y - p[0].Y) - (p[i + 1].X - p[0].X) * (p[i].Y - p[0].Y)) * 0.5f;
        }
        return MathF.Abs(area);
    }

    /// <summary>
    /// Area equals the amount at multiples of an eighth, where the edge ray runs through a corner
    /// or an edge's middle. Between them it does not: 0.0625 is 22.5 degrees, giving 0.5 * 0.5 *
    /// tan(22.5°) / 2 = 0.05178. An amount of 1.5 is held to the full square.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.0625f, 0.05178f)]
    public void Filled_area_of_the_unit_square_follows_the_angle(float amount, float area)
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MAX_RADIAL_POINTS];
        var n = ImageGeometry.Radial360(amount, (int)Image.Origin360.Top, true, p);
        Assert.Equal(area, FanArea(p[..n]), 4);
    }

    /// <summary>
    /// Each row gives the start, corner and end points with y upwards. From the top, clockwise runs
    /// (0.5, 1), (1, 1), (1, 0.5); counter-clockwise mirrors x.
    /// </summary>
    [Theory]
    [InlineData(Image.Origin360.Top, true, 0.5f, 1f, 1f, 1f, 1f, 0.5f)]
    [InlineData(Image.Origin360.Top, false, 0.5f, 1f, 0f, 1f, 0f, 0.5f)]
    [InlineData(Image.Origin360.Bottom, true, 0.5f, 0f, 0f, 0f, 0f, 0.5f)]
    [InlineData(Image.Origin360.Right, true, 1f, 0.5f, 1f, 0f, 0.5f, 0f)]
    public void A_quarter_starts_at_the_origin_edge_and_turns_the_right_way(Image.Origin360 origin, bool clockwise,
        float sx, float sy, float cx, float cy, float ex, float ey)
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MAX_RADIAL_POINTS];
        var n = ImageGeometry.Radial360(0.25f, (int)origin, clockwise, p);
        // A quarter turn passes one corner, so the fan is the centre, the start, that corner and
        // the end.
        Assert.Equal(4, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), p[0]);
        RectTransformTests.AssertNear(new Vector2(sx, sy), p[1], 1e-4f);
        RectTransformTests.AssertNear(new Vector2(cx, cy), p[2], 1e-4f);
        RectTransformTests.AssertNear(new Vector2(ex, ey), p[3], 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_ring_image_draws_its_fill_share_of_the_rectangle(float fill, float share)
    {
        using var ui = new UiFixture();
        var ring = UiFixture.Image("ring", ui.Canvas, Vector2.Zero, new(300f, 200f));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillAmount = fill;
        var batch = new RecordingBatch();
        ui.Host.Scene.GetSystem<CanvasRegistry>().Render(batch);

        Assert.Equal(300f * 200f * share, batch.TriangleArea(), 0);
        // Counts draw calls, not triangles: an empty or negative fill must not reach the batch at
        // all, and any other fill goes out in one call.
        Assert.Equal(fill <= 0f ? 0 : 1, batch.Triangles.Count);
    }

    /// <summary>
    /// The whole bar spans x 390 to 690 and y 860 to 1060. Half of it is kept on the origin's side:
    /// horizontal origin 0 keeps the left, 1 the right, and vertical origin 1 the top.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 390f, 860f, 540f, 1060f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 540f, 860f, 690f, 1060f)]
    [InlineData(Image.FillMethod.Vertical, 1, 390f, 960f, 690f, 1060f)]
    public void Linear_fills_crop_from_their_origin(Image.FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Image("bar", ui.Canvas, Vector2.Zero, new(300f, 200f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = 0.5f;
        var batch = new RecordingBatch();
        ui.Host.Scene.GetSystem<CanvasRegistry>().Render(batch);

        var q = Assert.Single(batch.Quads).corners;
        // Corners 0 and 2 are bottom left and top right, enough to fix an upright rectangle.
        RectTransformTests.AssertNear(new Vector2(x0, y0), q[0]);
        RectTransformTests.AssertNear(new Vector2(x1, y1), q[2]);
    }
}
