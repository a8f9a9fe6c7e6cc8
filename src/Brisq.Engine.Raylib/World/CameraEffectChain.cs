namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs a camera's image effects: the view goes into a texture of the viewport's size, each
/// enabled effect draws its source into the next texture, and the last one is shown in the
/// viewport. The textures are kept from frame to frame and made again only when the viewport's
/// size changes.
/// </summary>
internal sealed class CameraEffectChain
{
    private RenderTexture? view;
    private RenderTexture? ping;
    private RenderTexture? pong;

    public void Draw(WorldDrawer drawer, RaylibGraphicsDevice device, RenderRegistry registry, Camera camera, float alpha, int left, int top, int w, int h)
    {
        if (view == null || view.width != w || view.height != h)
        {
            Release();
            view = new RenderTexture(w, h, 24) { name = "camera view" };
            ping = new RenderTexture(w, h) { name = "effect ping" };
            pong = new RenderTexture(w, h) { name = "effect pong" };
        }
        drawer.DrawInto(device, registry, camera, alpha, view);
        var source = view;
        for (var i = 0; i < camera.ImageEffectCount; i++)
        {
            var destination = source == ping ? pong! : ping!;
            camera.GetImageEffect(i).OnRenderImage(source, destination);
            source = destination;
        }
        device.Present(source, left, top, w, h);
    }

    public void Release()
    {
        view?.Release();
        ping?.Release();
        pong?.Release();
        view = ping = pong = null;
    }
}
