using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// The hidden test mode: its manager and the test window, a dark card above every screen with
/// the tester's switches (score, timer, pause button, never or always swish, ad sandbox), the
/// background colour and fire bloom fields, and the A/B group list. The window stays hidden until
/// the unlock code is typed on the settings screen; its close button hides it again.
/// </summary>
internal static class DebugLayout
{
    private const float ROW_HEIGHT = 104f;
    private const float ROW_WIDTH = 860f;

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static DebugManager Build(Scene scene, UIManager ui, Camera camera)
    {
        var art = UiArt.Shared;
        var canvas = OwnCanvas(scene, camera);
        var manager = new GameObject("DebugManager", scene).AddComponent<DebugManager>();
        ui.KeepBuilt(canvas.gameObject);
        ui.KeepBuilt(manager.gameObject);
        var r = manager.references;
        r.backgroundCamera = camera;
        var game = ui.game;
        if (game != null)
        {
            r.scoreObject = game.scoreContainer?.gameObject;
            r.scoreText = game.texts.txtScore;
            r.scoreTextShade = game.texts.txtScoreShade;
            r.timerObject = game.timerBarContainer?.gameObject;
            var pause = game.buttons.btnPause?.gameObject;
            if (pause != null)
            {
                r.pauseButton = pause.GetComponent<CanvasGroup>() ?? pause.AddComponent<CanvasGroup>();
            }
        }

        var window = UiArt.Rect(canvas.transform, "TestModeWindow", centre, new Vector2(0f, 60f), new Vector2(960f, 1420f));
        // Opaque: the screen under it must not show through its rows.
        UiArt.Image(window, art.Plate, UiArt.Ink, raycast: true);
        r.testModeWindow = window.gameObject;
        var top = 1420f * 0.5f;
        UiArt.Label(window.transform, "Title", Text("DEBUG_TITLE"), 72f, UiArt.Yellow, new Vector2(-80f, top - 80f), new Vector2(700f, 100f));
        var close = UiArt.ButtonFace(window.transform, "Close", art.RoundButton, UiArt.Red, centre, new Vector2(400f, top - 80f), new Vector2(110f, 110f));
        UiArt.Icon(close.transform, art.IconClose, Color.white, 56f);
        var closeButton = close.gameObject.AddComponent<TolvarButton>();
        closeButton.autocreate = true;
        closeButton.pointerClick.AddListener(() => window.gameObject.SetActive(false));
        FocusScope.On(window.gameObject, closeButton);

        var y = top - 210f;
        Switch(window, art, "Score", "DEBUG_SCORE", true, ref y, manager.CALLBACK_TOGGLE_Score);
        Switch(window, art, "Timer", "DEBUG_TIMER", true, ref y, manager.CALLBACK_TOGGLE_Timer);
        Switch(window, art, "Pause", "DEBUG_PAUSE", true, ref y, manager.CALLBACK_TOGGLE_Pause);
        r.neverswishToggle = Switch(window, art, "NeverSwish", "DEBUG_NEVER_SWISH", false, ref y, manager.CALLBACK_TOGGLE_Neverswish);
        r.permaswishToggle = Switch(window, art, "PermaSwish", "DEBUG_PERMA_SWISH", false, ref y, manager.CALLBACK_TOGGLE_Permaswish);
        r.adsSandboxToggle = Switch(window, art, "AdsSandbox", "DEBUG_ADS_SANDBOX", false, ref y, manager.CALLBACK_TOGGLE_AdsSandboxMode);
        Field(window, art, "BackgroundColor", "DEBUG_BACKGROUND", "363636", 8, ref y, manager.CALLBACK_INPUT_FIELD_SetBackgroundColor);
        Field(window, art, "FireBloom", "DEBUG_FIRE_BLOOM", "10", 8, ref y, manager.CALLBACK_INPUT_FIELD_SetFireBloom);
        r.abTestDropDown = DropDown(window, art, ref y, manager.CALLBACK_EVENT_OnABTestGroupChanged);

        window.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>A canvas of its own above the game's, laid out like it, so no screen can cover the window.</summary>
    private static RectTransform OwnCanvas(Scene scene, Camera camera)
    {
        var root = new GameObject("DebugCanvas", scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new CameraViewport(camera);
        canvas.sortingOrder = 100;
        var scaler = root.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas.rectTransform;
    }

    private static string Text(string key) => I18NManager.Instance.GetValue(key);

    /// <summary>A row with its caption on the left and a control's rectangle on the right.</summary>
    private static RectTransform Row(RectTransform window, string name, string key, ref float y, float controlWidth)
    {
        var row = UiArt.Rect(window.transform, name, centre, new Vector2(0f, y), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        y -= ROW_HEIGHT + 12f;
        UiArt.Label(UiArt.Rect(row.transform, "Caption", centre, new Vector2(-ROW_WIDTH * 0.5f + 260f, 0f), new Vector2(520f, 80f)), Text(key), 46f, UiArt.Paper, TextAnchor.MiddleLeft);
        return UiArt.Rect(row.transform, "Control", centre, new Vector2(ROW_WIDTH * 0.5f - controlWidth * 0.5f, 0f), new Vector2(controlWidth, 86f));
    }

    /// <summary>A switch row of the window.</summary>
    private static Toggle Switch(RectTransform window, UiArt art, string name, string key, bool on, ref float y, Action<bool> changed)
    {
        var toggle = SwitchControl(Row(window, name, key, ref y, 170f), art, on);
        toggle.onValueChanged.Add(changed);
        return toggle;
    }

    /// <summary>
    /// Makes a rectangle an on/off switch: a track with its knob at the right and green when on,
    /// at the left and grey when off.
    /// </summary>
    internal static Toggle SwitchControl(RectTransform control, UiArt art, bool on)
    {
        UiArt.Image(control, art.Plate, UiArt.Track, raycast: true);
        var onLook = UiArt.Image(UiArt.Stretch(control.transform, "On"), art.Plate, UiArt.Green);
        var knob = control.rect.height * 0.8f;
        var travel = control.rect.width * 0.5f - knob * 0.5f - 8f;
        UiArt.Image(onLook.transform, "Knob", art.Disc, Color.white, new Vector2(travel, 0f), new Vector2(knob, knob));
        var offLook = UiArt.Image(UiArt.Stretch(control.transform, "Off"), art.Plate, UiArt.Paper.WithAlpha(0.22f));
        UiArt.Image(offLook.transform, "Knob", art.Disc, UiArt.Paper, new Vector2(-travel, 0f), new Vector2(knob, knob));
        var toggle = control.gameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(on);
        // Each look is switched with its object, so its knob goes with it.
        toggle.onValueChanged.Add(v =>
        {
            onLook.gameObject.SetActive(v);
            offLook.gameObject.SetActive(!v);
        });
        onLook.gameObject.SetActive(on);
        offLook.gameObject.SetActive(!on);
        return toggle;
    }

    /// <summary>A one-line field on a light plate; the edit's text goes to the callback when it ends.</summary>
    private static InputField Field(RectTransform window, UiArt art, string name, string key, string text, int limit, ref float y, Action<string> ended)
    {
        var control = Row(window, name, key, ref y, 300f);
        UiArt.Image(control, art.Plate, UiArt.Paper, raycast: true);
        var label = UiArt.Label(UiArt.Rect(control.transform, "Text", centre, Vector2.Zero, new Vector2(260f, 70f)), text, 46f, UiArt.Ink, TextAnchor.MiddleLeft);
        label.resizeTextForBestFit = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var caret = UiArt.Image(control.transform, "Caret", art.White, UiArt.Ink, Vector2.Zero, new Vector2(5f, 56f));
        var field = control.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.caret = caret;
        field.characterLimit = limit;
        field.text = text;
        field.onEndEdit.Add(ended);
        return field;
    }

    /// <summary>The A/B group list: the chosen group on a light plate, the rows in a dark panel under it.</summary>
    private static Dropdown DropDown(RectTransform window, UiArt art, ref float y, Action<int> changed)
    {
        var control = Row(window, "ABTestGroup", "DEBUG_AB_GROUP", ref y, 420f);
        UiArt.Image(control, art.Plate, UiArt.Paper, raycast: true);
        var caption = UiArt.Label(UiArt.Rect(control.transform, "Caption", centre, Vector2.Zero, new Vector2(380f, 70f)), DebugManager.NO_GROUP, 40f, UiArt.Ink);
        var list = UiArt.Rect(control.transform, "List", new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(420f, 300f));
        list.pivot = new Vector2(0.5f, 1f);
        UiArt.Image(list, art.Plate, UiArt.Blue, raycast: true);
        var dropDown = control.gameObject.AddComponent<Dropdown>();
        dropDown.captionText = caption;
        dropDown.template = list;
        dropDown.options.Add(DebugManager.NO_GROUP);
        dropDown.itemBuilder = (panel, index, option, chosen) =>
        {
            var row = UiArt.Rect(panel.transform, "Item" + index, new Vector2(0.5f, 1f), new Vector2(0f, -50f - index * 90f), new Vector2(400f, 84f));
            UiArt.Image(row, art.Plate, chosen ? UiArt.Yellow : UiArt.Paper, raycast: true);
            UiArt.Label(UiArt.Stretch(row.transform, "Text", 10f), option, 40f, UiArt.Ink);
            panel.sizeDelta = new Vector2(panel.sizeDelta.X, 20f + dropDown.options.Count * 90f);
            return row;
        };
        dropDown.onValueChanged.Add(changed);
        return dropDown;
    }
}
