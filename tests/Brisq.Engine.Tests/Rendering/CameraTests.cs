/*
 * Checks the camera's mapping between world and screen, its viewport and aspect rules, and the
 * choice of Camera.main. Each test makes its own WorldFixture, whose camera has a half height of
 * 16, and compares the camera's answers with numbers worked out from the screen size.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // rotation z, camera x, camera y, world point, expected screen point (540x960, size 16: 30 px per unit)
    [InlineData(0f, 0f, 0f, 0f, 0f, 270f, 480f)]
    [InlineData(0f, 0f, 0f, 9f, 16f, 540f, 960f)]
    [InlineData(0f, 2f, -3f, 2f, -3f, 270f, 480f)]
    [InlineData(0f, 2f, -3f, 3f, -1f, 300f, 540f)]
    [InlineData(180f, 0f, 0f, 9f, 16f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -3f, 2f, 360f, 420f)]
    [InlineData(90f, 0f, 0f, 0f, 3f, 360f, 480f)]
    public void World_and_screen_points_map_both_ways(float rotation, float camX, float camY, float wx, float wy, float sx, float sy)
    {
        using var w = new WorldFixture();
        w.Camera.transform.position = new Vector3(camX, camY, -10f);
        w.Camera.transform.localEulerAngles = new Vector3(0f, 0f, rotation);

        // The point is taken relative to the camera, turned back by its rotation, and scaled by 30
        // from the centre (270, 480). With rotation 180, (-3, 2) becomes (3, -2), which gives
        // (360, 420).
        var screen = w.Camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        // The camera is at z -10 and the point at z 0, so the depth is 10; the same depth must be
        // passed back to land on z 0.
        Assert.Equal(10f, screen.Z, 3);

        var back = w.Camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Fact]
    public void A_narrowed_viewport_maps_its_own_pixels_and_keeps_the_visible_height()
    {
        using var w = new WorldFixture(1280, 720);
        w.Camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        w.Camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;

        // The aspect is capped at 0.75, so 720 high gives 540 wide, centred at (1280 - 540) / 2 =
        // 370. The half width is 16 * 0.75 = 12, and the right edge is 370 + 540 = 910.
        var px = w.Camera.pixelRect;
        Assert.Equal(540f, px.width, 3);
        Assert.Equal(370f, px.x, 3);
        Assert.Equal(0.75f, w.Camera.aspect, 4);
        Assert.Equal(12f, w.Camera.HalfWidth, 3);
        var right = w.Camera.WorldToScreenPoint(new Vector3(12f, 16f, 0f));
        Assert.Equal(910f, right.X, 3);
        Assert.Equal(720f, right.Y, 3);

        // The window going portrait again lifts the bars.
        w.Host.Scene.Screen.Width = 540;
        w.Host.Scene.Screen.Height = 960;
        Assert.Equal(Rect.unit, w.Camera.rect);
    }

    [Fact]
    public void A_fixed_aspect_stretches_until_reset()
    {
        using var w = new WorldFixture();
        w.Camera.aspect = 1f;
        // The half width is 16 times the aspect: 16 for an aspect of 1, and 9 for the screen's own
        // 540 / 960.
        Assert.Equal(16f, w.Camera.HalfWidth, 4);
        w.Camera.ResetAspect();
        Assert.Equal(9f, w.Camera.HalfWidth, 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera()
    {
        using var w = new WorldFixture();
        var other = new GameObject("other", w.Host.Scene).AddComponent<Camera>();
        Assert.Same(w.Camera, Camera.main);

        w.Camera.enabled = false;
        // The other camera is enabled but not yet tagged, so it must not step in.
        Assert.Null(Camera.main);

        other.gameObject.tag = "MainCamera";
        Assert.Same(other, Camera.main);

        // Both cameras now carry the tag, so switching off the other's object has to rule it out
        // even though its component is still enabled.
        w.Camera.enabled = true;
        other.gameObject.SetActive(false);
        Assert.Same(w.Camera, Camera.main);
    }
}
