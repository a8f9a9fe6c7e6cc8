using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Draws the scene's world: black bars around the cameras' viewports, each camera's background,
/// then every drawable renderer in sorting order through the camera's view. Does nothing while the
/// scene has no enabled camera, so whatever drew before it stays visible.
/// </summary>
public sealed class WorldDrawer : IWindowDrawer
{
    private readonly RaylibWorldBatch batch = new();
    private readonly CameraEffectChain effects = new();

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Primitives drawn in the last frame.</summary>
    public int LastPrimitives { get; private set; }

    /// <inheritdoc/>
    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        var registry = scene.FindSystem<RenderRegistry>();
        if (registry == null || registry.CameraCount == 0)
        {
            return;
        }
        registry.Prepare();
        batch.ResetCounters();
        ClearBackground(Raylib_cs.Color.Black);
        var alpha = scene.Clock.StepAlpha;
        DrawPendingCameras(registry, alpha);
        for (var i = 0; i < registry.CameraCount; i++)
        {
            DrawCamera(registry, registry.GetCamera(i), alpha, windowWidth, windowHeight);
        }
        LastPrimitives = batch.Primitives;
    }

    private void DrawCamera(RenderRegistry registry, Camera camera, float alpha, int windowWidth, int windowHeight)
    {
        var r = camera.pixelRect;
        var x = (int)MathF.Round(r.x);
        var y = (int)MathF.Round(r.y);
        var w = (int)MathF.Round(r.xMax) - x;
        var h = (int)MathF.Round(r.yMax) - y;
        if (w <= 0 || h <= 0 || camera.orthographicSize <= 0f)
        {
            return;
        }
        if (camera.ImageEffectCount > 0 && Graphics.Device is RaylibGraphicsDevice device)
        {
            effects.Draw(this, device, registry, camera, alpha, x, windowHeight - (y + h), w, h);
            return;
        }
        // Raylib's scissor counts from the top; the camera's rectangle from the bottom.
        BeginScissorMode(x, windowHeight - (y + h), w, h);
        Clear(camera);
        DrawView(registry, camera, alpha, x, y, w, h, windowHeight);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        EndScissorMode();
    }

    /// <summary>Renders the cameras that asked to draw into a texture (captures) since the last frame.</summary>
    private void DrawPendingCameras(RenderRegistry registry, float alpha)
    {
        if (Graphics.Device is not RaylibGraphicsDevice device || device.PendingCameras.Count == 0)
        {
            return;
        }
        foreach (var (camera, target) in device.PendingCameras)
        {
            DrawInto(device, registry, camera, alpha, target);
        }
        device.PendingCameras.Clear();
    }

    /// <summary>Draws a camera's view, cleared to its background, over the whole of a texture.</summary>
    internal void DrawInto(RaylibGraphicsDevice device, RenderRegistry registry, Camera camera, float alpha, RenderTexture target)
    {
        var rt = device.Native(target);
        BeginTextureMode(rt);
        Clear(camera);
        DrawView(registry, camera, alpha, 0, 0, target.width, target.height, windowHeight: -1);
        EndTextureMode();
    }

    private static void Clear(Camera camera)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            var bg = camera.backgroundColor;
            ClearBackground(new Raylib_cs.Color(ToByte(bg.r), ToByte(bg.g), ToByte(bg.b), ToByte(bg.a)));
        }
    }

    /// <summary>
    /// Draws the camera's renderers through its view into a viewport of the current target (origin
    /// bottom-left). <paramref name="windowHeight"/> is the window's when the target is the window
    /// (a frame recorder then takes the draws down), negative for a texture.
    /// </summary>
    private void DrawView(RenderRegistry registry, Camera camera, float alpha, int x, int y, int w, int h, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var halfH = camera.orthographicSize;
        var halfW = camera.HalfWidth;
        Rlgl.Ortho(-halfW, halfW, -halfH, halfH, -1000.0, 1000.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var pos = camera.Position;
        Rlgl.Rotatef(-camera.RotationZ, 0f, 0f, 1f);
        Rlgl.Translatef(-pos.X, -pos.Y, 0f);
        // Mirrored objects and cloth turn their triangles around; draw both faces.
        Rlgl.DisableBackfaceCulling();
        batch.Invalidate();
        var recorder = windowHeight >= 0 ? IDrawRecorder.Current : null;
        recorder?.Camera(x, y, w, h, windowHeight, camera.clearFlags == CameraClearFlags.SolidColor, camera.backgroundColor, halfW, halfH, new System.Numerics.Vector2(pos.X, pos.Y), camera.RotationZ);
        registry.DrawCamera(camera, recorder == null ? batch : recorder.World(batch), alpha);
        Rlgl.DrawRenderBatchActive();
        batch.Invalidate();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <inheritdoc/>
    public void Unload()
    {
        effects.Release();
        SpriteTextures.UnloadAll();
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
