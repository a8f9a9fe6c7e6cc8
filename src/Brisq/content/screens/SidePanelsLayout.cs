using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the sides of a wide window on a canvas of their own over the whole window, 1920
/// units high: on each side a column of large, quiet texts for each view (the controls, the
/// normal game's numbers, the challenge's objective and progress), straight on the dimmed bar
/// in the colours that read on the background in force.
/// </summary>
internal static class SidePanelsLayout
{
    public const string NAME = "SidePanels";

    private const float COLUMN_HEIGHT = 1500f;

    // Captions step back from the values they name.
    private const float QUIET = 0.7f;

    private static readonly Color captionOnDark = UiArt.Paper.WithAlpha(QUIET);
    private static readonly Color captionOnLight = UiArt.Ink.WithAlpha(QUIET);

    public static SidePanels? Build(Scene scene, Camera field, UIManager ui)
    {
        var i18n = I18NManager.Instance;
        var root = new GameObject(NAME, scene);
        // The screens are built again for a new language: the old sides go with the old screens.
        ui.KeepBuilt(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = -10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, SidePanels.CANVAS_HEIGHT);
        scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 1f;
        var contrast = root.AddComponent<BackgroundContrast>();
        var panels = root.AddComponent<SidePanels>();
        panels.field = field;

        var t = canvas.rectTransform.transform;
        (panels.left, panels.leftColumn) = Side(t, "Left", 0f);
        (panels.right, panels.rightColumn) = Side(t, "Right", 1f);
        var l = panels.leftColumn.transform;
        var r = panels.rightColumn.transform;

        // The controls, as the README's table has them: play on the left, the screens on the right.
        var controls = new Column(contrast, View(l, panels.leftViews, SidePanels.View.Controls));
        controls.Header(i18n.GetValue("SIDE_IN_A_GAME"), 660f);
        controls.Control(i18n.GetValue("SIDE_JUMP"), i18n.GetValue("SIDE_JUMP_KEYS"), 545f);
        controls.Control(i18n.GetValue("SIDE_PAUSE"), i18n.GetValue("SIDE_PAUSE_KEYS"), 245f);
        controls.Header(i18n.GetValue("SIDE_ANY_TIME"), -60f);
        controls.Control(i18n.GetValue("SIDE_FULLSCREEN"), "F11", -170f);
        controls.Control(i18n.GetValue("SIDE_FRAME_TIME"), "F3", -360f);
        controls.Control(i18n.GetValue("SIDE_SCREENSHOT"), "F12", -540f);
        var screens = new Column(contrast, View(r, panels.rightViews, SidePanels.View.Controls));
        screens.Header(i18n.GetValue("SIDE_ON_SCREENS"), 440f);
        screens.Control(i18n.GetValue("SIDE_FOCUS"), i18n.GetValue("SIDE_FOCUS_KEYS"), 325f);
        screens.Control(i18n.GetValue("SIDE_PRESS"), i18n.GetValue("SIDE_PRESS_KEYS"), 25f);
        screens.Control(i18n.GetValue("SIDE_BACK"), i18n.GetValue("SIDE_BACK_KEYS"), -275f);

        // A normal game: the best on the left, this game's counts on the right.
        panels.bestText = i18n.GetValue("BEST");
        panels.newBestText = i18n.GetValue("FINISH_NEW_BEST");
        var best = new Column(contrast, View(l, panels.leftViews, SidePanels.View.Game));
        panels.bestCaption = best.Caption(panels.bestText, 110f, 80f);
        panels.best = best.Value("0", -70f, 230f);
        var counts = new Column(contrast, View(r, panels.rightViews, SidePanels.View.Game));
        counts.Header(i18n.GetValue("SIDE_THIS_GAME"), 440f);
        counts.Caption(i18n.GetValue("STATS_BASKETS"), 300f);
        panels.baskets = counts.Value("0", 190f, 150f);
        counts.Caption(i18n.GetValue("STATS_SWISHES"), 20f);
        panels.swishes = counts.Value("0", -90f, 150f);
        counts.Caption(i18n.GetValue("SIDE_LONGEST_CHAIN"), -260f);
        panels.chain = counts.Value("0", -370f, 150f);

        // A challenge: its title and objective on the left, progress and clock on the right, as the HUD shows them.
        var copy = new ChallengeHud.References();
        var objective = new Column(contrast, View(l, panels.leftViews, SidePanels.View.Challenge));
        // The title sits on the objective, which hangs from it whatever their lengths.
        copy.title = objective.Header("", 170f, 96f, 260f, TextAnchor.LowerCenter);
        copy.objective = objective.Value("", -200f, 72f, 380f, TextAnchor.UpperCenter);
        var progress = new Column(contrast, View(r, panels.rightViews, SidePanels.View.Challenge));
        copy.goalCaption = progress.Header("", 260f);
        copy.goal = progress.Value("", 120f, 180f);
        copy.clockCaption = progress.Header("", -90f);
        copy.clock = progress.Value("", -220f, 150f);
        ui.game?.challengeHud?.copies.Add(copy);
        panels.challenge = copy;

        foreach (var view in panels.leftViews.Concat(panels.rightViews))
        {
            view?.SetActive(false);
        }
        contrast.Apply();
        panels.Follow();
        return panels;
    }

