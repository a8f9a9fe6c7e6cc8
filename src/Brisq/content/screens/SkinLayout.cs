/*
 * Builds the object tree of the skin screen and hands its parts to a SkinUI component through that
 * component's references. Build adds SkinUI to the root first, because the header, the list and
 * the condition panel all take their press handlers from it or store their objects in it. Sibling
 * order is drawing order here: backdrop, header, list, then the panel on top. SlotTemplate is the
 * recipe for one tile; Build makes one hidden instance of it and passes both instance and recipe
 * to the screen.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using static Brisq.ReviveLayout;
using TolvarText = Tolvar.Entities.Text;

namespace Brisq;

/// <summary>
/// Lays out the skin screen: a header with the home button and the title, the share of skins
/// unlocked as a bar, the grid of slots in a scroll view, and the unlock-condition panel over it.
/// </summary>
internal static class SkinLayout
{
    /// <summary>
    /// Static fields initialise from top to bottom, so these colours stay above SlotTemplate, whose
    /// recipe reads them.
    /// </summary>
    private static readonly Color lockedBackground = new(0.72f, 0.78f, 0.88f, 1f);
    private static readonly Color lockedBall = new(0.42f, 0.45f, 0.56f, 1f);
    /// <summary>
    /// The dark edge colour of the question mark, 0x1B2A4A (0.106 * 255 is about 27, or 0x1B), at
    /// 14 percent opacity.
    /// </summary>
    private static readonly Color track = new(0.106f, 0.165f, 0.29f, 0.14f);

    /// <summary>The slot recipe: a rounded tile with the ball, the question mark of a hidden skin and the selection tick.</summary>
    public static readonly ObjectTemplate SlotTemplate = ObjectTemplate.Create("SkinSlot", static scene =>
    {
        var go = new GameObject("SkinSlot", scene);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.pivot = Centre;
        rt.sizeDelta = new Vector2(300f, 300f);
        var background = AddImage(rt, ReviveArt.Shared.Panel, Color.white);
        var slot = new SkinSlot();
        var ball = AddImage(Rect(go.transform, "Ball", Vector2.Zero, new Vector2(230f, 230f)), null, Color.white);
        ball.preserveAspect = true;
        // The pictures on the tile ignore presses, so a press anywhere on the tile reaches its
        // background and the button added at the end.
        ball.raycastTarget = false;
        var mystery = AddImage(Rect(go.transform, "Mystery", Vector2.Zero, new Vector2(150f, 150f)), SkinArt.Shared.Question, Color.white);
        mystery.raycastTarget = false;
        // Centred at 108 with a half side of 48, the tick reaches 156 and overhangs the tile's
        // edge at 150 by 6 units.
        var tick = AddImage(Rect(go.transform, "Tick", new Vector2(108f, 108f), new Vector2(96f, 96f)), SkinArt.Shared.Tick, Color.white);
        tick.raycastTarget = false;
        var padlock = AddImage(Rect(go.transform, "Lock", new Vector2(-104f, 104f), new Vector2(84f, 84f)), SkinArt.Shared.Lock, Color.white);
        padlock.raycastTarget = false;
        slot.lockBadge = padlock.gameObject;
        var r = slot.references;
        r.ballBackgroundImage = background;
        r.ballImage = ball;
        r.mysteriousSkin = mystery.gameObject;
        r.selectedTickObject = tick.gameObject;
        // White leaves a sprite's own colours unchanged; the locked pair below tints tile and ball
        // instead.
        r.unlockedBackgroundColor = Color.white;
        r.unlockedColor = Color.white;
        r.lockedBackgroundColor = lockedBackground;
        r.lockedColor = lockedBall;
        // Added only once its references are filled, so the slot is complete when it joins the
        // object.
        go.AddComponent(slot);
        Button(rt, slot.OnClickSkin);
        return go;
    });

    public static SkinUI? Build(RectTransform canvas)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;

        var root = Stretch(canvas.transform, "Skin");
        AddImage(root, SkinArt.Shared.Backdrop, Color.white);
        var ui = root.gameObject.AddComponent<SkinUI>();
        var r = ui.references;

        (r.imgBallNumBar, r.globalProgressionText) = ListScreenHeader.Build(root, ui.OnHome, i18n.GetValue("SKINS"), 120f, 640f);

        var view = Rect(root.transform, "Scroll", new Vector2(0f, -170f), new Vector2(1020f, 1480f));
        AddImage(view, art.Panel, Color.white.WithAlpha(0.45f));
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view.transform, "Elements", Vector2.Zero, new Vector2(960f, 1480f));
        // Both anchors sit on the top centre of the view, so the size stays fixed and the position
        // is measured from the view's top edge.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        var grid = content.gameObject.AddComponent<SkinGrid>();
        // Three cells of 300 and two gaps of 30 make 960, the width of the content; change these
        // numbers together.
        grid.columns = 3;
        grid.cellSize = new Vector2(300f, 300f);
        grid.spacing = new Vector2(30f, 30f);
        grid.padding = 30f;
        // Taken from the screen's own constant with the sign turned, so grid and screen agree on
        // where the list starts.
        grid.topAbovePivot = -SkinUI.LIST_START_Y;
        var elements = content.gameObject.AddComponent<Node>();
        elements.autocreate = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.vertical = true;
        r.scroll = scroll;
        r.elementsNode = elements;

        var prefab = Component.Instantiate(SlotTemplate, content.transform);
        // Kept inactive so that it does not show as a slot of its own.
        prefab.SetActive(false);
        r.skinSlotPrefab = prefab.GetComponent<SkinSlot>();
        r.skinSlotTemplate = SlotTemplate;

        // The keys start on the skin in use, set at each show.
        FocusScope.On(root.gameObject, null);
        // Built last so that it covers the header and the list.
        BuildConditionPanel(root, ui);
        return ui;
    }

    private static void BuildConditionPanel(RectTransform root, SkinUI ui)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;
        var r = ui.references;

        var panel = Stretch(root.transform, "UnlockCondition");
        var node = panel.gameObject.AddComponent<Node>();
        node.autocreate = true;
        r.unlockCondition = node;
        var dim = Stretch(panel.transform, "Dim");
        AddImage(dim, null, new Color(0f, 0f, 0f, 0.55f));
        // A press on the dimmed area outside the card runs the same handler as the BACK button.
        Button(dim, ui.OnBack);

        // Tall enough that the BACK button has the card's margin below it.
        var card = Rect(panel.transform, "Card", new Vector2(0f, 0f), new Vector2(900f, 1160f));
        AddImage(card, art.Panel, Color.white);
        r.txtCondTitle = TextNode(Label(card.transform, "Title", i18n.GetValue("SKIN_HOW_TO_UNLOCK"), 80f, new Vector2(0f, 430f), new Vector2(820f, 120f), ReviveArt.Ink));

        var head = Rect(card.transform, "Ball", new Vector2(0f, 170f), new Vector2(320f, 320f));
        r.ballHead = AddImage(head, null, Color.white);
        r.ballHead.preserveAspect = true;
        r.ballHead.raycastTarget = false;
        // A child of the ball image and 10 units larger (330 against 320), so it is drawn over the
        // ball and covers it.
        r.mysteriousSkin = AddImage(Rect(head.transform, "Mystery", Vector2.Zero, new Vector2(330f, 330f)), SkinArt.Shared.Mystery, Color.white);
        r.mysteriousSkin.raycastTarget = false;

        var cond = Label(card.transform, "Condition", "", 64f, new Vector2(0f, -100f), new Vector2(800f, 200f), ReviveArt.Ink);
        r.txtCond = TextNode(cond);

        var barBg = Rect(card.transform, "BarBack", new Vector2(0f, -250f), new Vector2(660f, 56f));
        r.condBarBg = AddImage(barBg, art.Chip, track);
        r.condBarBg.raycastTarget = false;
        // Same position and size as the track and added after it, so the filled part lies exactly
        // over it.
        var bar = AddImage(Rect(card.transform, "Bar", new Vector2(0f, -250f), new Vector2(660f, 56f)), SkinArt.Shared.Bar, ReviveArt.Green);
        // A filled image is cut off by its fill amount, so progress shows without resizing the
        // rectangle.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.raycastTarget = false;
        r.condBar = bar;
        r.txtCondNum = TextNode(Label(card.transform, "Numbers", "", 60f, new Vector2(0f, -318f), new Vector2(600f, 80f), ReviveArt.Ink));

        var back = Rect(card.transform, "Back", new Vector2(0f, -420f), new Vector2(440f, 130f));
        AddImage(back, art.Pill, ReviveArt.Blue);
        Label(back.transform, "Label", i18n.GetValue("BACK"), 64f, Vector2.Zero, new Vector2(380f, 110f), Color.white);
        // The panel has its own focus scope, with the keys starting on BACK.
        FocusScope.On(panel.gameObject, Button(back, ui.OnBack));
    }

    /// <summary>Puts a framework text on a caption, so the screen can set it.</summary>
    private static TolvarText TextNode(Brisq.Engine.UI.Text caption)
    {
        var t = caption.gameObject.AddComponent<TolvarText>();
        t.autocreate = true;
        // Starts from the caption's present words, so the title keeps its text and the condition
        // and numbers begin empty.
        t.parameter = caption.text;
        return t;
    }
}
