/*
 * Checks how anchors, pivot, position, size, scale and rotation turn into screen corners, and that
 * cached corners follow changes. The tests hang rectangles on an unscaled 1000x800 canvas, refresh
 * it so it takes the screen's size, and compare corners, bounds or mapped points with values
 * worked out by hand. AssertNear does the comparing and is also used by other test classes in this
 * namespace.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class RectTransformTests
{
    // Canvas 1000x800 at scale 1, so canvas units are screen pixels.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 375f, 550f, 425f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 890f, 730f, 990f, 780f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 990f, 780f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 100f, 0f, 690f, 1000f, 790f)]
    [InlineData(0.25f, 0f, 0.75f, 0f, 0f, 0f, 5f, 0f, 10f, 30f, 255f, 0f, 765f, 30f)]
    public void Anchors_pivot_position_and_size_place_the_corners(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiFixture(1000, 800, scaler: false);
        var rt = UiFixture.Rect("r", ui.Canvas, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        ui.Canvas.Refresh();

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector2(x0, y0), c[0]);
        AssertNear(new Vector2(x1, y1), c[2]);
    }

    [Fact]
    public void Nested_scale_and_rotation_turn_about_the_parents_pivot()
    {
        using var ui = new UiFixture(1000, 800, scaler: false);
        var parent = UiFixture.Rect("p", ui.Canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 200f));
        var child = UiFixture.Rect("c", parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(50f, 0f), new(10f, 10f));
        ui.Canvas.Refresh();
        AssertNear(new Vector2(550f, 400f), child.ScreenBounds.center);

        parent.localScale = new Vector3(2f, 2f, 1f);
        // The parent's pivot sits at (500, 400), so doubling its scale moves the child's offset
        // from 50 to 100 and its width from 10 to 20. No refresh is called: reading the bounds
        // must pick up the change.
        AssertNear(new Vector2(600f, 400f), child.ScreenBounds.center);
        Assert.Equal(20f, child.ScreenBounds.width, 3);

        parent.localRotationZ = 90f;
        // A positive quarter turn is counter-clockwise, taking the offset (100, 0) to (0, 100).
        AssertNear(new Vector2(500f, 500f), child.ScreenBounds.center);
    }

    [Fact]
    public void Cached_corners_follow_changes_anywhere_above()
    {
        using var ui = new UiFixture(1000, 800, scaler: false);
        var parent = UiFixture.Rect("p", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200f, 100f));
        // Anchor and pivot are both at the top right, so the child's maximum corner is the
        // parent's and shows any change of it.
        var child = UiFixture.Rect("c", parent, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10f, 10f));
        ui.Canvas.Refresh();
        AssertNear(new Vector2(200f, 100f), child.ScreenBounds.max);
        var stamp = child.Stamp;
        _ = child.ScreenBounds;
        // Reading the bounds again with nothing changed must leave the stamp as it was.
        Assert.Equal(stamp, child.Stamp);

        parent.sizeDelta = new Vector2(300f, 150f);
        AssertNear(new Vector2(300f, 150f), child.ScreenBounds.max);

        parent.anchoredPosition = new Vector2(7f, 3f);
        AssertNear(new Vector2(307f, 153f), child.ScreenBounds.max);

        ui.Host.Scene.Screen.Width = 500;
        // The canvas has to take in the new screen width before anchors are resolved against it.
        // The parent, now pinned to the bottom right, then ends at x 500 and keeps its height of
        // 150.
        ui.Canvas.Refresh();
        parent.anchorMin = parent.anchorMax = new Vector2(1f, 0f);
        parent.pivot = new Vector2(1f, 0f);
        parent.anchoredPosition = Vector2.Zero;
        AssertNear(new Vector2(500f, 150f), child.ScreenBounds.max);
    }

    [Fact]
    public void Screen_points_map_into_local_space_and_back()
    {
        using var ui = new UiFixture(1000, 800, scaler: false);
        var rt = UiFixture.Rect("r", ui.Canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100f, 0f), new(100f, 100f));
        rt.localRotationZ = 45f;
        rt.localScale = new Vector3(2f, 2f, 1f);
        ui.Canvas.Refresh();

        // Any error in either direction shows here, because rotation, scale and an offset from the
        // centre are all in play.
        var screen = rt.LocalToScreen(new Vector2(10f, -20f));
        Assert.True(rt.ScreenPointToLocal(screen, out var back));
        AssertNear(new Vector2(10f, -20f), back);
        Assert.True(rt.ContainsScreenPoint(new Vector2(600f, 400f)));
        // The square is 200 wide on screen and turned by 45 degrees, so its corner reaches 100 *
        // √2, about 141, to the right of its centre. A point 150 away is just outside.
        Assert.False(rt.ContainsScreenPoint(new Vector2(600f + 150f, 400f)));
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together. A NaN coordinate fails, as
    /// the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