    /// <summary>A side: as high as the window, its width set to the bar's; a column in its middle.</summary>
    private static (RectTransform side, RectTransform column) Side(Transform parent, string name, float x)
    {
        var side = UiArt.Rect(parent, name, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(0f, SidePanels.CANVAS_HEIGHT));
        side.anchorMin = new Vector2(x, 0f);
        side.anchorMax = new Vector2(x, 1f);
        side.pivot = new Vector2(x, 0.5f);
        side.sizeDelta = Vector2.Zero;
        var column = UiArt.Rect(side.transform, "Column", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, COLUMN_HEIGHT));
        return (side, column);
    }

    /// <summary>A view's holder in a column, noted among that side's views.</summary>
    private static Transform View(Transform column, GameObject?[] views, SidePanels.View view)
    {
        var holder = UiArt.Stretch(column, view.ToString());
        views[(int)view] = holder.gameObject;
        return holder.transform;
    }

    /// <summary>Texts down a column, each as wide as the column and in the colours of the background in force.</summary>
    private sealed class Column
    {
        private readonly BackgroundContrast contrast;
        private readonly Transform holder;

        public Column(BackgroundContrast contrast, Transform holder)
        {
            this.contrast = contrast;
            this.holder = holder;
        }

        /// <summary>A heading in the accent colour.</summary>
        public UIText Header(string text, float y, float size = 66f, float height = 90f, TextAnchor alignment = TextAnchor.MiddleCenter)
            => Add(text, y, size, height, UiArt.Yellow, HudLayout.deepOrange, alignment);

        /// <summary>What a value below it is, quieter than the value.</summary>
        public UIText Caption(string text, float y, float size = 52f)
            => Add(text, y, size, size * 1.4f, captionOnDark, captionOnLight);

        /// <summary>A value, large; it wraps to further lines before it shrinks.</summary>
        public UIText Value(string text, float y, float size, float height = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
            => Add(text, y, size, height > 0f ? height : size * 1.25f, UiArt.Paper, UiArt.Ink, alignment);

        /// <summary>A control: what it does, and the keys and buttons that do it.</summary>
        public void Control(string action, string keys, float y)
        {
            Caption(action, y);
            // From just under the caption down: one line or two, it stays close to what it names.
            Value(keys, y - 135f, 64f, 200f, TextAnchor.UpperCenter);
        }

        private UIText Add(string text, float y, float size, float height, Color onDark, Color onLight, TextAnchor alignment = TextAnchor.MiddleCenter)
        {
            var rect = UiArt.Rect(holder, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(0f, height));
            rect.anchorMin = new Vector2(0f, 0.5f);
            rect.anchorMax = new Vector2(1f, 0.5f);
            var label = UiArt.Label(rect, text, size, onDark, alignment);
            contrast.Follow(label, null, onDark, onDark, onLight, onLight);
            return label;
        }
    }
}
