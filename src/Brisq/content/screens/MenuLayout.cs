using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the menu on the 1080×1920 canvas and returns it: the title at the top, the best
/// score, the current ball in its rings with the tap hint, the Play button, a row of three round
/// buttons (the challenge and skin ones ringed by their gauges) and the new-skin pop-up waiting
/// off the top.
/// </summary>
internal static class MenuLayout
{
    public const float ROUND_BUTTON = 200f;
    public const float GAUGE = 250f;

    /// <summary>Names of the holders of the real and the stand-in challenges buttons.</summary>
    public const string CHALLENGES_REAL = "ChallengesReal";
    public const string CHALLENGES_FAKE = "ChallengesFake";

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    private static readonly string[] bigArt =
    {
        "TitleBg", "TitleFg", "Title", "TitleShade", "TitleBall", "BestTitle", "BestTitleShade",
        "TxtTopScore", "TxtTopScoreShade", "ImgTap2", "ImgTap1", "ImgCircle", "ImgBall", "Taptap",
    };

    public static Menu? Build(RectTransform canvas)
    {
        var art = UiArt.Shared;
        var i18n = I18NManager.Instance;
        var root = UiArt.Stretch(canvas.transform, "Menu");
        var menu = new Menu();
        var r = menu.references;
        var t = root.transform;

        // The opening layer: opaque at each show, fading to let the field through.
        var bg = UiArt.Stretch(t, "ImgBg");
        UiArt.Image(bg, art.White, UiArt.Ink);
        r.imgBg = Shown(bg.gameObject.AddComponent<Node>());

        r.titleBg = UiArt.Image(t, "TitleBg", art.Glow, UiArt.Orange.WithAlpha(0.4f), new Vector2(0f, 690f), new Vector2(1000f, 520f));
        r.titleFg = UiArt.Image(t, "TitleFg", art.Plate, UiArt.Orange, new Vector2(0f, 560f), new Vector2(480f, 26f));
        var contrast = root.gameObject.AddComponent<BackgroundContrast>();
        var (title, titleShade) = UiArt.TwinLabel(t, "Title", i18n.GetValue("GAME_TITLE"), 250f, UiArt.Paper, UiArt.Orange, new Vector2(0f, 690f), new Vector2(960f, 300f));
        contrast.Follow(title, titleShade, UiArt.Paper, UiArt.Orange, UiArt.Ink, UiArt.Orange);
        var homeBall = InventoryManager.instance?.references.ballParameters is { Length: > 0 } balls ? balls[0].homeSprite : null;
        r.titleBall = UiArt.Image(t, "TitleBall", homeBall, Color.white, new Vector2(300f, 850f), new Vector2(120f, 120f));
        r.titleBall.preserveAspect = true;

        UiArt.TwinLabel(t, "BestTitle", i18n.GetValue("BEST"), 60f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 460f), new Vector2(600f, 84f));
        (r.txtTopScore, r.txtTopScoreShape) = UiArt.TwinLabel(t, "TxtTopScore", "0", 130f, UiArt.Paper, UiArt.Ink, new Vector2(0f, 365f), new Vector2(700f, 160f));

        var ballAt = new Vector2(0f, 60f);
        r.imgTap2 = UiArt.Image(t, "ImgTap2", art.Ring, Color.white.WithAlpha(0.08f), ballAt, new Vector2(600f, 600f));
        r.imgTap1 = UiArt.Image(t, "ImgTap1", art.Ring, Color.white.WithAlpha(0.16f), ballAt, new Vector2(500f, 500f));
        r.imgCircle = UiArt.Image(t, "ImgCircle", art.Disc, Color.white.WithAlpha(0.12f), ballAt, new Vector2(420f, 420f));
        r.imgBall = UiArt.Image(t, "ImgBall", null, Color.white, ballAt, new Vector2(330f, 330f));
        r.imgBall.preserveAspect = true;

        var tap = UiArt.Rect(t, "Taptap", centre, new Vector2(0f, -250f), new Vector2(700f, 90f));
        UiArt.Image(tap.transform, "Hand", art.IconTap, Color.white, new Vector2(-0f, 90f), new Vector2(96f, 96f));
        var tapText = UiArt.Label(UiArt.Stretch(tap.transform, "Text"), i18n.GetValue("TAP_TO_JUMP"), 50f, Color.white);
        contrast.Follow(tapText, null, Color.white, Color.white, UiArt.Ink, UiArt.Ink);
        r.taptap = tap.gameObject;

