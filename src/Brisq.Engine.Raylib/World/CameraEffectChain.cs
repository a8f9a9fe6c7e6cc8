using Brisq.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs a camera's image effects: the view goes into a texture of the viewport's size, each
/// enabled effect draws its source into the next texture, and the last one draws straight into
/// the viewport (no extra copy, which counts on software GL). The textures are kept from frame to
/// frame and made again only when the viewport's size changes.
/// </summary>
internal sealed class CameraEffectChain
{
    private RenderTexture? view;
    private RenderTexture? ping;
    private RenderTexture? pong;
    private RenderTexture? window;
    private readonly UI.RaylibUIBatch uiBatch = new();

    public void Draw(WorldDrawer drawer, RaylibGraphicsDevice device, RenderRegistry registry, Camera camera, float alpha, int left, int top, int w, int h)
    {
        if (view == null || view.width != w || view.height != h)
        {
            Release();
            view = new RenderTexture(w, h, 24) { name = "camera view" };
            ping = new RenderTexture(w, h) { name = "effect ping" };
            pong = new RenderTexture(w, h) { name = "effect pong" };
            window = new RenderTexture(w, h) { name = "camera viewport" };
        }
        drawer.DrawInto(device, registry, camera, alpha, view);
        DrawCanvases(device, camera, left, top);
        var source = view;
        var last = camera.ImageEffectCount - 1;
        device.SetWindowTarget(window!, left, top);
        for (var i = 0; i <= last; i++)
        {
            var destination = i == last ? window! : source == ping ? pong! : ping!;
            camera.GetImageEffect(i).OnRenderImage(source, destination);
            source = destination;
        }
        device.SetWindowTarget(null, 0, 0);
    }

    /// <summary>The canvases that belong to the camera's picture, drawn over its view (window pixels shifted to the texture).</summary>
    private void DrawCanvases(RaylibGraphicsDevice device, Camera camera, int left, int top)
    {
        var canvases = camera.gameObject.scene.FindSystem<CanvasRegistry>();
        if (canvases == null || view == null)
        {
            return;
        }
        BeginTextureMode(device.Native(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(-left, -top, 0f);
        uiBatch.Begin(GetScreenHeight());
        canvases.RenderInto(uiBatch, camera);
        uiBatch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
    }

    public void Release()
    {
        view?.Release();
        ping?.Release();
        pong?.Release();
        view = ping = pong = window = null;
    }
}
