using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;
using TolvarText = Tolvar.Entities.Text;

namespace Brisq;

/// <summary>
/// Lays out the two pop-ups that lie above every screen: the remove-ads offer and, above it, the
/// message box that tells the outcome of its buttons.
/// </summary>
/// <remarks>
/// The offer stops game time, and tweens run on game time, so its buttons and the message box
/// open and press without animation.
/// </remarks>
internal static class MessageLayout
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static void Build(RectTransform canvas)
    {
        var removeAd = BuildRemoveAd(canvas);
        var msg = BuildMessage(canvas);
        Wire(removeAd, msg);
    }

    private static string Text(string key) => I18NManager.Instance.GetValue(key);

    private static RemoveAd BuildRemoveAd(RectTransform canvas)
    {
        var art = UiArt.Shared;
        var root = UiArt.Stretch(canvas.transform, "RemoveAd");
        UiArt.Image(UiArt.Stretch(root.transform, "Dim"), art.White, UiArt.Dim, raycast: true);
        var panel = UiArt.Image(root.transform, "Panel", art.Button, UiArt.Paper, new Vector2(0f, 40f), new Vector2(860f, 1000f));
        panel.raycastTarget = true;
        var p = panel.transform;
        UiArt.TwinLabel(p, "Title", Text("REMOVE_ADS"), 84f, UiArt.Ink, UiArt.Track, new Vector2(0f, 370f), new Vector2(700f, 120f));
        UiArt.Image(p, "IconBg", art.Disc, UiArt.Red, new Vector2(0f, 130f), new Vector2(260f, 260f));
        UiArt.Image(p, "Icon", SettingArt.Shared.IconNoAds, Color.white, new Vector2(0f, 130f), new Vector2(170f, 170f));
        var text = UiArt.Label(p, "Text", Text("REMOVE_ADS_TEXT"), 54f, UiArt.Ink, new Vector2(0f, -90f), new Vector2(720f, 150f));
        text.resizeTextMinSize = 30;
        panel.gameObject.AddComponent<AdFreeOffer>().text = text;
        return root.gameObject.AddComponent<RemoveAd>();
    }

    private static Msg BuildMessage(RectTransform canvas)
    {
        var art = UiArt.Shared;
        var root = UiArt.Stretch(canvas.transform, "Msg");
        UiArt.Image(UiArt.Stretch(root.transform, "Dim"), art.White, UiArt.Dim, raycast: true);
        var box = UiArt.Image(root.transform, "Box", art.Button, UiArt.Paper, new Vector2(0f, 0f), new Vector2(820f, 560f));
        box.raycastTarget = true;
        var label = UiArt.Label(box.transform, "Text", "", 58f, UiArt.Ink, new Vector2(0f, 90f), new Vector2(700f, 260f));
        label.resizeTextMinSize = 30;
        var txt = label.gameObject.AddComponent<TolvarText>();
        txt.autocreate = true;
        var msg = root.gameObject.AddComponent<Msg>();
        msg.txtMsg = txt;
        var boxNode = box.gameObject.AddComponent<Node>();
        boxNode.autocreate = true;
        msg.imgBg = boxNode;
        var ok = Button(box.transform, "Ok", art.Pill, UiArt.Green, new Vector2(0f, -170f), new Vector2(380f, 140f), msg.Hide);
        UiArt.Label(UiArt.Rect(ok, "Label", centre, new Vector2(0f, UiArt.LIP * 0.5f), new Vector2(320f, 100f)), Text("OK"), 60f, Color.white);
        FocusScope.On(root.gameObject, ok.gameObject.GetComponent<TolvarButton>());
        return msg;
    }

    /// <summary>The offer's buttons, each telling its outcome in the message box.</summary>
    private static void Wire(RemoveAd removeAd, Msg msg)
    {
        var art = UiArt.Shared;
        var panel = removeAd.transform.Find("Panel")!;
        var buy = Button(panel, "Buy", art.Pill, UiArt.Green, new Vector2(0f, -260f), new Vector2(520f, 150f), () =>
        {
            removeAd.OnRemoveAd();
            // Without a store on this device the offer cannot complete; say so rather than nothing.
            msg.ShowMsg(Text(AdsManager.Instance.HasRemoveAd() ? "MSG_ADS_REMOVED" : "MSG_COMING_SOON"));
        });
        UiArt.Label(UiArt.Rect(buy, "Label", centre, new Vector2(0f, UiArt.LIP * 0.5f), new Vector2(460f, 100f)), Text("REMOVE_ADS_BUY"), 64f, Color.white);
        var restore = Button(panel, "Restore", art.Plate, UiArt.Blue.WithAlpha(0f), new Vector2(0f, -400f), new Vector2(520f, 90f), () =>
        {
            removeAd.OnRestore();
            msg.ShowMsg(Text("MSG_NOTHING_TO_RESTORE"));
        });
        UiArt.Label(UiArt.Stretch(restore, "Label"), Text("REMOVE_ADS_RESTORE"), 46f, UiArt.Blue);
        var close = Button(panel, "Close", art.RoundButton, UiArt.Red, new Vector2(390f, 470f), new Vector2(150f, 150f), removeAd.OnClose);
        UiArt.Icon(close, art.IconClose, Color.white, 64f);
        // Buy where there is something to buy; else the close button.
        FocusScope.On(removeAd.gameObject, buy.gameObject.GetComponent<TolvarButton>());
    }

    /// <summary>A face that clicks and runs one action; no bounce, since game time may stand still.</summary>
    private static Transform Button(Transform parent, string name, Sprite sprite, Color color, Vector2 position, Vector2 size, Action press)
    {
        var face = UiArt.ButtonFace(parent, name, sprite, color, centre, position, size);
        var button = face.gameObject.AddComponent<TolvarButton>();
        button.autocreate = true;
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(press);
        return face.transform;
    }
}

/// <summary>
/// Where the game shows no ads (the desktop without the sample interstitials), the remove-ads
/// offer says so plainly and offers nothing to buy or restore; checked each time it opens.
/// </summary>
internal sealed class AdFreeOffer : Component
{
    public Brisq.Engine.UI.Text? text;

    protected override void OnEnable()
    {
        var ads = DesktopNativeBridge.ShowsAds;
        if (text != null)
        {
            text.text = I18NManager.Instance.GetValue(ads ? "REMOVE_ADS_TEXT" : "REMOVE_ADS_NONE");
        }
        transform.Find("Buy")?.gameObject.SetActive(ads);
        transform.Find("Restore")?.gameObject.SetActive(ads);
    }
}
