using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the revive offer over the HUD: a dimmed backdrop, the question, the countdown ring
/// around the current ball, a green button to watch the video and a plain one to decline. Also
/// holds the small building steps the finish and skin layouts share.
/// </summary>
internal static class ReviveLayout
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Revive? Build(RectTransform canvas)
    {
        var art = ReviveArt.Shared;
        var i18n = I18NManager.Instance;

        var root = Stretch(canvas.transform, "Revive");
        // The screen's own image is the backdrop it fades; black, so half opacity dims the field.
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 1f);
        var revive = root.gameObject.AddComponent<Revive>();

        // A card keeps the HUD's captions from showing through the ring; the backdrop dims the rest.
        AddImage(Rect(root.transform, "Card", new Vector2(0f, 0f), new Vector2(940f, 1420f)), art.Panel, ReviveArt.Ink).raycastTarget = false;
        var title = Label(root.transform, "Title", i18n.GetValue("REVIVE_TITLE"), 120f, new Vector2(0f, 560f), new Vector2(860f, 170f), ReviveArt.White);
        Shadow(title);

        var score = Label(root.transform, "Score", "", 64f, new Vector2(0f, 440f), new Vector2(800f, 90f), ReviveArt.Yellow);
        var ring = Rect(root.transform, "Ring", new Vector2(0f, 80f), new Vector2(560f, 560f));
        AddImage(ring, art.Ring, ReviveArt.White.WithAlpha(0.22f));
        var circle = AddImage(Rect(ring.transform, "Countdown", Vector2.Zero, new Vector2(560f, 560f)), art.Ring, ReviveArt.Yellow);
        circle.type = Image.Type.Filled;
        circle.fillMethod = Image.FillMethod.Radial360;
        circle.fillOrigin = (int)Image.Origin360.Top;
        circle.fillClockwise = false;
        circle.raycastTarget = false;
        // The ball behind the seconds left, dimmed so the number reads on any ball.
        var ball = AddImage(Rect(ring.transform, "Ball", Vector2.Zero, new Vector2(340f, 340f)), null, ReviveArt.White.WithAlpha(0.45f));
        ball.preserveAspect = true;
        ball.raycastTarget = false;
        var seconds = Label(ring.transform, "Seconds", "5", 230f, new Vector2(0f, 10f), new Vector2(340f, 300f), ReviveArt.White);
        seconds.raycastTarget = false;
        Shadow(seconds);
        var ringButton = Button(ring, revive.OnBuy);

        var accept = Rect(root.transform, "Watch", new Vector2(0f, -340f), new Vector2(720f, 180f));
        AddImage(accept, art.Pill, ReviveArt.Green);
        var play = AddImage(Rect(accept.transform, "Icon", new Vector2(-270f, 0f), new Vector2(110f, 110f)), art.Play, ReviveArt.White);
        play.raycastTarget = false;
        Label(accept.transform, "Label", i18n.GetValue("REVIVE_WATCH_VIDEO"), 72f, new Vector2(50f, 0f), new Vector2(500f, 150f), ReviveArt.White);
        var acceptButton = Button(accept, revive.OnBuy);

        var decline = Rect(root.transform, "NoThanks", new Vector2(0f, -560f), new Vector2(600f, 130f));
        AddImage(decline, art.Pill, ReviveArt.White.WithAlpha(0.16f));
        Label(decline.transform, "Label", i18n.GetValue("REVIVE_NO_THANKS"), 60f, Vector2.Zero, new Vector2(540f, 110f), ReviveArt.White);
        var declineButton = Button(decline, revive.OnClose);

        revive.imgCircle = circle;
        revive.imgBall = ball;
        revive.txtScore = score;
        revive.txtSeconds = seconds;
        revive.buttons = new Revive.Buttons { action = acceptButton, action2 = ringButton, close = declineButton };
        // It comes up as the game is lost: a tap meant for the ball must not accept it.
        FocusScope.On(root.gameObject, acceptButton, Finish.KEY_HOLD);
        return revive;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>A centred rectangle at a position and size in canvas units.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An image, sliced when its sprite has a border.</summary>
    public static Image AddImage(RectTransform rect, Sprite? sprite, Color color)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        if (sprite != null && sprite.Border != Vector4.Zero)
        {
            image.type = Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>A centred caption that shrinks to fit its box.</summary>
    public static UIText Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, Color color)
    {
        var t = Rect(parent, name, position, box).gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = (int)(size * 0.4f);
        t.resizeTextMaxSize = (int)size;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A dark twin a few units below a caption, so it reads on any background.</summary>
    public static UIText Shadow(UIText caption, float depth = 8f)
    {
        var rt = caption.rectTransform;
        var twin = Label(rt.transform.parent!, caption.gameObject.name + "Shadow", caption.text, caption.fontSize,
            rt.anchoredPosition + new Vector2(0f, -depth), rt.sizeDelta, new Color(0f, 0f, 0f, 0.35f));
        twin.transform.SetAsFirstSibling();
        return twin;
    }

    /// <summary>Makes a rectangle a pressable button: it bounces, clicks, and calls back on a click.</summary>
    public static TolvarButton Button(RectTransform rect, Action onClick)
    {
        var button = rect.gameObject.AddComponent<TolvarButton>();
        // Shown with its screen: a button left to the node start rule would hide itself.
        button.autocreate = true;
        button.scale.onPointerDown = new TolvarButton.ScaleParameter { scale = 0.92, time = 0.08 };
        button.scale.onPointerUp = new TolvarButton.ScaleParameter { scale = 1.0, time = 0.12 };
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(onClick);
        return button;
    }
}