        r.btnPlay = HudLayout.Pill(t, "BtnPlay", UiArt.Green, art.IconPlay, i18n.GetValue("PLAY"), new Vector2(0f, -415f), menu.OnPlay, 620f, 190f);
        BuildDaily(t, menu, art, i18n);

        // The row and its captions stay above the field's floor line (about −870).
        const float rowY = -650f;
        // The challenges button comes in two: the real one, and a locked stand-in for builds
        // without challenges; the challenges switch decides which holder is on.
        var real = UiArt.Stretch(t, CHALLENGES_REAL);
        r.btnChallenge = RoundButton(real.transform, contrast, "BtnChallenge", UiArt.Orange, art.IconTrophy, i18n.GetValue("CHALLENGES"), new Vector2(-330f, rowY), menu.OnChallenge);
        r.imgChallengeFg = Gauge(r.btnChallenge.transform, art, UiArt.Yellow);
        var fake = UiArt.Stretch(t, CHALLENGES_FAKE);
        RoundButton(fake.transform, contrast, "BtnChallengeFake", UiArt.Track, art.IconLock, i18n.GetValue("CHALLENGES"), new Vector2(-330f, rowY), ComingSoon);
        fake.gameObject.SetActive(false);
        r.btnSkin = RoundButton(t, contrast, "BtnSkin", UiArt.Blue, art.IconBalls, i18n.GetValue("SKINS"), new Vector2(0f, rowY), menu.OnSkin);
        r.imgSkinFg = Gauge(r.btnSkin.transform, art, UiArt.Yellow);
        r.btnSet = RoundButton(t, contrast, "BtnSet", UiArt.Purple, art.IconGear, i18n.GetValue("SETTINGS"), new Vector2(330f, rowY), menu.OnSet);
        // The same ring as its neighbours, without a gauge on it.
        UiArt.Image(r.btnSet.transform, "GaugeTrack", art.Ring, UiArt.Track, Vector2.Zero, new Vector2(GAUGE, GAUGE));

        // The big art, which steps back while the idle menu's game plays behind it.
        foreach (var name in bigArt)
        {
            menu.art.Add(t.Find(name)!.gameObject.AddComponent<CanvasGroup>());
        }

        BuildPopUp(t, menu, art, i18n);
        FocusScope.On(root.gameObject, r.btnPlay);

