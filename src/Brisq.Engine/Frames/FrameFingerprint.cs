using Brisq.Engine.UI;

namespace Brisq.Engine;

/// <summary>
/// A 64-bit hash of what a scene would draw now: the screen's size, every camera's view and image
/// effects, every renderer, canvas and immediate-mode label, taken through the same calls the
/// window's drawers make, into batches that only hash. Two frames with the same fingerprint put
/// the same picture on the screen, so the second need not be drawn. Allocates nothing once the
/// screen's size has been seen.
/// </summary>
/// <remarks>
/// A hash over the calls rather than flags set by everything that can change a picture: a flag
/// forgotten in one setter shows a stale frame, while whatever reaches the batches is in the hash
/// by construction. Sprites count by identity and pixel version, textures by identity; what a
/// texture holds changes only when a camera renders into it, which the window draws for anyway.
/// </remarks>
public sealed class FrameFingerprint
{
    private readonly FingerprintBatch hash = new();
    private readonly FingerprintDevice device;

    /// <summary>A fingerprint taker with its own batches.</summary>
    public FrameFingerprint() => device = new FingerprintDevice(hash);

    /// <summary>The fingerprint of the frame the scene would draw now.</summary>
    public ulong Take(Scene scene)
    {
        hash.Reset();
        var screen = scene.Screen;
        hash.Add(FingerprintBatch.Op.Screen);
        hash.Add(screen.Width);
        hash.Add(screen.Height);
        var alpha = scene.Clock.StepAlpha;
        var canvases = scene.FindSystem<CanvasRegistry>();
        var registry = scene.FindSystem<RenderRegistry>();
        if (registry != null && registry.CameraCount > 0)
        {
            registry.Prepare();
            for (var i = 0; i < registry.CameraCount; i++)
            {
                TakeCamera(registry, canvases, registry.GetCamera(i), alpha);
            }
        }
        if (canvases != null && canvases.Count > 0)
        {
            hash.Add(FingerprintBatch.Op.Canvases);
            canvases.Render(hash);
        }
        var gui = scene.FindSystem<ImmediateGui>();
        if (gui != null && gui.ComponentCount > 0)
        {
            TakeGui(gui);
        }
        return hash.Hash;
    }

    private void TakeCamera(RenderRegistry registry, CanvasRegistry? canvases, Camera camera, float alpha)
    {
        hash.Add(FingerprintBatch.Op.Camera);
        hash.Add(camera.pixelRect);
        hash.Add(camera.orthographicSize);
        hash.Add(camera.HalfWidth);
        var p = camera.Position;
        hash.Add(p.X);
        hash.Add(p.Y);
        hash.Add(camera.RotationZ);
        hash.Add((int)camera.clearFlags);
        hash.Add(camera.backgroundColor);
        registry.DrawCamera(camera, hash, alpha);
        var effects = camera.ImageEffectCount;
        if (effects == 0)
        {
            return;
        }
        if (canvases != null)
        {
            hash.Add(FingerprintBatch.Op.CameraCanvases);
            canvases.RenderInto(hash, camera);
        }
        // The effects run as in a drawn frame, between two stand-ins of the viewport's size, with
        // their blits taken down instead of drawn.
        var r = camera.pixelRect;
        var w = Math.Max(1, (int)MathF.Round(r.xMax) - (int)MathF.Round(r.x));
        var h = Math.Max(1, (int)MathF.Round(r.yMax) - (int)MathF.Round(r.y));
        if (device.Source == null || device.Source.width != w || device.Source.height != h)
        {
            device.Source = new RenderTexture(w, h) { name = "fingerprint source" };
            device.Destination = new RenderTexture(w, h) { name = "fingerprint destination" };
        }
        var before = Graphics.TakeBlits(device);
        try
        {
            for (var i = 0; i < effects; i++)
            {
                var effect = camera.GetImageEffect(i);
                hash.Add(FingerprintBatch.Op.Effect);
                hash.AddIdentity(effect);
                effect.OnRenderImage(device.Source, device.Destination!);
            }
        }
        finally
        {
            Graphics.TakeBlits(before);
        }
    }

    private void TakeGui(ImmediateGui gui)
    {
        gui.RunPass();
        var labels = gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var style = label.Style;
            hash.Add(FingerprintBatch.Op.Gui);
            hash.Add(label.Position);
            hash.Add(gui.TextOf(label));
            hash.Add(style.fontSize);
            hash.Add((int)style.alignment);
            hash.Add(style.normal.textColor);
            hash.Add(style.normal.background);
        }
    }
}
