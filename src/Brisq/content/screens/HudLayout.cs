using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the HUD on the 1080×1920 canvas and returns it: the pause button and a short timer
/// bar at the top in the middle column, which no hoop reaches (a hoop's rim ends about 100 units
/// from the middle, its board stands at the side), the score big in the upper middle with the
/// chain under it, the captions where the HUD moves them, the new-ball notice sliding in low
/// above the floor, clear of the hoops and the controls, the challenge banner and the pause
/// overlay above everything.
/// </summary>
internal static class HudLayout
{
    public const float BAR_WIDTH = 190f;
    public const float BAR_HEIGHT = 36f;

    // The challenge's corners: either side of the pause button and the timer bar.
    private const float CORNER_X = 320f;
    private const float CORNER_WIDTH = 400f;

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>The yellow captions' colour on light backgrounds, where yellow would fade.</summary>
    internal static readonly Color deepOrange = BallArt.ColorOf(0xC2410C);
    private static readonly Vector2 top = new(0.5f, 1f);

    /// <summary>The smallest size the way on from the challenge banner may shrink to, in canvas units.</summary>
    public const int CONTINUE_MIN_SIZE = 62;

    // The challenge banner of a win and of a loss: deep enough that white reads on both (5:1 and more).
    private static readonly Color winFace = BallArt.ColorOf(0x157A42);
    private static readonly Color loseFace = BallArt.ColorOf(0xA61E2E);
    private static readonly Color[] confetti = { UiArt.Yellow, UiArt.Paper, UiArt.Orange, UiArt.Blue, BallArt.ColorOf(0xFF5FA2) };

    public static Game? Build(RectTransform canvas)
    {
        var art = UiArt.Shared;
        var i18n = I18NManager.Instance;
        var root = UiArt.Stretch(canvas.transform, "Game");
        var game = new Game();
        var t = root.transform;

        var score = Container(t, "ScoreContainer", centre, new Vector2(0f, 380f), new Vector2(960f, 300f), true);
        var (txtScore, txtScoreShade) = UiArt.TwinLabel(score.transform, "TxtScore", "0", 240f, UiArt.Paper, UiArt.Ink, Vector2.Zero, new Vector2(960f, 300f));
        game.scoreContainer = score;
        GhostScoreLayout.Build(t, txtScore, txtScoreShade);

        var (chain, chainShade) = UiArt.TwinLabel(t, "ChainPerfect", "", 72f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 200f), new Vector2(900f, 100f));
        chain.gameObject.SetActive(false);
        chainShade.gameObject.SetActive(false);

        var bars = Container(t, "TimerBarContainer", top, new Vector2(0f, -160f), new Vector2(BAR_WIDTH, BAR_HEIGHT), true);
        var barSprite = Sprite.Deferred(() => SpriteFactory.RoundedRect("hud.bar", new Vector2(BAR_WIDTH, BAR_HEIGHT) / UiArt.PIXELS_PER_UNIT, BAR_HEIGHT * 0.5f / UiArt.PIXELS_PER_UNIT, Paint.Solid(Color.white), UiArt.PIXELS_PER_UNIT));
        var track = UiArt.Stretch(bars.transform, "Track", -6f);
        UiArt.Image(track, art.Plate, UiArt.Track);
        game.imgBar1 = Bar(bars.transform, "ImgBar1", barSprite, UiArt.Green);
        game.imgBar2 = Bar(bars.transform, "ImgBar2", barSprite, UiArt.Red);
        game.imgBar2.gameObject.SetActive(false);
        game.timerBarContainer = bars;

        var pauseFace = UiArt.ButtonFace(t, "BtnPause", art.RoundButton, UiArt.Paper, top, new Vector2(0f, -72f), new Vector2(112f, 112f));
        UiArt.Icon(pauseFace.transform, art.IconPause, UiArt.Ink, 56f);
        game.buttons.btnPause = MakeButton(pauseFace, game.PauseGame, bounce: false);

        var timeOut = Container(t, "TimeOutContainer", centre, new Vector2(0f, 40f), new Vector2(820f, 190f), true);
        UiArt.Image(UiArt.Stretch(timeOut.transform, "Plate"), art.Button, UiArt.Red);
        var timeOutText = UiArt.Label(UiArt.Stretch(timeOut.transform, "TimeOut", 30f), i18n.GetValue("HUD_TIME_OUT"), 100f, Color.white);
        timeOutText.rectTransform.anchoredPosition = new Vector2(0f, UiArt.LIP * 0.5f);
        timeOut.gameObject.SetActive(false);
        game.timeOutContainer = timeOut;

