using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the settings screen: a dark backdrop that wipes down, the title on a tab that slides
/// in from the top right, three toggle cards, the three link buttons, the remove-ads offer, and
/// the play tab that slides in from the bottom left beside the home button.
/// </summary>
internal static class SettingLayout
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color offColor = BallArt.ColorOf(0x6B7394);

    public static SettingUI? Build(RectTransform canvas)
    {
        var art = UiArt.Shared;
        var icons = SettingArt.Shared;
        var root = UiArt.Stretch(canvas.transform, "Setting");
        var screen = root.gameObject.AddComponent<SettingUI>();
        var r = screen.references;
        r.offColor = offColor;

        var bg = UiArt.Image(UiArt.Stretch(root.transform, "Bg"), art.White, UiArt.Ink, raycast: true);
        bg.type = Image.Type.Filled;
        bg.fillMethod = Image.FillMethod.Vertical;
        bg.fillOrigin = 1;
        r.imgBg = bg;

        r.imgBgTop = TitleTab(root, art);
        r.imgBgButtom = PlayTab(root, art, screen);

        var home = Button(root, "Home", art.RoundButton, UiArt.Blue, new Vector2(372f, -763f), new Vector2(190f, 190f), screen.OnHome);
        UiArt.Icon(home.transform, art.IconHome, Color.white, 96f);

        // Six cards from the title down; the page links (where a build has them) and the offer below.
        var sound = Toggle(root, art, "Sound", "SETTINGS_SOUND", icons.IconSound, icons.IconSoundOff, UiArt.Orange, CardY(0), screen.OnSound);
        var music = Toggle(root, art, "Music", "SETTINGS_MUSIC", icons.IconMusic, icons.IconMusicOff, UiArt.Purple, CardY(1), screen.OnMusic);
        var vibration = Toggle(root, art, "Vibration", "SETTINGS_VIBRATION", icons.IconVibration, icons.IconVibrationOff, UiArt.Green, CardY(2), screen.OnVibration);
        var effects = Toggle(root, art, "Effects", "SETTINGS_EFFECTS", art.IconStar, art.IconStar, UiArt.Blue, CardY(3), screen.OnEffects);
        var motion = Toggle(root, art, "ReducedMotion", "SETTINGS_REDUCED_MOTION", icons.IconReducedMotion, icons.IconReducedMotion, UiArt.Red, CardY(4), screen.OnReducedMotion);
        var ghostBall = InventoryManager.instance?.GetSpriteFromSkinId("DEFAULT") ?? art.Disc;
        var ghost = Toggle(root, art, "Ghost", "SETTINGS_GHOST", ghostBall, ghostBall, UiArt.Yellow, CardY(5), screen.OnGhost);
        (r.txtGhostOn, r.txtGhostOff, screen.ghostSwitch) = ghost;
        (r.txtSoundOn, r.txtSoundOff, screen.soundSwitch) = sound;
        (r.txtMusicOn, r.txtMusicOff, screen.musicSwitch) = music;
        (r.txtVibrationOn, r.txtVibrationOff, screen.vibrationSwitch) = vibration;
        (r.txtEffectsOn, r.txtEffectsOff, screen.effectsSwitch) = effects;
        (r.txtReducedMotionOn, r.txtReducedMotionOff, screen.reducedMotionSwitch) = motion;

        var links = root.gameObject.AddComponent<PageLinks>();
        links.Add(Link(root, art, "Rate", "SETTINGS_RATE", art.IconStar, UiArt.Yellow, -300f, screen.OnRate));
        links.Add(Link(root, art, "More", "SETTINGS_MORE_GAMES", icons.IconMoreGames, UiArt.Blue, 0f, screen.OnMore));
        links.Add(Link(root, art, "Follow", "SETTINGS_FOLLOW", icons.IconHeart, UiArt.Red, 300f, screen.OnFacebook));

        r.txtLanguage = Language(root, art, screen);

        // The offer lives with the message box, above every screen; it is looked up when asked for.
        var noAds = Button(root, "RemoveAds", art.Pill, UiArt.Purple, new Vector2(0f, -590f), new Vector2(620f, 130f), () =>
        {
            screen.OnAd();
            canvas.GetComponentInChildren<RemoveAd>(true)?.OnShow();
        });
        UiArt.Icon(noAds.transform, icons.IconNoAds, Color.white, 76f, new Vector2(-230f, 0f));
        UiArt.Label(UiArt.Rect(noAds.transform, "Label", centre, new Vector2(40f, UiArt.LIP * 0.5f), new Vector2(440f, 90f)), Text("REMOVE_ADS"), 52f, Color.white);

        // The statistics: a round button beside the offer, and the panel it opens above the screen.
        var stats = Button(root, "StatisticsButton", art.RoundButton, UiArt.Orange, new Vector2(420f, -590f), new Vector2(150f, 150f), screen.OnStatistics);
        UiArt.Icon(stats.transform, art.IconTrophy, Color.white, 76f);
        var offer = root.gameObject.AddComponent<AdOffer>();
        offer.offer = noAds.gameObject;
        offer.beside = stats;
        offer.besideX = 420f;
        r.statistics = StatisticsLayout.Build(root);
        // The keys start at the top of the list, on the first switch.
        FocusScope.On(root.gameObject, root.transform.Find("Sound")?.gameObject.GetComponent<TolvarButton>());
        return screen;
    }

    private static string Text(string key) => I18NManager.Instance.GetValue(key);

    // The cards' height and the step between them, from the first under the title.
    private const float CARD_HEIGHT = 150f;
    private const float CARD_STEP = 158f;

    private static float CardY(int index) => 596f - index * CARD_STEP;

    /// <summary>The title on an orange tab that runs off the right edge.</summary>
    private static Node TitleTab(RectTransform root, UiArt art)
    {
        var tab = UiArt.Rect(root.transform, "Top", centre, new Vector2(363f, 777f), new Vector2(760f, 190f));
        tab.gameObject.AddComponent<CanvasGroup>();
        UiArt.Image(UiArt.Stretch(tab.transform, "Plate"), art.Button, UiArt.Orange);
        var box = new Vector2(500f, 130f);
        UiArt.TwinLabel(tab.transform, "Title", Text("SETTINGS"), 92f, Color.white, UiArt.Shade, new Vector2(-110f, UiArt.LIP * 0.5f), box);
        return tab.gameObject.AddComponent<Node>();
    }

    /// <summary>The play button on a green tab that runs off the left edge.</summary>
    private static Node PlayTab(RectTransform root, UiArt art, SettingUI screen)
    {
        var tab = UiArt.Rect(root.transform, "Buttom", centre, new Vector2(-242f, -763f), new Vector2(760f, 190f));
        tab.gameObject.AddComponent<CanvasGroup>();
        var play = Button(tab, "Play", art.Button, UiArt.Green, Vector2.Zero, Vector2.Zero, screen.OnPlay);
        play.anchorMin = Vector2.Zero;
        play.anchorMax = Vector2.One;
        play.sizeDelta = Vector2.Zero;
        UiArt.Icon(play.transform, art.IconPlay, Color.white, 96f, new Vector2(20f, 0f));
        UiArt.TwinLabel(play.transform, "Label", Text("PLAY"), 84f, Color.white, UiArt.Shade, new Vector2(230f, UiArt.LIP * 0.5f), new Vector2(300f, 120f));
        return tab.gameObject.AddComponent<Node>();
    }

    /// <summary>
    /// A card that flips one setting when pressed: its icon (which shows the state too), its
    /// caption and a switch whose ON and OFF labels are the screen's two labels of the setting.
    /// </summary>
    private static (UIText on, UIText off, SettingSwitch state) Toggle(RectTransform root, UiArt art, string name, string key, Sprite icon, Sprite iconOff, Color color, float y, Action flip)
    {
        var card = Button(root, name, art.Button, UiArt.Paper, new Vector2(0f, y), new Vector2(900f, CARD_HEIGHT), flip);
        var lift = UiArt.LIP * 0.5f;
        var iconBg = UiArt.Image(card.transform, "IconBg", art.Disc, color, new Vector2(-350f, lift), new Vector2(118f, 118f));
        var image = UiArt.Image(card.transform, "Icon", icon, Color.white, new Vector2(-350f, lift), new Vector2(78f, 78f));
        UiArt.Label(UiArt.Rect(card.transform, "Caption", centre, new Vector2(-95f, lift), new Vector2(340f, 100f)), Text(key), 60f, UiArt.Ink, TextAnchor.MiddleLeft);
        var sw = SwitchLayout.Build(card.transform, "Switch", new Vector2(275f, lift), new Vector2(240f, 100f), color, Text("SETTINGS_ON"), Text("SETTINGS_OFF"));
        return (sw.onLabel!, sw.offLabel!, new SettingSwitch(sw, image, icon, iconOff, iconBg, color));
    }

    /// <summary>
    /// The language chip beside the title: its caption, and the language in force named in its own
    /// script; each press moves on to the next language.
    /// </summary>
    private static UIText Language(RectTransform root, UiArt art, SettingUI screen)
    {
        var chip = Button(root, "Language", art.Pill, UiArt.Blue, new Vector2(-290f, 790f), new Vector2(440f, 150f), screen.OnLanguage);
        var lift = UiArt.LIP * 0.5f;
        UiArt.Label(chip.transform, "Caption", Text("SETTINGS_LANGUAGE"), 34f, UiArt.Paper.WithAlpha(0.8f), new Vector2(0f, lift + 34f), new Vector2(400f, 50f));
        return UiArt.Label(chip.transform, "Name", LanguageTable.NativeName(I18NManager.Instance.Language), 52f, Color.white, new Vector2(0f, lift - 18f), new Vector2(400f, 70f));
    }

    /// <summary>A round link button with its caption under it; returns both.</summary>
    private static (GameObject button, GameObject caption) Link(RectTransform root, UiArt art, string name, string key, Sprite icon, Color color, float x, Action press)
    {
        var button = Button(root, name, art.RoundButton, color, new Vector2(x, -362f), new Vector2(170f, 170f), press);
        UiArt.Icon(button.transform, icon, Color.white, 88f);
        var caption = UiArt.Label(root.transform, name + "Caption", Text(key), 40f, UiArt.Paper, new Vector2(x, -485f), new Vector2(280f, 60f));
        return (button.gameObject, caption.gameObject);
    }

    /// <summary>A pressable face that bounces, clicks and runs one action.</summary>
    private static RectTransform Button(RectTransform parent, string name, Sprite sprite, Color color, Vector2 position, Vector2 size, Action press)
    {
        var face = UiArt.ButtonFace(parent.transform, name, sprite, color, centre, position, size);
        var button = face.gameObject.AddComponent<TolvarButton>();
        button.autocreate = true;
        button.scale.onPointerDown = new TolvarButton.ScaleParameter { scale = 0.94, time = 0.08 };
        button.scale.onPointerUp = new TolvarButton.ScaleParameter { scale = 1.0, time = 0.08 };
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(press);
        return face.rectTransform;
    }
}
