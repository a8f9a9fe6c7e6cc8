using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using static Brisq.ReviveLayout;

namespace Brisq;

/// <summary>
/// Lays out the end-of-game panel: a backdrop that fills in, the score, the best score in a card
/// at the top right, round buttons for home, restart and a video, and a card of small buttons at
/// the bottom left. The screen is kept on its own object under the canvas.
/// </summary>
internal static class FinishLayout
{
    public static Finish Build(RectTransform canvas)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;

        var root = Stretch(canvas.transform, "Finish");
        var finish = root.gameObject.AddComponent<Finish>();
        var r = finish.references;

        var bg = AddImage(Stretch(root.transform, "Background"), null, ReviveArt.Ink);
        bg.type = Image.Type.Filled;
        bg.fillMethod = Image.FillMethod.Vertical;
        bg.fillOrigin = 1;
        r.imgBg = bg;

        r.title = Label(root.transform, "Title", i18n.GetValue("FINISH_GAME_OVER"), 120f, new Vector2(0f, 430f), new Vector2(960f, 170f), ReviveArt.White);
        Label(root.transform, "ScoreTitle", i18n.GetValue("SCORE"), 64f, new Vector2(0f, 270f), new Vector2(700f, 90f), ReviveArt.Yellow);
        r.score = Label(root.transform, "Score", "0", 260f, new Vector2(0f, 100f), new Vector2(900f, 280f), ReviveArt.White);
        r.newBest = Label(root.transform, "NewBest", i18n.GetValue("FINISH_NEW_BEST"), 76f, new Vector2(0f, -60f), new Vector2(900f, 110f), ReviveArt.Yellow);
        r.newBest.gameObject.SetActive(false);

        // Each round button says what it does under it; the video's pair goes where no video pays.
        var home = RoundButton(root.transform, "Home", art.Home, ReviveArt.Blue, new Vector2(-290f, -300f), 180f, finish.OnHome);
        var restart = RoundButton(root.transform, "Restart", art.Restart, ReviveArt.Green, new Vector2(0f, -300f), 240f, finish.OnRestart);
        FocusScope.On(root.gameObject, restart, Finish.KEY_HOLD);
        var video = RoundButton(root.transform, "Video", art.Play, ReviveArt.Orange, new Vector2(290f, -300f), 180f, finish.OnVideo);
        r.home = Captioned(home, i18n.GetValue("HUD_MENU"));
        r.restart = Captioned(restart, i18n.GetValue("HUD_RESTART"));
        r.video = Captioned(video, i18n.GetValue("REVIVE_WATCH_VIDEO"));
        var save = RoundButton(root.transform, "SaveReplay", art.Store, ReviveArt.Violet, new Vector2(290f, -300f), 180f, finish.OnSaveReplay);
        r.save = Captioned(save, i18n.GetValue("FINISH_SAVE_REPLAY"));
        save.gameObject.SetActive(false);
        r.dailyDate = Label(root.transform, "DailyDate", "", 56f, new Vector2(0f, 335f), new Vector2(700f, 80f), ReviveArt.Yellow);
        r.dailyDate.gameObject.SetActive(false);

        var top = Rect(root.transform, "Top", new Vector2(363f, 777f), new Vector2(330f, 260f));
        top.gameObject.AddComponent<CanvasGroup>();
        var topNode = top.gameObject.AddComponent<Node>();
        topNode.autocreate = true;
        AddImage(Rect(top.transform, "Card", Vector2.Zero, new Vector2(330f, 260f)), art.Panel, ReviveArt.White.WithAlpha(0.14f));
        RoundButton(top.transform, "Trophy", art.Trophy, ReviveArt.Yellow, new Vector2(-110f, 60f), 90f, finish.OnTop);
        r.topTitle = Label(top.transform, "TopTitle", i18n.GetValue("BEST"), 56f, new Vector2(40f, 60f), new Vector2(200f, 80f), ReviveArt.Yellow);
        r.topScore = Label(top.transform, "TopScore", "0", 110f, new Vector2(0f, -50f), new Vector2(300f, 130f), ReviveArt.White);
        r.imgBgTop = topNode;

        var bottom = Rect(root.transform, "Bottom", new Vector2(-242f, -763f), new Vector2(560f, 250f));
        bottom.gameObject.AddComponent<CanvasGroup>();
        var bottomNode = bottom.gameObject.AddComponent<Node>();
        bottomNode.autocreate = true;
        AddImage(Rect(bottom.transform, "Card", Vector2.Zero, new Vector2(560f, 250f)), art.Panel, ReviveArt.White.WithAlpha(0.14f));
        var icons = new (string name, Sprite sprite, Color color, Action click)[]
        {
            ("Rate", art.Star, ReviveArt.Yellow, finish.OnRate),
            ("More", art.More, ReviveArt.Violet, finish.OnMore),
            ("Store", art.Store, ReviveArt.Pink, finish.OnStore),
            ("Sound", art.Sound, ReviveArt.Blue, finish.OnSound),
            ("Social", art.Social, ReviveArt.Green, finish.OnFacebook),
        };
        for (var i = 0; i < icons.Length; i++)
        {
            var (name, sprite, color, click) = icons[i];
            RoundButton(bottom.transform, name, sprite, color, new Vector2(-216f + i * 108f, 0f), 96f, click);
        }
        r.imgBgButtom = bottomNode;
        return finish;
    }

    /// <summary>
    /// A caption under a round button, a child of it so it moves and hides with it; the row's
    /// captions share one line under the largest button.
    /// </summary>
    private static Finish.RoundButton Captioned(Tolvar.Entities.Button button, string caption)
    {
        var rect = button.gameObject.GetComponent<RectTransform>()!;
        var label = Label(rect.transform, "Caption", caption, CAPTION_SIZE, new Vector2(0f, -CAPTION_BELOW), new Vector2(280f, 110f), ReviveArt.White);
        return new Finish.RoundButton(rect, label);
    }

    // From the row's middle down to its captions' middle: past the restart button's edge.
    private const float CAPTION_BELOW = 180f;

    /// <summary>The size of the round buttons' captions, in canvas units.</summary>
    public const float CAPTION_SIZE = 52f;

    /// <summary>A round coloured button with a white icon.</summary>
    private static Tolvar.Entities.Button RoundButton(Transform parent, string name, Sprite icon, Color color, Vector2 position, float size, Action click)
    {
        var rect = Rect(parent, name, position, new Vector2(size, size));
        AddImage(rect, ReviveArt.Shared.Disc, color);
        var glyph = AddImage(Rect(rect.transform, "Icon", Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)), icon, ReviveArt.White);
        // The icon lies over the disc, so it is left out of hit testing and presses land on the
        // disc, which carries the button.
        glyph.raycastTarget = false;
        return Button(rect, click);
    }
}
