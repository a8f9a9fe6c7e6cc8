using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using static Brisq.ReviveLayout;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the challenge screen: a header with the home button and the title, the share of
/// challenges completed as a bar with a legend of the three difficulties, the numbered tiles in a
/// scroll view, and the pop-up with the chosen challenge over it.
/// </summary>
internal static class ChallengeLayout
{
    /// <summary>
    /// Five cells of 170 with four gaps of 22 take 938 units, inside the 1020 wide scroll view; a
    /// sixth would need 1130.
    /// </summary>
    public const int COLUMNS = 5;
    /// <summary>
    /// Side of a tile, used for the slot's own size, the grid's cells and the number's box, so the
    /// three change together.
    /// </summary>
    public const float CELL = 170f;

    /// <summary>Anchored y of the scrolled content at the start of the list.</summary>
    public const float LIST_TOP = 700f;


    /// <summary>The slot recipe: a tile with the number and its two shadows, and the six looks.</summary>
    public static readonly ObjectTemplate SlotTemplate = ObjectTemplate.Create("ChallengeSlot", static scene =>
    {
        var art = ChallengeArt.Shared;
        var go = new GameObject("ChallengeSlot", scene);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.pivot = Centre;
        rt.sizeDelta = new Vector2(CELL, CELL);
        var background = AddImage(rt, art.EasyOpen, Color.white);
        background.raycastTarget = true;
        var slot = new ChallengeSlot();
        var r = slot.references;
        r.imgBtn = background;
        // Behind the number, over the tile: the ring of light of a challenge just won.
        var flash = AddImage(Rect(go.transform, "CompletedFlash", Vector2.Zero, new Vector2(CELL, CELL)), UiArt.Shared.Ring, UiArt.Yellow);
        flash.raycastTarget = false;
        flash.gameObject.SetActive(false);
        slot.completedFlash = flash;
        // Two shadows a step apart behind the number give it depth on both looks of a tile.
        r.text3 = Number(go.transform, "Text3", new Vector2(0f, 2f));
        r.text2 = Number(go.transform, "Text2", new Vector2(0f, 6f));
        r.text1 = Number(go.transform, "Text1", new Vector2(0f, 12f));
        var shade = new Color(0f, 0f, 0f, 0.45f);
        var deep = new Color(0f, 0f, 0f, 0.2f);
        // Every number stands out from its tile by 4.5:1 or more: the open tiles' in their colour
        // on the dark face (the hard one a touch lighter than its rim), the completed tiles' dark
        // on the filled face, over a light edge.
        var shine = Color.white.WithAlpha(0.5f);
        r.easyColorPattern = Pattern(ChallengeArt.Easy, shade, deep, art.EasyOpen);
        r.easyColorPatternCompleted = Pattern(ChallengeArt.DoneNumber, shine, deep, art.EasyDone);
        r.mediumColorPattern = Pattern(ChallengeArt.Medium, shade, deep, art.MediumOpen);
        r.mediumColorPatternCompleted = Pattern(ChallengeArt.DoneNumber, shine, deep, art.MediumDone);
        r.hardColorPattern = Pattern(ChallengeArt.HardNumber, shade, deep, art.HardOpen);
        r.hardColorPatternCompleted = Pattern(ChallengeArt.DoneNumber, shine, deep, art.HardDone);
        go.AddComponent(slot);
        r.customButton = Button(rt, slot.OnClickChallenge);
        return go;
    });

    public static ChallengeUI? Build(RectTransform canvas)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;

        var root = Stretch(canvas.transform, "Challenge");
        AddImage(root, SkinArt.Shared.Backdrop, Color.white);
        // Added before the widgets because the header and the pop-up below bind their buttons to
        // its methods.
        var ui = root.gameObject.AddComponent<ChallengeUI>();
        var r = ui.references;

        (r.imgBallNumBar, r.globalProgressionText) = ListScreenHeader.Build(root, ui.OnHome, i18n.GetValue("CHALLENGES"), 110f, 700f);

        Legend(root.transform, "Easy", i18n.GetValue("CHALLENGE_EASY"), ChallengeArt.Easy, -320f);
        Legend(root.transform, "Medium", i18n.GetValue("CHALLENGE_MEDIUM"), ChallengeArt.Medium, 0f);
        Legend(root.transform, "Hard", i18n.GetValue("CHALLENGE_HARD"), ChallengeArt.Hard, 320f);

