/*
 * Checks how a canvas turns screen or viewport pixels into a scale factor, and that layout,
 * drawing and clicks all agree with it. The theory calls the scale formula directly. The letterbox
 * tests put a fixed camera viewport and a scaler that measures it on one canvas, then compare
 * corners, clip and raycasts in window pixels. The last test changes only the screen size. Layout
 * results are read after canvas.Refresh, which applies the current size.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// A 1080x960 screen gives a width ratio of 1 and a height ratio of 0.5. Match 0 takes the
    /// width, 1 the height, and 0.5 their geometric mean, sqrt(0.5) = 0.7071. Expand takes the
    /// smaller ratio, Shrink the larger, and an undefined mode gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(540f, 960f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.5f)]
    [InlineData(1080f, 960f, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080f, 960f, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5f)]
    [InlineData(1080f, 960f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.70710677f)]
    [InlineData(1080f, 960f, ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(1080f, 960f, ScreenMatchMode.Shrink, 0f, 1f)]
    [InlineData(1080f, 960f, (ScreenMatchMode)7, 0f, 0f)]
    public void Scale_factor_follows_the_match_mode(float w, float h, ScreenMatchMode mode, float match, float expected)
    {
        var s = CanvasScaler.ScaleFor(new Vector2(w, h), new Vector2(1080f, 1920f), mode, match);
        Assert.Equal(expected, s, 4);
    }

    /// <summary>Measures on the camera's viewport, as the game's own scaler does.</summary>
    private sealed class ViewportScaler : CanvasScaler
    {
        /// <summary>
        /// Needs a Canvas on the same object. It uses the size of the canvas's pixel rectangle
        /// instead of the whole window, so the bars beside a viewport do not count towards the
        /// scale.
        /// </summary>
        protected override void HandleScaleWithScreenSize()
        {
            var canvas = GetComponent<Canvas>()!;
            var px = canvas.pixelRect;
            SetScaleFactor(ScaleFor(new Vector2(px.width, px.height)));
            SetReferencePixelsPerUnit(referencePixelsPerUnit);
        }
    }

    private sealed class FixedCamera : ICanvasCamera
    {
        /// <summary>
        /// In fractions of the window, not pixels: 352 / 1280 is a left edge 352 px into a 1280 px
        /// window.
        /// </summary>
        public UIRect rect { get; set; }
    }

    [Fact]
    public void Letterboxed_viewport_holds_the_whole_reference_canvas_and_its_corners()
    {
        // A 9:16 field in a 1280x1024 window: 576 px wide, centred (352 px bars).
        using var host = new HeadlessHost(width: 1280, height: 1024);
        var go = new GameObject("Canvas", host.Scene);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new FixedCamera { rect = new UIRect(352f / 1280f, 0f, 576f / 1280f, 1f) };
        go.AddComponent<ViewportScaler>();
        // Anchors and pivot at one pin the rectangle to the top right corner of the canvas, so its
        // corners show both the offset of the viewport and the scale.
        var corner = UiFixture.Rect("corner", canvas, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(108f, 192f));
        canvas.Refresh();

        // The viewport has the shape of the reference, so both ratios are 0.5333 and the canvas
        // measures exactly 1080x1920 units.
        Assert.Equal(576f / 1080f, canvas.scaleFactor, 4);
        Assert.Equal(1080f, canvas.size.X, 2);
        Assert.Equal(1920f, canvas.size.Y, 2);
        Span<Vector2> c = stackalloc Vector2[4];
        corner.GetWorldCorners(c);
        Assert.Equal(352f + 576f, c[2].X, 2);
        Assert.Equal(1024f, c[2].Y, 2);
        // Corner 0 is the bottom left and corner 2 the top right. The size of 108x192 units
        // becomes 57.6x102.4 px at a scale of 0.5333.
        Assert.Equal(352f + 576f - 57.6f, c[0].X, 2);
        Assert.Equal(1024f - 102.4f, c[0].Y, 2);
        // The middle of the viewport in window pixels must map to the middle of the canvas, so the
        // 352 px bar is taken off before dividing by the scale.
        RectTransformTests.AssertNear(new Vector2(540f, 960f), canvas.ScreenToCanvas(new Vector2(352f + 288f, 512f)));
    }

    [Fact]
    public void A_letterboxed_camera_canvas_draws_and_takes_clicks_inside_its_viewport_only()
    {
        // A 3:4 field in a 1200x700 window: 525 px wide, centred (337.5 px bars).
        using var host = new HeadlessHost(width: 1200, height: 700);
        var go = new GameObject("Canvas", host.Scene);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var viewport = new UIRect(337.5f / 1200f, 0f, 525f / 1200f, 1f);
        canvas.worldCamera = new FixedCamera { rect = viewport };
        go.AddComponent<ViewportScaler>();
        // Wider than the field: it reaches into both bars.
        var wide = UiFixture.Image("wide", canvas, Vector2.Zero, new Vector2(4000f, 200f));
        canvas.Refresh();

        var batch = new RecordingBatch();
        canvas.Render(batch);
        // Exactly one clip, as wide as the viewport, keeps the image out of the bars, and the
        // depth must be back at 0 once rendering ends.
        var clip = Assert.Single(batch.Clips);
        Assert.Equal(337.5f, clip.x, 2);
        Assert.Equal(525f, clip.width, 2);
        Assert.Equal(700f, clip.height, 2);
        Assert.Equal(0, batch.Depth);

        var hits = new List<RaycastResult>();
        var events = host.Scene.GetSystem<EventSystem>();
        events.RaycastAll(new Vector2(600f, 350f), hits);
        Assert.Same(wide.gameObject, Assert.Single(hits).gameObject);
        // This point lies over the wide image but inside the left bar, which ends at 337.5, so it
        // must hit nothing. The list still holds the earlier hit, so the raycast also has to empty
        // it.
        events.RaycastAll(new Vector2(100f, 350f), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Window_resize_reaches_the_layout_without_touching_the_tree()
    {
        using var ui = new UiFixture(1080, 1920);
        var box = UiFixture.Rect("box", ui.Canvas, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
        ui.Canvas.Refresh();
        Assert.Equal(new Vector2(1080f, 1920f), box.ScreenBounds.max);

        // Only the screen size changes; no element is marked or edited. The refresh has to notice
        // it by itself, halve the scale and bring the 100 unit box to 50 px at the new corner.
        ui.Host.Scene.Screen.Width = 540;
        ui.Host.Scene.Screen.Height = 960;
        ui.Canvas.Refresh();

        Assert.Equal(0.5f, ui.Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(540f, 960f), box.ScreenBounds.max);
        Assert.Equal(50f, box.ScreenBounds.width, 3);
    }
}
