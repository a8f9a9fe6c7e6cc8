using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The swish captions ("Burning!" and their points) on a canvas of their own that belongs to the
/// field camera's picture, so the field's image effects (the glow of the fire above all) take them
/// in too. Laid out like the game's canvas, under it, so the captions sit where the HUD puts them.
/// </summary>
internal static class FieldCaptionsLayout
{
    public static void Build(Scene scene, Camera camera, UIManager ui)
    {
        var captions = ui.game?.goodContainer;
        if (captions == null)
        {
            return;
        }
        var root = new GameObject("FieldCaptions", scene);
        ui.KeepBuilt(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new CameraViewport(camera);
        canvas.sortingOrder = -1;
        canvas.cameraImage = camera;
        var scaler = root.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        scaler.matchWidthOrHeight = 0.5f;
        captions.transform.SetParent(canvas.transform, false);
    }
}
