/*
 * Checks that steady frames with a camera canvas, a pulsing badge and a filling button allocate no
 * managed memory. The scene is built and stepped, one unmeasured pass takes the one-time
 * allocations, and an identical second pass is measured.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Xunit;

namespace Brisq.Tests.Widgets;

[Collection(ProcessCollection.NAME)]
public sealed class WidgetAllocationTests
{
    [Fact]
    public void FramesWithACameraCanvasAPulsingBadgeAndAFillingButtonAllocateNothing()
    {
        using var host = new HeadlessHost(width: 1280, height: 1024);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new CameraViewport(camera);
        root.AddComponent<CameraCanvasScaler>().matchWidthOrHeight = 0.5f;
        var badge = new GameObject("New");
        badge.transform.SetParent(root.transform, false);
        badge.AddComponent<NewSkinBump>();
        var face = new GameObject("Face");
        face.transform.SetParent(root.transform, false);
        var button = face.AddComponent<CustomFilledButton>();
        button.references.buttonSprite = face.AddComponent<Image>();
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(face.transform, false);
        button.references.shadowSprite = RectTransform.GetOrAdd(shadow);
        // These steps and the first pass come to 250 frames, past the one-second wait of
        // NewSkinBump, so the measured pass runs while the badge is pulsing.
        host.Step(10);
        // One pass first: run as the first test of a process, the first pass makes one-time
        // allocations of the process (88 bytes); the check is about the steady frames after it.
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            button.SetFillAmount(i / 240f);
            canvas.Refresh();
        }

        // The counter covers this thread only. Nothing that allocates may be put between the two
        // readings, not even an assertion with a built message, or the check fails for the test's
        // own sake.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            button.SetFillAmount(i / 240f);
            canvas.Refresh();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