        root.gameObject.AddComponent(menu);
        menu.Destroy(false);
        return menu;
    }

    /// <summary>The daily entry: a card left of the ball with today's date and best; it starts today's daily game.</summary>
    private static void BuildDaily(Transform parent, Menu menu, UiArt art, I18NManager i18n)
    {
        var r = menu.references;
        var face = UiArt.ButtonFace(parent, "BtnDaily", art.Button, UiArt.Purple, centre, new Vector2(-400f, 60f), new Vector2(240f, 330f));
        var lift = UiArt.LIP * 0.5f;
        var f = face.transform;
        UiArt.Label(f, "Title", i18n.GetValue("MENU_DAILY"), 50f, Color.white, new Vector2(0f, lift + 115f), new Vector2(220f, 64f));
        r.txtDailyDate = UiArt.Label(f, "Date", "", 34f, UiArt.Paper.WithAlpha(0.85f), new Vector2(0f, lift + 62f), new Vector2(220f, 46f));
        UiArt.Image(f, "Rule", art.Plate, Color.white.WithAlpha(0.35f), new Vector2(0f, lift + 28f), new Vector2(170f, 6f));
        UiArt.Label(f, "BestTitle", i18n.GetValue("MENU_DAILY_BEST"), 32f, UiArt.Yellow, new Vector2(0f, lift - 10f), new Vector2(220f, 46f));
        r.txtDailyBest = UiArt.Label(f, "Best", "-", 84f, Color.white, new Vector2(0f, lift - 85f), new Vector2(220f, 100f));
        r.btnDaily = HudLayout.MakeButton(face, menu.OnDaily, bounce: true);
    }

    private static void BuildPopUp(Transform parent, Menu menu, UiArt art, I18NManager i18n)
    {
        var r = menu.references;
        var rect = UiArt.Rect(parent, "PopNewBall", centre, new Vector2(0f, Menu.POPUP_HIDDEN_Y), new Vector2(860f, 960f));
        // The panel takes taps, so a press on it never reaches the menu buttons under it.
        UiArt.Image(UiArt.Stretch(rect.transform, "Panel"), art.Button, UiArt.Paper, raycast: true);
        var p = rect.transform;
        UiArt.TwinLabel(p, "Header", i18n.GetValue("MENU_NEW_BALL"), 100f, UiArt.Orange, UiArt.Ink.WithAlpha(0.2f), new Vector2(0f, 360f), new Vector2(760f, 140f));
        UiArt.Image(p, "Glow", art.Glow, UiArt.Yellow.WithAlpha(0.6f), new Vector2(0f, 110f), new Vector2(460f, 460f));
        r.imgNewBall = UiArt.Image(p, "ImgNewBall", null, Color.white, new Vector2(0f, 110f), new Vector2(300f, 300f));
        r.imgNewBall.preserveAspect = true;
        (r.txtPopTitle, r.txtPopTitleShape) = TwinParagraph(p, "TxtPopTitle", new Vector2(0f, -150f), new Vector2(740f, 170f));
        var use = HudLayout.Pill(p, "BtnUse", UiArt.Green, art.IconPlay, i18n.GetValue("SKIN_USE_IT"), new Vector2(0f, -345f), menu.OnPopUpUse, 460f, 150f);
        // A plain round close at the corner; the green button is the one the eye goes to.
        var close = UiArt.ButtonFace(p, "BtnClose", art.RoundButton, UiArt.Ink.WithAlpha(0.18f), centre, new Vector2(355f, 405f), new Vector2(110f, 110f));
        UiArt.Icon(close.transform, art.IconClose, UiArt.Ink, 48f);
        HudLayout.MakeButton(close, menu.OnPopUpClose, bounce: true);
        FocusScope.On(rect.gameObject, use);
        var node = rect.gameObject.AddComponent<Node>();
        node.Destroy(false);
        r.popNewBall = node;
    }

    /// <summary>A caption of up to two lines, with its twin.</summary>
    private static (UIText, UIText) TwinParagraph(Transform parent, string name, Vector2 position, Vector2 box)
    {
        var (text, twin) = UiArt.TwinLabel(parent, name, "", 56f, UiArt.Ink, UiArt.Ink.WithAlpha(0.15f), position, box);
        return (text, twin);
    }

    private static Button RoundButton(Transform parent, BackgroundContrast contrast, string name, Color color, Sprite icon, string caption, Vector2 position, Action onClick)
    {
        var face = UiArt.ButtonFace(parent, name, UiArt.Shared.RoundButton, color, centre, position, new Vector2(ROUND_BUTTON, ROUND_BUTTON));
        UiArt.Icon(face.transform, icon, Color.white, ROUND_BUTTON * 0.46f);
        var (label, shade) = UiArt.TwinLabel(face.transform, "Label", caption, 44f, UiArt.Paper, UiArt.Ink, new Vector2(0f, -ROUND_BUTTON * 0.5f - 62f), new Vector2(310f, 64f));
        contrast.Follow(label, shade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        return HudLayout.MakeButton(face, onClick, bounce: true);
    }

    /// <summary>A ring round a round button: a faint track and the radial fill on it, from the top, clockwise.</summary>
    private static Image Gauge(Transform button, UiArt art, Color color)
    {
        UiArt.Image(button, "GaugeTrack", art.Ring, UiArt.Track, Vector2.Zero, new Vector2(GAUGE, GAUGE));
        var fill = UiArt.Image(button, "GaugeFg", art.Ring, color, Vector2.Zero, new Vector2(GAUGE, GAUGE));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>The stand-in challenges button's answer.</summary>
    private static void ComingSoon()
    {
        var msg = Scene.Active?.FindObjectOfType<Msg>(true);
        msg?.ShowMsg(I18NManager.Instance.GetValue("MSG_COMING_SOON"));
    }

    private static Node Shown(Node node)
    {
        node.states.create = true;
        return node;
    }
}
