/*
 * Builds one portrait screen of widgets on a camera-fitted canvas with a reference size of 1080 by
 * 1920. Build adds a UiDemoDirector to the canvas object first, then passes it to each helper,
 * which creates its widgets under the canvas root and stores those that change later in the
 * director's fields. Texts outside the list come from the current language through
 * I18NManager.Instance, while the list reads every language table through LanguageSamples.
 * Positions are fixed offsets from the top or bottom edge, so resizing one block can make it
 * overlap its neighbour.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// A screen of the UI toolkit and the framework, for looking at them in a window: a thick title,
/// the revive ring emptying with its countdown, a round button filling with its chord shadow, a
/// framework button that bounces when pressed (it presses itself now and then) with a pulsing
/// "new" badge, and a scroll list with a rich-text line in every language.
/// </summary>
internal static class UiDemo
{
    public const float RING_SECONDS = 5f;
    /// <summary>
    /// Distance from one row to the next, gap included; it sets both the row positions and the
    /// height of the scrolled content.
    /// </summary>
    public const float ROW_HEIGHT = 118f;

    /// <summary>
    /// Anchor at the middle of the top edge, so a negative y in the offsets below means that far
    /// down the screen.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Color panel = new(0.13f, 0.15f, 0.27f, 0.92f);
    private static readonly Color rowEven = new(0.2f, 0.23f, 0.4f, 1f);
    private static readonly Color rowOdd = new(0.17f, 0.19f, 0.34f, 1f);

    public static void Build(Scene scene)
    {
        Scene.Active = scene;
        var cameraObject = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        camera.backgroundColor = new Color(0.09f, 0.1f, 0.19f, 1f);

        var canvas = DemoUi.Canvas(scene, camera, 0);
        var root = canvas.transform;
        var director = canvas.gameObject.AddComponent<UiDemoDirector>();
        var i18n = I18NManager.Instance;

        var back = DemoUi.Fill("Background", root);
        // Created before the other widgets so that they draw over it. The sprite's 0.54 by 0.96
        // has the same proportions as 1080 by 1920, so stretching it does not distort it at the
        // reference size.
        DemoUi.Image(back, SpriteFactory.VerticalGradient("demo.ui.sky", new Vector2(0.54f, 0.96f), DemoUi.Hex(0x141A33), DemoUi.Hex(0x2B3F7A), 50f), Color.white);

        director.title = DemoUi.Thick("Title", root, top, new Vector2(0f, -170f), new Vector2(960f, 170f), 120f, Color.white, DemoUi.Hex(0xF08A24));
        director.title.text = i18n.GetValue("PERFECT");

        BuildRing(root, director, i18n);
        BuildFilledButton(root, director);
        BuildPlayButton(root, director, i18n);
        BuildList(root, director, new LanguageSamples(scene.Assets));
    }

    private static void BuildRing(Transform root, UiDemoDirector director, I18NManager i18n)
    {
        var caption = DemoUi.Rect("RingCaption", root, top, new Vector2(-240f, -345f), new Vector2(460f, 80f));
        DemoUi.Label(caption, i18n.GetValue("REVIVE_TITLE"), 54f, DemoUi.Hex(0xFFE08A));
        var holder = DemoUi.Rect("Ring", root, top, new Vector2(-240f, -580f), new Vector2(340f, 340f));
        // The same ring shape is used twice: this faint one stays whole as the track, and the
        // green one stretched over it is the part that empties.
        DemoUi.Image(holder, DemoUi.Ring("demo.ui.ring", 0.14f), new Color(1f, 1f, 1f, 0.15f));
        var fill = DemoUi.Image(DemoUi.Fill("Fill", holder.transform), DemoUi.Ring("demo.ui.ring.fill", 0.14f), DemoUi.Hex(0x4BD37B), Image.Type.Filled);
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        // The filled part runs counter-clockwise from the top, so as the amount falls the gap
        // opens clockwise: at 0.75 the missing quarter is the upper right.
        fill.fillClockwise = false;
        director.ring = fill;
        // The inset of 60 on each side leaves a 220 unit square inside the 340 unit ring for the
        // number, which starts empty.
        director.countdown = DemoUi.Label(DemoUi.Fill("Count", holder.transform, 60f), "", 150f, Color.white);
    }

    private static void BuildFilledButton(Transform root, UiDemoDirector director)
    {
        var holder = DemoUi.Rect("FilledButton", root, top, new Vector2(240f, -540f), new Vector2(300f, 300f));
        DemoUi.Image(holder, DemoUi.Disc("demo.ui.disc"), new Color(1f, 1f, 1f, 0.15f));
        var face = DemoUi.Image(DemoUi.Fill("Face", holder.transform), DemoUi.Disc("demo.ui.face"), DemoUi.Hex(0x3DA5F5), Image.Type.Filled);
        face.fillMethod = Image.FillMethod.Vertical;
        face.fillOrigin = 0;
        // A flat shadow on the floor under the button, as wide as the face is filled.
        var shadow = DemoUi.Rect("Shadow", holder.transform, DemoUi.Centre, new Vector2(0f, -190f), new Vector2(0f, 34f));
        // The shadow starts with zero width and is handed to the button component below together
        // with the face. Its centre lies 190 below the holder's centre, which is 40 below the
        // disc's lower edge.
        DemoUi.Image(shadow, DemoUi.Disc("demo.ui.shadow"), new Color(0f, 0f, 0f, 0.35f));
        var button = holder.gameObject.AddComponent<CustomFilledButton>();
        button.references.buttonSprite = face;
        button.references.shadowSprite = shadow;
        director.filled = button;
    }

    private static void BuildPlayButton(Transform root, UiDemoDirector director, I18NManager i18n)
    {
        var rect = DemoUi.Rect("PlayButton", root, top, new Vector2(0f, -900f), new Vector2(600f, 200f));
        // Added directly because DemoUi.Image switches raycastTarget off, and this image has to
        // receive the presses.
        var image = rect.gameObject.AddComponent<Image>();
        // The border of 50 matches the corner radius of 0.5 at 100 pixels per unit, so slicing
        // stretches the middle and leaves the round corners alone.
        image.sprite = DemoUi.Rounded("demo.ui.button", 0.5f, 50f);
        image.type = Image.Type.Sliced;
        image.color = DemoUi.Hex(0xF08A24);
        // The framework button reads its image when it is added, so the image comes first.
        var button = rect.gameObject.AddComponent<Tolvar.Entities.Button>();
        button.autocreate = true;
        button.scale.onPointerDown = new Tolvar.Entities.Button.ScaleParameter { scale = 0.86, time = 0.08 };
        button.scale.onPointerUp = new Tolvar.Entities.Button.ScaleParameter { scale = 1.0, time = 0.3 };
        button.pointerClick.AddListener(director.NextTitle);
        director.button = button;
        DemoUi.Label(DemoUi.Fill("Label", rect.transform, 24f), i18n.GetValue("PLAY"), 96f, Color.white);

        // Anchored to the button's top right corner and made its child, so it moves with the
        // button. Being 250 wide and centred 30 left of the corner, it sticks out 95 units to the
        // right before the tilt.
        var badge = DemoUi.Rect("NewBadge", rect.transform, Vector2.One, new Vector2(-30f, -10f), new Vector2(250f, 84f));
        DemoUi.Image(badge, DemoUi.Rounded("demo.ui.badge", 0.42f, 40f), DemoUi.Hex(0xE8344E), Image.Type.Sliced);
        badge.localRotationZ = 8f;
        DemoUi.Label(DemoUi.Fill("Label", badge.transform, 12f), i18n.GetValue("MENU_NEW_BALL"), 40f, Color.white);
        badge.gameObject.AddComponent<NewSkinBump>();
    }

    private static void BuildList(Transform root, UiDemoDirector director, LanguageSamples samples)
    {
        // Anchored to the bottom edge, unlike the widgets above: it covers 80 to 820 units up from
        // there. At the reference height its top is 1100 below the screen's top, 100 under the
        // play button.
        var frame = DemoUi.Rect("List", root, new Vector2(0.5f, 0f), new Vector2(0f, 450f), new Vector2(980f, 740f));
        DemoUi.Image(frame, DemoUi.Rounded("demo.ui.panel", 0.4f, 40f), panel, Image.Type.Sliced);
        var viewport = DemoUi.Fill("Viewport", frame.transform, 20f);
        viewport.gameObject.AddComponent<RectMask2D>();
        // The viewport catches drags and the wheel for the list; it is otherwise invisible.
        viewport.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var content = DemoUi.Rect("Content", viewport.transform, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, samples.Count * ROW_HEIGHT));
        // Rect sets a centred pivot, which would put half of the content above the viewport. With
        // the pivot on the top edge, position zero lines up the first row with the viewport's top
        // and the height extends downwards.
        content.pivot = new Vector2(0.5f, 1f);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.vertical = true;
        director.list = scroll;

        var sprite = DemoUi.Rounded("demo.ui.row", 0.3f, 30f);
        // The viewport is 700 high, so the list has something to scroll from six languages on (6 *
        // 118 = 708). Row images and labels are made with raycastTarget off, which lets drags
        // through to the viewport.
        for (var i = 0; i < samples.Count; i++)
        {
            // The half step places the row's centre: row 0 at -59, row 1 at -177. Each row is 104
            // high, leaving 14 between neighbours and 8 free at either side.
            var row = DemoUi.Rect("Row" + i, content.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -ROW_HEIGHT * (i + 0.5f)), new Vector2(-16f, ROW_HEIGHT - 14f));
            DemoUi.Image(row, sprite, i % 2 == 0 ? rowEven : rowOdd, Image.Type.Sliced);
            var line = "<color=#FFD24AFF>" + samples.Get(i, "LANGUAGE_NAME") + "</color>   "
                + samples.Get(i, "PERFECT") + "  <color=#7FD8FFFF>" + samples.Get(i, "Nice Shot!!") + "</color>";
            var label = DemoUi.Label(DemoUi.Fill("Line", row.transform, 22f), line, 46f, Color.white, TextAnchor.MiddleLeft);
            // Keeps a long line from wrapping onto a second one, for which the 60 unit high label
            // has little room; the viewport's mask cuts off what runs past its edge.
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
    }
}
