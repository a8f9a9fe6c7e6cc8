namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs every image effect on the scene's cameras once, switched on or not, from one texture
/// into another that nobody sees: their shader programs are compiled, their own textures made
/// and their code ready before the first frame that shows one. Left to that frame, the first
/// glow of a burning ball held it for some 25 ms under software OpenGL.
/// </summary>
internal static class EffectWarmer
{
    /// <summary>Warms the effects; call outside a frame's drawing (the blits take over the target).</summary>
    public static void Warm(Scene scene)
    {
        var registry = scene.FindSystem<RenderRegistry>();
        if (registry == null || Graphics.Device is not RaylibGraphicsDevice)
        {
            return;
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
                effect.OnRenderImage(source, destination);
            }
            source.Release();
            destination.Release();
        }
    }
}
