using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Draws the desktop's stand-in ad above everything and runs it: a dimmed screen, a panel with the
/// caption that says it is a sample, a stand-in picture, the video's progress bar, and a skip or
/// close button (Esc and the gamepad's B press it too). Built on the first ad and kept, hidden,
/// for the next one.
/// </summary>
public sealed class SampleAdOverlay : Component
{
    /// <summary>Above every screen and pop-up of the game.</summary>
    public const int SORTING_ORDER = 30_000;

    private static readonly Vector2 center = new(0.5f, 0.5f);
    private static readonly Color dimColor = new(0.02f, 0.03f, 0.06f, 0.88f);
    private static readonly Color panelColor = new(0.15f, 0.17f, 0.26f);
    private static readonly Color captionColor = new(1f, 0.87f, 0.35f);
    private static readonly Color pictureTop = new(0.98f, 0.45f, 0.33f);
    private static readonly Color pictureBottom = new(0.35f, 0.3f, 0.85f);
    private static readonly Color barBackColor = new(0.3f, 0.32f, 0.42f);
    private static readonly Color barColor = new(0.3f, 0.9f, 0.55f);
    private static readonly Color buttonColor = new(0.27f, 0.62f, 1f);

    private DesktopAds? ads;
    private Text caption = null!;
    private Text buttonLabel = null!;
    private GameObject progressBack = null!;
    private Image progress = null!;

    /// <summary>The skip or close button.</summary>
    public RectTransform Button { get; private set; } = null!;

    /// <summary>The progress bar's fill (video only).</summary>
    public Image Progress => progress;

    /// <summary>The caption.</summary>
    public Text Caption => caption;

    /// <summary>The button's label.</summary>
    public Text ButtonLabel => buttonLabel;

    /// <summary>Builds the overlay, hidden, in a scene.</summary>
    public static SampleAdOverlay Create(Scene scene, DesktopAds ads)
    {
        var root = new GameObject("SampleAd", scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var overlay = root.AddComponent<SampleAdOverlay>();
        overlay.ads = ads;
        overlay.Build(canvas);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the ad that is open, from its start.</summary>
    public void Show()
    {
        if (ads == null)
        {
            return;
        }
        var video = ads.Ad.Showing == SampleAd.Kind.Video;
        var i18n = I18NManager.Instance;
        caption.text = i18n.GetValue(video ? "VIDEO_SAMPLE" : "VIDEO_SAMPLE_AD");
        buttonLabel.text = i18n.GetValue(video ? "VIDEO_SKIP" : "CLOSE");
        progressBack.SetActive(video);
        progress.fillAmount = 0f;
        gameObject.SetActive(true);
    }

    /// <summary>Ends the open ad as skipped (video) or closed (interstitial).</summary>
    public void Dismiss()
    {
        if (ads != null)
        {
            End(ads.Ad.Dismiss());
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ads == null)
        {
            return;
        }
        var ad = ads.Ad;
        if (!ad.IsOpen)
        {
            gameObject.SetActive(false);
            return;
        }
        var outcome = ad.Advance(Time.unscaledDeltaTime);
        progress.fillAmount = ad.Progress;
        if (outcome == SampleAd.Outcome.None && GameActions.Down(GameAction.Back).Down)
        {
            outcome = ad.Dismiss();
        }
        End(outcome);
    }

    private void End(SampleAd.Outcome outcome)
    {
        if (outcome == SampleAd.Outcome.None)
        {
            return;
        }
        gameObject.SetActive(false);
        ads!.Finish(outcome);
    }

    private void Build(Canvas canvas)
    {
        var dim = Add("Dim", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dim.gameObject.AddComponent<Image>().color = dimColor;

        var rounded = RoundedSprite("ad.rounded", 0.96f, 0.4f, 44f);
        var panel = Add("Panel", canvas.transform, center, center, new Vector2(0f, 40f), new Vector2(900f, 1120f));
        Sliced(panel, rounded, panelColor);

        var captionRect = Add("Caption", panel.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -130f), new Vector2(-80f, 160f));
        caption = captionRect.gameObject.AddComponent<Text>();
        caption.fontSize = 84f;
        caption.alignment = TextAnchor.MiddleCenter;
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 40;
        caption.resizeTextMaxSize = 84;
        caption.color = captionColor;
        caption.raycastTarget = false;

        var picture = Add("Picture", panel.transform, center, center, new Vector2(0f, 70f), new Vector2(780f, 480f));
        var pictureImage = picture.gameObject.AddComponent<Image>();
        pictureImage.sprite = SpriteFactory.VerticalGradient("ad.picture", new Vector2(0.64f, 0.4f), pictureBottom, pictureTop, 100f);
        pictureImage.raycastTarget = false;
        var play = Add("Play", picture.transform, center, center, Vector2.Zero, new Vector2(160f, 160f));
        var playImage = play.gameObject.AddComponent<Image>();
        playImage.sprite = SpriteFactory.Disc("ad.play", 1.28f, Paint.Solid(new Color(1f, 1f, 1f, 0.85f)), 100f);
        playImage.raycastTarget = false;

        var back = Add("ProgressBack", panel.transform, center, center, new Vector2(0f, -250f), new Vector2(780f, 40f));
        Sliced(back, RoundedSprite("ad.pill", 0.4f, 0.16f, 18f), barBackColor).raycastTarget = false;
        progressBack = back.gameObject;
        var fill = Add("Progress", back.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        progress = fill.gameObject.AddComponent<Image>();
        // A filled image cannot be sliced: the fill is one rounded bar of the track's own size.
        progress.sprite = SpriteFactory.RoundedRect("ad.progress", new Vector2(7.8f, 0.4f), 0.2f, Paint.Solid(Color.white), 100f);
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.fillOrigin = 0;
        progress.color = barColor;
        progress.raycastTarget = false;

        // The game's own button: a pill with a lip, its caption on the raised face.
        Button = Add("Button", panel.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(460f, 150f));
        Sliced(Button, UiArt.Shared.Pill, buttonColor);
        Button.gameObject.AddComponent<SampleAdButton>().overlay = this;
        var label = Add("Label", Button.transform, Vector2.Zero, Vector2.One, new Vector2(0f, UiArt.LIP * 0.5f), new Vector2(-40f, -20f - UiArt.LIP));
        buttonLabel = label.gameObject.AddComponent<Text>();
        buttonLabel.fontSize = 64f;
        buttonLabel.alignment = TextAnchor.MiddleCenter;
        buttonLabel.resizeTextForBestFit = true;
        buttonLabel.resizeTextMinSize = 32;
        buttonLabel.resizeTextMaxSize = 64;
        buttonLabel.color = Color.white;
        buttonLabel.raycastTarget = false;
    }

    private static RectTransform Add(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = center;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Image Sliced(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        image.color = color;
        return image;
    }

    // A small white rounded square, nine-sliced and tinted, serves panels, bars and the button.
    private static Sprite RoundedSprite(string name, float side, float radius, float border)
    {
        var sprite = SpriteFactory.RoundedRect(name, new Vector2(side, side), radius, Paint.Solid(Color.white), 100f);
        sprite.Border = new Vector4(border, border, border, border);
        return sprite;
    }
}
