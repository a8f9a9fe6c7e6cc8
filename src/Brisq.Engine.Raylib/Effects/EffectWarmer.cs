namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs every image effect on the scene's cameras once, switched on or not, from one texture
/// into another that nobody sees, and a camera's picture once through a chain of effect textures
/// of its own: the shader programs are compiled, the effects' own textures made and all that
/// code ready before the first frame that shows an effect. Left to that frame, the first glow of
/// a burning ball held it for some 25 ms under software OpenGL.
/// </summary>
internal static class EffectWarmer
{
    /// <summary>Warms the effects; call outside a frame's drawing (the blits take over the target).</summary>
    public static void Warm(Scene scene, IReadOnlyList<IWindowDrawer> drawers)
    {
        var registry = scene.FindSystem<RenderRegistry>();
        if (registry == null || Graphics.Device is not RaylibGraphicsDevice device)
        {
            return;
        }
        WorldDrawer? world = null;
        for (var i = 0; i < drawers.Count && world == null; i++)
        {
            world = drawers[i] as WorldDrawer;
        }
        var effects = new List<ImageEffect>();
        for (var c = 0; c < registry.CameraCount; c++)
        {
            var camera = registry.GetCamera(c);
            effects.Clear();
            camera.gameObject.GetComponents(effects);
            if (effects.Count == 0)
            {
                continue;
            }
            // The sizes and depth of the camera's own picture, as its first effect frame makes them.
            var w = Math.Max(1, camera.pixelWidth);
            var h = Math.Max(1, camera.pixelHeight);
            var source = new RenderTexture(w, h, 24) { name = "warm source" };
            var destination = new RenderTexture(w, h) { name = "warm destination" };
            foreach (var effect in effects)
            {
                // Into a texture, as an effect early in a chain draws, and into the window, as the
                // last one does: software OpenGL compiles each way of drawing apart. The window's
                // buffer is cleared before the next frame is drawn in it.
                effect.OnRenderImage(source, destination);
                device.SetWindowTarget(destination, 0, 0);
                effect.OnRenderImage(source, destination);
                device.SetWindowTarget(null, 0, 0);
            }
            source.Release();
            destination.Release();
            if (world != null)
            {
                // The camera's picture drawn into a chain's textures: with no effect switched
                // on, nothing reaches the window.
                var chain = new CameraEffectChain();
                chain.Draw(world, device, registry, camera, scene.Clock.StepAlpha, 0, 0, w, h);
                chain.Release();
            }
        }
    }
}
