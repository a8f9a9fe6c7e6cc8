using Brisq.Engine.UI;
using Raylib_cs;

namespace Brisq.Engine.Raylib.UI;

/// <summary>
/// Draws the scene's canvases above the world, in their sorting order, in window pixels. Face
/// culling is off while it draws: fills and mirrored rectangles come in either winding.
/// </summary>
public sealed class UiDrawer : IWindowDrawer
{
    private readonly RaylibUIBatch batch = new();

    /// <inheritdoc/>
    public int Order => 100;

    /// <inheritdoc/>
    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        var registry = scene.FindSystem<CanvasRegistry>();
        if (registry == null || registry.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        batch.Begin(windowHeight);
        var recorder = IDrawRecorder.Current;
        recorder?.UiBegin(windowHeight);
        registry.Render(recorder == null ? batch : recorder.Ui(batch));
        recorder?.UiEnd();
        batch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
