/*
 * Tests the ring of textures that Capture fills from a camera, along with the preview and the
 * recorder that read it. The host steps the frames while RecordingDevice notes which texture each
 * render went to and which were saved, so the tests compare texture identities and not pixels.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;

namespace Brisq.Tests.Effects;

[Collection(ProcessCollection.NAME)]
public sealed class CaptureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Never passed to the host: creating it is enough for it to receive the renders.
    /// </summary>
    private readonly RecordingDevice device = new();
    private readonly Camera camera;

    public CaptureTests()
    {
        Scene.Active = host.Scene;
        camera = new GameObject("Camera", host.Scene).AddComponent<Camera>();
    }

    /// <summary>
    /// The ring holds frames × time textures, so both are set before SetState(true) starts
    /// recording.
    /// </summary>
    private Capture Recording(int frames, int time)
    {
        var capture = camera.gameObject.AddComponent<Capture>();
        capture.frames = frames;
        capture.time = time;
        capture.SetState(true);
        return capture;
    }

    [Fact]
    public void Ten_frames_a_second_for_3_seconds_hold_30_textures_and_40_frames_leave_29_readable()
    {
        var capture = Recording(10, 3);
        host.Step(40);

        Assert.Equal(30, capture.size);
        Assert.Equal(30, capture.textures.Count);
        // One texture is always next to be drawn over, so at most size - 1 are readable, however
        // many frames have run.
        Assert.Equal(29, capture.GetCount());
        Assert.Equal(10, capture.GetFrames());
        Assert.Equal((270, 480, 24), (capture.GetTexture(0).width, capture.GetTexture(0).height, capture.GetTexture(0).depth));
        Assert.Equal(40, device.Renders.Count);
        Assert.All(device.Renders, r => Assert.Same(camera, r.camera));
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void The_newest_frame_is_at_1_and_older_ones_follow_in_order()
    {
        var capture = Recording(2, 2);
        host.Step(3);

        var rendered = device.Renders.Select(r => r.target).ToList();
        // Frames 3, 2, 1 (newest first) at 1, 2, 3; 0 is the next to be drawn over.
        Assert.Same(rendered[2], capture.GetTexture(1));
        Assert.Same(rendered[1], capture.GetTexture(2));
        Assert.Same(rendered[0], capture.GetTexture(3));
        // The count is one less than the frames drawn until the ring is full: 3 give 2, and a
        // restart with none gives -1.
        Assert.Equal(2, capture.GetCount());

        capture.SetState(false);
        host.Step(5);
        Assert.Equal(3, device.Renders.Count);
        capture.SetState(true);
        Assert.Equal(-1, capture.GetCount());
    }

    [Fact]
    public void The_preview_loops_from_the_oldest_readable_frame_to_the_newest()
    {
        var capture = Recording(2, 2);
        host.Step(3);
        capture.SetState(false);
        var go = new GameObject("Preview", host.Scene);
        var image = go.AddComponent<RawImage>();
        var preview = go.AddComponent<CapturePreview>();
        preview.capture = capture;
        // Switched off and on because the capture was assigned after the component was added;
        // enabling now starts the preview with it.
        preview.enabled = false;
        preview.enabled = true;

        // The first entry is what enabling put up, before any step.
        var shown = new List<RenderTexture?> { image.texture };
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            shown.Add(image.texture);
        }

        var t = capture.textures;
        Assert.Equal(new RenderTexture?[] { t[2], t[1], t[2], t[1], t[2] }, shown);
    }

    [Fact]
    public void The_recorder_writes_the_readable_frames_oldest_first_as_numbered_files()
    {
        // The recorder gets a subfolder that does not exist yet; the cleanup deletes its uniquely
        // named parent.
        var folder = Path.Combine(Path.GetTempPath(), "brisq-capture-" + Guid.NewGuid().ToString("N"), "frames");
        try
        {
            var recorder = CaptureRecorder.Attach(camera, folder, framesPerSecond: 2, seconds: 2);
            host.Step(6);
            var capture = recorder.capture!;

            // Six frames through four textures leave three readable.
            Assert.Equal(3, recorder.WriteFrames());

            // Sorted because GetFiles promises no order; the order of writing is checked through
            // device.Saved.
            Assert.Equal(new[] { "frame-0000.png", "frame-0001.png", "frame-0002.png" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.Equal(new[] { capture.GetTexture(3), capture.GetTexture(2), capture.GetTexture(1) }, device.Saved.Select(s => s.texture));
            Assert.Same(device.Renders[^1].target, device.Saved[^1].texture);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }

    public void Dispose()
    {
        device.Dispose();
        host.Dispose();
    }
}
