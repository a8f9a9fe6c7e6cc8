using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// The UI of the scene: one canvas over the field's camera at the reference resolution 1080×1920,
/// the event system, and every screen, each laid out by its own builder in content/screens.
/// </summary>
internal static class UiScene
{
    public static void Build(Scene scene, Camera camera, UIManager ui)
    {
        _ = scene.GetSystem<EventSystem>();
        var root = new GameObject("Canvas", scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new CameraViewport(camera);
        canvas.sortingOrder = 0;
        var scaler = root.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(1080f, 1920f);
        // The whole 1080×1920 layout stays in view whatever the field's shape (3:4 up to 9:16):
        // a wider or taller field only adds room at the edges.
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        scaler.matchWidthOrHeight = 0.5f;

        var parent = canvas.rectTransform;
        // Drawing order: later screens lie above earlier ones (the HUD under the menu's pop-ups,
        // the revive overlay above the HUD, the message box above everything).
        ui.game = HudLayout.Build(parent);
        ui.menu = MenuLayout.Build(parent);
        ui.skinUi = SkinLayout.Build(parent);
        ui.challengeUi = ChallengeLayout.Build(parent);
        ui.settingUi = SettingLayout.Build(parent);
        ui.revive = ReviveLayout.Build(parent);
        ui.finish = FinishLayout.Build(parent);
        MessageLayout.Build(parent);
        DebugLayout.Build(scene, ui, camera);
        FieldCaptionsLayout.Build(scene, camera, ui);
        SidePanelsLayout.Build(scene, camera, ui);

        // The score texts that follow the background (light on dark fields, dark on light ones).
        var r = ui.references;
        if (ui.game != null)
        {
            r.txtScore = ui.game.texts.txtScore;
            r.txtScoreShape = ui.game.texts.txtScoreShade;
        }
        if (ui.menu != null)
        {
            r.txtBest = ui.menu.references.txtTopScore;
            r.txtBestShape = ui.menu.references.txtTopScoreShape;
            r.txtBestTitle = ui.menu.transform.Find("BestTitle")?.gameObject.GetComponent<Text>();
            r.txtBestTitleShape = ui.menu.transform.Find("BestTitleShade")?.gameObject.GetComponent<Text>();
        }
    }
}
