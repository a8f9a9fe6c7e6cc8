using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Parts of the rope and meteor fields: the ground, the outer walls and a help plate over the field.</summary>
internal static class ChallengeFieldLayout
{
    /// <summary>
    /// The ground (its top at y −24, reporting contact to the mode) and the two outer walls that
    /// keep a wild ball in the field. No inner teleport walls: a ball in these modes flies once.
    /// </summary>
    public static void GroundAndOuterWalls(Transform root, Walls walls)
    {
        var ground = ModeField.Box(root, "Ground", new Vector3(0f, ModeField.GROUND_TOP - 6f, 0f), new Vector2(300f, 12f), false);
        ground.gameObject.AddComponent<WallGround>();
        var w = walls.references;
        w.leftWall2 = ModeField.Box(root, "LeftWall2", new Vector3(-22f, 0f, 0f), Vector2.One, false);
        w.rightWall2 = ModeField.Box(root, "RightWall2", new Vector3(22f, 0f, 0f), Vector2.One, false);
    }

    /// <summary>
    /// A plate with one localized line low on the field, on a canvas of its own over the main
    /// camera, laid out like the HUD's help (the same reference size and place). Nothing on it
    /// takes clicks, so a tap on it still plays.
    /// </summary>
    public static GameObject HelpPlate(Transform root, string key)
    {
        var go = new GameObject("Help", root.gameObject.scene);
        go.transform.SetParent(root, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var camera = Camera.main;
        if (camera != null)
        {
            canvas.worldCamera = new CameraViewport(camera);
        }
        canvas.sortingOrder = -1;
        var scaler = go.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        scaler.matchWidthOrHeight = 0.5f;
        var art = UiArt.Shared;
        var plate = UiArt.Rect(go.transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(900f, 120f));
        UiArt.Image(plate, art.Plate, UiArt.Ink.WithAlpha(0.6f));
        UiArt.Label(UiArt.Stretch(plate.transform, "Text", 20f), I18NManager.Instance.GetValue(key), 60f, Color.white);
        return go;
    }
}
