/*
 * Checks that a canvas scaled by CameraCanvasScaler takes its factor from the camera's part of the
 * window, and from the whole window when no camera applies. Each test creates a headless host for
 * the window size, builds a canvas with Make, calls Refresh and compares the factor with the one
 * expected for the size that should count. The host comes first because its screen supplies that
 * size, and a factor is read only after Refresh.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Xunit;

namespace Brisq.Tests.Widgets;

public sealed class CameraCanvasScalerTests
{
    private static readonly Vector2 reference = new(1080f, 1920f);

    /// <summary>
    /// Acts as a camera with a set share of the window, in fractions from 0 to 1; by default it
    /// covers all of it.
    /// </summary>
    private sealed class FixedViewport : ICanvasCamera
    {
        public UIRect rect { get; init; } = new(0f, 0f, 1f, 1f);
    }

    /// <summary>
    /// Leaves the match mode and weight at their defaults, which the overlay test relies on when it
    /// expects MatchWidthOrHeight with 0.
    /// </summary>
    private static (Canvas Canvas, CameraCanvasScaler Scaler) Make(RenderMode mode, ICanvasCamera? camera)
    {
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.worldCamera = camera;
        var scaler = go.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = reference;
        return (canvas, scaler);
    }

    [Theory]
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0.5f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f)]
    [InlineData(1280, 1024, ScreenMatchMode.MatchWidthOrHeight, 0.3f)]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 0f)]
    [InlineData(1920, 1080, ScreenMatchMode.Shrink, 0f)]
    [InlineData(400, 1200, ScreenMatchMode.Expand, 0f)]
    public void FullScreenViewportGivesThePlainScalersFactor(int width, int height, ScreenMatchMode mode, float match)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var (canvas, scaler) = Make(RenderMode.ScreenSpaceCamera, new FixedViewport());
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        scaler.referencePixelsPerUnit = 64f;

        canvas.Refresh();

        var expected = CanvasScaler.ScaleFor(new Vector2(width, height), reference, mode, match);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.Equal(64f, canvas.referencePixelsPerUnit);
    }

    /// <summary>
    /// 1920 by 1080 is far wider than portrait and 540 by 1600 is very narrow, an aspect of about
    /// 0.34, so the two cases are letterboxed on different sides.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 1600)]
    public void LetterboxedFieldKeepsTheReferenceShapeOnTheViewport(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        var (canvas, scaler) = Make(RenderMode.ScreenSpaceCamera, new CameraViewport(camera));
        scaler.matchWidthOrHeight = 0.5f;

        canvas.Refresh();

        var viewport = camera.pixelRect;
        Assert.True(viewport.width < width || viewport.height < height, "the window should be letterboxed");
        Assert.Equal(scaler.ScaleFor(new Vector2(viewport.width, viewport.height)), canvas.scaleFactor, 4);
        // Rules out that the factor only matches because window and viewport would give the same
        // one.
        Assert.NotEqual(scaler.ScaleFor(new Vector2(width, height)), canvas.scaleFactor, 3);
        // The canvas covers the viewport at the shape of the viewport, as on a window of that size.
        var size = canvas.size;
        Assert.Equal(viewport.width / viewport.height, size.X / size.Y, 3);
    }

    [Fact]
    public void OverlayCanvasOrOneWithoutCameraMeasuresTheWholeWindow()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var narrow = new FixedViewport { rect = new UIRect(0.25f, 0f, 0.5f, 1f) };
        var (overlay, _) = Make(RenderMode.ScreenSpaceOverlay, narrow);
        var (cameraless, _) = Make(RenderMode.ScreenSpaceCamera, null);
        var (onCamera, _) = Make(RenderMode.ScreenSpaceCamera, narrow);

        overlay.Refresh();
        cameraless.Refresh();
        onCamera.Refresh();

        var whole = CanvasScaler.ScaleFor(new Vector2(1920f, 1080f), reference, ScreenMatchMode.MatchWidthOrHeight, 0f);
        Assert.Equal(whole, overlay.scaleFactor, 4);
        Assert.Equal(whole, cameraless.scaleFactor, 4);
        // At weight 0 only the width counts: half of 1920 is 960, and 960/1080 is about 0.889
        // against 1.778 for the whole window.
        Assert.Equal(whole * 0.5f, onCamera.scaleFactor, 4);
    }

    [Fact]
    public void FollowsAWindowResize()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var (canvas, _) = Make(RenderMode.ScreenSpaceCamera, new FixedViewport());
        canvas.Refresh();
        Assert.Equal(0.5f, canvas.scaleFactor, 4);

        // Only the screen size changes, so the second Refresh must measure again: 1080/1080 gives
        // 1 where 540/1080 gave 0.5.
        host.Scene.Screen.Width = 1080;
        host.Scene.Screen.Height = 1920;
        canvas.Refresh();

        Assert.Equal(1f, canvas.scaleFactor, 4);
    }
}