        var view = Rect(root.transform, "Scroll", new Vector2(0f, -210f), new Vector2(1020f, 1400f));
        AddImage(view, art.Panel, Color.white.WithAlpha(0.45f));
        // Clips the tiles that are scrolled beyond the panel's edges.
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view.transform, "Elements", Vector2.Zero, new Vector2(980f, 1400f));
        // Anchored to the view's top edge, so the start of the list is measured from there
        // whatever the number of rows.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        var grid = content.gameObject.AddComponent<SkinGrid>();
        grid.columns = COLUMNS;
        grid.cellSize = new Vector2(CELL, CELL);
        grid.spacing = new Vector2(22f, 26f);
        grid.padding = 30f;
        grid.topAbovePivot = LIST_TOP;
        // Puts the pivot 700 below the view's top, which cancels the 700 given to the grid as its
        // top above the pivot: the first row starts at the view's top edge, less the padding.
        content.anchoredPosition = new Vector2(0f, -LIST_TOP);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = MovementType.Clamped;
        r.scroll = scroll;

        var prefab = Component.Instantiate(SlotTemplate, content.transform);
        // The sample stays inactive so that it does not show up as an extra tile in the list.
        prefab.SetActive(false);
        r.challengeSlotPrefab = prefab.GetComponent<ChallengeSlot>();
        r.challengeSlotTemplate = SlotTemplate;

        // The keys start on the first slot, set when the slots are built.
        FocusScope.On(root.gameObject, null);
        // Comes last so that the pop-up lies over the header and the list.
        BuildPopUp(root, ui);
        return ui;
    }

    private static void BuildPopUp(RectTransform root, ChallengeUI ui)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;
        var r = ui.references;

        var panel = Stretch(root.transform, "ChallengePop");
        var node = panel.gameObject.AddComponent<Node>();
        node.autocreate = true;
        r.challengePop = node;
        var dim = Stretch(panel.transform, "Dim");
        AddImage(dim, null, new Color(0f, 0f, 0f, 0.55f));
        // The dim fills the screen behind the card, so a tap outside the card closes the pop-up.
        Button(dim, ui.HideDescription);

        // A dark card, so the objective reads in each difficulty's colour.
        var card = Rect(panel.transform, "Card", new Vector2(0f, 40f), new Vector2(920f, 880f));
        AddImage(card, art.Panel, UiArt.Ink);
        // The card takes the taps that miss its buttons, so they do not close it.
        card.gameObject.GetComponent<Image>()!.raycastTarget = true;
        r.txtChaTitle = Label(card.transform, "Title", "", 96f, new Vector2(0f, 280f), new Vector2(760f, 150f), UiArt.Yellow);
        Shadow(r.txtChaTitle);
        r.txtChaDifficulty = Label(card.transform, "Difficulty", "", 48f, new Vector2(0f, 190f), new Vector2(700f, 70f), Color.white);

        var desc = UiArt.Label(Rect(card.transform, "Description", new Vector2(0f, 0f), new Vector2(800f, 280f)), "", 66f, Color.white);
        // Lets colour markup in a description take effect; without it the tags would appear as
        // text.
        desc.supportRichText = true;
        r.txtChaDesc = desc;

        var play = Rect(card.transform, "Play", new Vector2(0f, -270f), new Vector2(520f, 160f));
        AddImage(play, art.Pill, ReviveArt.Green);
        AddImage(Rect(play.transform, "Icon", new Vector2(-170f, 6f), new Vector2(70f, 70f)), UiArt.Shared.IconPlay, Color.white).raycastTarget = false;
        Label(play.transform, "Label", i18n.GetValue("PLAY"), 72f, new Vector2(40f, 6f), new Vector2(320f, 110f), Color.white);
        r.btnPlay = Button(play, ui.LaunchChallenge);
        // Needs the button made just above: the keys start on Play when the pop-up has the focus.
        FocusScope.On(panel.gameObject, r.btnPlay);

        // The card reaches 460 to the side and 440 up from its centre; 400 + 60 and 380 + 60 set
        // the button flush in the upper right corner.
        var close = Rect(card.transform, "Close", new Vector2(400f, 380f), new Vector2(120f, 120f));
        AddImage(close, art.Disc, UiArt.Red);
        AddImage(Rect(close.transform, "Icon", Vector2.Zero, new Vector2(64f, 64f)), UiArt.Shared.IconClose, Color.white).raycastTarget = false;
        Button(close, ui.HideDescription);
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Places a colour chip and its caption around x. Their centres are 135 apart and their half
    /// widths add up to 22 + 110 = 132, which leaves a gap of 3.
    /// </summary>
    private static void Legend(Transform parent, string name, string caption, Color color, float x)
    {
        var chip = Rect(parent, "Legend" + name, new Vector2(x - 105f, 565f), new Vector2(44f, 44f));
        AddImage(chip, ReviveArt.Shared.Disc, color).raycastTarget = false;
        Label(parent, "Legend" + name + "Text", caption, 44f, new Vector2(x + 30f, 565f), new Vector2(220f, 60f), ReviveArt.Ink);
    }

    /// <summary>
    /// The number and its shadows share this size and box, so the same digits line up and differ
    /// only by their offset.
    /// </summary>
    private static UIText Number(Transform parent, string name, Vector2 position)
        => Label(parent, name, "", 84f, position, new Vector2(CELL - 30f, CELL - 40f), Color.white);

    private static ChallengeSlot.ColorPattern Pattern(Color text, Color shadow1, Color shadow2, Sprite bg)
        => new() { text = text, textShadow1 = shadow1, textShadow2 = shadow2, spBg = bg };
}