        var addScore = Container(t, "AddScoreContainer", centre, new Vector2(19f, 560f), new Vector2(420f, 150f), true);
        var (txtAdd, txtAddShade) = UiArt.TwinLabel(addScore.transform, "TxtAddScore", "+1", 120f, UiArt.Paper, UiArt.Ink, Vector2.Zero, new Vector2(420f, 150f));
        addScore.gameObject.SetActive(false);
        game.addScoreContainer = addScore;

        // 400 wide: at x = ±333 the longest caption still ends inside the canvas.
        var good = Container(t, "GoodContainer", centre, new Vector2(-333f, 200f), new Vector2(400f, 260f), true);
        var (goodText, goodShade) = UiArt.TwinLabel(good.transform, "Good", "", 100f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 55f), new Vector2(400f, 130f));
        var (goodScore, goodScoreShade) = UiArt.TwinLabel(good.transform, "GoodScore", "", 84f, UiArt.Paper, UiArt.Ink, new Vector2(0f, -60f), new Vector2(400f, 110f));
        good.gameObject.SetActive(false);
        game.goodContainer = good;

        var help = UiArt.Rect(t, "MeteorJarGameHelp", centre, new Vector2(0f, -560f), new Vector2(900f, 120f));
        UiArt.Image(help, art.Plate, UiArt.Ink.WithAlpha(0.6f));
        UiArt.Label(UiArt.Stretch(help.transform, "Text", 20f), i18n.GetValue("HUD_TAP_TO_JUMP_AND_SHOOT"), 60f, Color.white);
        help.gameObject.SetActive(false);
        game.meteorJarGameHelp = help.gameObject;

        var challengeHud = BuildChallengeHud(t);
        BuildNotice(t, game, art, i18n);
        var chellengeEnd = BuildChallengeEnd(t, game, art, i18n);
        BuildPause(t, game, art, i18n);

        // Captions straight on the field: dark on the light backgrounds.
        var contrast = root.gameObject.AddComponent<BackgroundContrast>();
        contrast.Follow(chain, chainShade, UiArt.Yellow, UiArt.Ink, deepOrange, UiArt.Paper);
        contrast.Follow(txtAdd, txtAddShade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        contrast.Follow(goodText, goodShade, UiArt.Yellow, UiArt.Ink, deepOrange, UiArt.Paper);
        contrast.Follow(goodScore, goodScoreShade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        var c = challengeHud.references;
        contrast.Follow(c.title, c.titleShade, UiArt.Yellow, UiArt.Ink, deepOrange, UiArt.Paper);
        contrast.Follow(c.objective, c.objectiveShade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        contrast.Follow(c.goalCaption, c.goalCaptionShade, UiArt.Yellow, UiArt.Ink, deepOrange, UiArt.Paper);
        contrast.Follow(c.goal, c.goalShade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        contrast.Follow(c.clockCaption, c.clockCaptionShade, UiArt.Yellow, UiArt.Ink, deepOrange, UiArt.Paper);
        contrast.Follow(c.clock, c.clockShade, UiArt.Paper, UiArt.Ink, UiArt.Ink, UiArt.Paper);
        game.challengeHud = challengeHud;

        game.texts = new Game.Texts
        {
            txtScore = txtScore,
            txtScoreShade = txtScoreShade,
            chainPerfectText = chain,
            chainPerfectTextShade = chainShade,
            txtAddScore = txtAdd,
            txtAddScoreShade = txtAddShade,
            goodScore = goodScore,
            goodScoreShade = goodScoreShade,
            good = goodText,
            goodShade = goodShade,
            timeOut = timeOutText,
            chellengeEnd = chellengeEnd,
        };
        root.gameObject.AddComponent(game);
        // Hidden until the UI manager shows it; done here so no start order can matter.
        game.Destroy(false);
        return game;
    }

    /// <summary>
    /// The challenge's part of the HUD: the progress in the top left corner and the clock in the
    /// top right, either side of the pause button, and the title and objective under the score.
    /// </summary>
    private static ChallengeHud BuildChallengeHud(Transform parent)
    {
        var hud = parent.gameObject.AddComponent<ChallengeHud>();
        var r = hud.references;
        var goal = UiArt.Rect(parent, "ChallengeGoal", top, new Vector2(-CORNER_X, -120f), new Vector2(CORNER_WIDTH, 190f));
        (r.goalCaption, r.goalCaptionShade) = UiArt.TwinLabel(goal.transform, "Caption", "", 48f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 60f), new Vector2(CORNER_WIDTH, 64f));
        (r.goal, r.goalShade) = UiArt.TwinLabel(goal.transform, "Progress", "", 96f, UiArt.Paper, UiArt.Ink, new Vector2(0f, -25f), new Vector2(CORNER_WIDTH, 116f));
        var clock = UiArt.Rect(parent, "ChallengeClock", top, new Vector2(CORNER_X, -120f), new Vector2(CORNER_WIDTH, 190f));
        (r.clockCaption, r.clockCaptionShade) = UiArt.TwinLabel(clock.transform, "Caption", "", 48f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 60f), new Vector2(CORNER_WIDTH, 64f));
        (r.clock, r.clockShade) = UiArt.TwinLabel(clock.transform, "Clock", "", 96f, UiArt.Paper, UiArt.Ink, new Vector2(0f, -25f), new Vector2(CORNER_WIDTH, 116f));
        // Under the score's chain caption, as wide as the field's middle allows.
        var objective = UiArt.Rect(parent, "ChallengeObjective", centre, new Vector2(0f, 40f), new Vector2(980f, 210f));
        (r.title, r.titleShade) = UiArt.TwinLabel(objective.transform, "Title", "", 66f, UiArt.Yellow, UiArt.Ink, new Vector2(0f, 65f), new Vector2(900f, 84f));
        (r.objective, r.objectiveShade) = UiArt.TwinLabel(objective.transform, "Objective", "", 54f, UiArt.Paper, UiArt.Ink, new Vector2(0f, -40f), new Vector2(980f, 130f));
        r.parts = new[] { goal.gameObject, clock.gameObject, objective.gameObject };
        foreach (var part in r.parts)
        {
            part.SetActive(false);
        }
        return hud;
    }

    private static void BuildNotice(Transform parent, Game game, UiArt art, I18NManager i18n)
    {
        // The notice moves by its anchored position from 100 to −98 under its holder: the holder
        // sits low, so the notice comes to rest just above the floor line.
        var holder = UiArt.Rect(parent, "NoticeHolder", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(780f, 0f));
        var rect = UiArt.Rect(holder.transform, "NewBallNotice", top, new Vector2(0f, 100f), new Vector2(780f, 180f));
        // The group alone carries the alpha, so fading the notice fades all of it.
        rect.gameObject.AddComponent<CanvasGroup>();
        UiArt.Image(UiArt.Stretch(rect.transform, "Plate"), art.Plate, UiArt.Ink.WithAlpha(0.92f));
        UiArt.Image(rect.transform, "Glow", art.Glow, UiArt.Yellow.WithAlpha(0.45f), new Vector2(-280f, 8f), new Vector2(200f, 200f));
        var ball = UiArt.Image(rect.transform, "ImgNewBall", null, Color.white, new Vector2(-280f, 8f), new Vector2(136f, 136f));
        ball.preserveAspect = true;
        var caption = UiArt.Label(rect.transform, "TxtNewBall", i18n.GetValue("HUD_NEW_BALL"), 58f, UiArt.Yellow, new Vector2(90f, 8f), new Vector2(520f, 130f));
        var notice = rect.gameObject.AddComponent<Node>();
        notice.Destroy(false);
        game.newBallNotice = notice;
        game.imgNewBall = ball;
        game.txtNewBall = caption;
    }

    private static UIText BuildChallengeEnd(Transform parent, Game game, UiArt art, I18NManager i18n)
    {
        var face = UiArt.ButtonFace(parent, "NodeChallengeEnd", art.Plate, winFace, centre, new Vector2(0f, 40f), new Vector2(1000f, 470f));
        // A badge on the top edge: a gold star for a win, a white cross for a loss.
        var badge = UiArt.Image(face.transform, "Badge", art.Disc, UiArt.Yellow, new Vector2(0f, 235f), new Vector2(180f, 180f));
        var badgeIcon = UiArt.Image(badge.transform, "Icon", art.IconStar, UiArt.Ink, Vector2.Zero, new Vector2(116f, 116f));
        var text = UiArt.Label(face.transform, "ChellengeEnd", "", 96f, Color.white, new Vector2(0f, 50f), new Vector2(940f, 140f));
        // Read from arm's length in every language: it wraps before it shrinks below a large size.
        var go = UiArt.Label(face.transform, "Continue", i18n.GetValue("HUD_TAP_TO_CONTINUE"), 78f, Color.white, new Vector2(0f, -125f), new Vector2(940f, 180f));
        go.resizeTextMinSize = CONTINUE_MIN_SIZE;
        var burst = UiBurst.On(UiArt.Rect(face.transform, "Burst", centre, new Vector2(0f, 60f), Vector2.Zero), art.White, 64, confetti, 2000f);
        var banner = face.gameObject.AddComponent<ChallengeEndBanner>();
        banner.face = face;
        banner.badge = badge;
        banner.badgeIcon = badgeIcon;
        banner.burst = burst;
        banner.winFace = winFace;
        banner.loseFace = loseFace;
        banner.winBadge = UiArt.Yellow;
        banner.loseBadge = UiArt.Paper;
        banner.winIcon = UiArt.Ink;
        banner.loseIcon = loseFace;
        banner.winSprite = art.IconStar;
        banner.loseSprite = art.IconClose;
        game.challengeEndBanner = banner;
        game.nodeChallengeEnd = MakeButton(face, game.OnClickChallengeEnd, bounce: false);
        // A key goes on as a press does, once a tap still meant for the game has passed.
        FocusScope.On(face.gameObject, game.nodeChallengeEnd, Finish.KEY_HOLD);
        face.gameObject.SetActive(false);
        return text;
    }

    private static void BuildPause(Transform parent, Game game, UiArt art, I18NManager i18n)
    {
        var rect = UiArt.Stretch(parent, "PauseUi");
        // The dim takes the taps that miss the panel, so nothing under the overlay is pressed.
        UiArt.Image(rect, art.White, UiArt.Dim, raycast: true);
        var panel = UiArt.Image(rect.transform, "Panel", art.Button, UiArt.Paper, new Vector2(0f, 20f), new Vector2(760f, 920f));
        game.pausePanel = panel.rectTransform;
        var p = panel.transform;
        // Laid out from the card's top, which stays where it is as the card grows for the last line.
        var top = new Vector2(0.5f, 1f);
        UiArt.Label(UiArt.Rect(p, "Title", top, new Vector2(0f, -160f), new Vector2(660f, 140f)), i18n.GetValue("HUD_PAUSED"), 100f, UiArt.Ink);
        var resume = Pill(p, "BtnResume", UiArt.Green, art.IconPlay, i18n.GetValue("HUD_RESUME"), new Vector2(0f, -360f), game.ResumeGame, anchor: top);
        Pill(p, "BtnRestart", UiArt.Orange, art.IconRestart, i18n.GetValue("HUD_RESTART"), new Vector2(0f, -550f), game.RestartGame, anchor: top);
        Pill(p, "BtnMenu", UiArt.Blue, art.IconHome, i18n.GetValue("HUD_MENU"), new Vector2(0f, -740f), game.OnMenu, anchor: top);
        // Under the menu button it leads to; shown by the pause for a challenge that nothing else ends.
        var noEnd = UiArt.Label(UiArt.Rect(p, "NoEnd", top, new Vector2(0f, -915f), new Vector2(660f, 130f)), i18n.GetValue("HUD_PAUSE_NO_END"), 48f, UiArt.Ink);
        noEnd.gameObject.SetActive(false);
        game.pauseNoEnd = noEnd.gameObject;
        FocusScope.On(rect.gameObject, resume);
        var node = rect.gameObject.AddComponent<Node>();
        node.Destroy(false);
        game.pauseUi = node;
    }

    /// <summary>A wide button with an icon at its left and a caption beside it.</summary>
    internal static Button Pill(Transform parent, string name, Color color, Sprite icon, string caption, Vector2 position, Action onClick, float width = 580f, float height = 160f, Vector2? anchor = null)
    {
        var face = UiArt.ButtonFace(parent, name, UiArt.Shared.Pill, color, anchor ?? centre, position, new Vector2(width, height));
        var iconSize = height * 0.42f;
        UiArt.Icon(face.transform, icon, Color.white, iconSize, new Vector2(-width * 0.5f + height * 0.55f, 0f));
        var labelLeft = height * 0.9f;
        var label = UiArt.Label(face.transform, "Label", caption, height * 0.4f, Color.white,
            new Vector2(labelLeft * 0.5f - height * 0.1f, UiArt.LIP * 0.5f), new Vector2(width - labelLeft - height * 0.35f, height * 0.6f));
        _ = label;
        return MakeButton(face, onClick, bounce: true);
    }

    /// <summary>
    /// A framework button on a face: presses bounce it (unless asked not to: buttons that stop
    /// the clock would freeze mid-bounce) and clicks play the button sound.
    /// </summary>
    internal static Button MakeButton(Image face, Action onClick, bool bounce)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.states.create = true;
        if (bounce)
        {
            button.scale.onPointerDown = new Button.ScaleParameter { scale = 0.92, time = 0.08 };
            button.scale.onPointerUp = new Button.ScaleParameter { scale = 1.0, time = 0.12 };
        }
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(onClick);
        return button;
    }

    /// <summary>A node that is switched by its object, shown from the start.</summary>
    private static Node Container(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool shown)
    {
        var rect = UiArt.Rect(parent, name, anchor, position, size);
        var node = rect.gameObject.AddComponent<Node>();
        node.states.create = shown;
        return node;
    }

    private static Image Bar(Transform parent, string name, Sprite sprite, Color color)
    {
        var image = UiArt.Image(UiArt.Stretch(parent, name), sprite, color);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = 0;
        return image;
    }
}
