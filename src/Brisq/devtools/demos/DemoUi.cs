using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Small builders for the demo screens: rectangles, images, labels, thick captions, painted sprites.</summary>
internal static class DemoUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas over the camera's viewport at the game's reference size, fitted by the camera scaler.</summary>
    public static Canvas Canvas(Scene scene, Camera camera, int sortingOrder)
    {
        _ = scene.GetSystem<EventSystem>();
        var root = new GameObject("Canvas", scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = new CameraViewport(camera);
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CameraCanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => Rect(name, parent, anchor, anchor, position, size);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
        => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, Image.Type type = Engine.UI.Image.Type.Simple)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = type;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = (int)(size * 0.45f);
        text.resizeTextMaxSize = (int)size;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// A caption of three stacked texts: a dark shadow well below, a thickness copy just below in
    /// the darker tone, the face on top.
    /// </summary>
    public static TextThick Thick(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color face, Color thickness)
    {
        var root = Rect(name, parent, anchor, position, size);
        var thick = root.gameObject.AddComponent<TextThick>();
        var r = thick.references;
        r.textShadow = Label(Rect("Shadow", root.transform, Centre, new Vector2(0f, -fontSize * 0.16f), size), "", fontSize, new Color(0f, 0f, 0f, 0.35f));
        r.textThickness = Label(Rect("Thickness", root.transform, Centre, new Vector2(0f, -fontSize * 0.08f), size), "", fontSize, thickness);
        r.text = Label(Rect("Text", root.transform, Centre, Vector2.Zero, size), "", fontSize, face);
        return thick;
    }

    /// <summary>A white rounded square, nine-sliced, for panels, bars and buttons in any tint.</summary>
    public static Sprite Rounded(string name, float radius, float border)
    {
        var sprite = SpriteFactory.RoundedRect(name, new Vector2(1.28f, 1.28f), radius, Paint.Solid(Color.white), 100f);
        sprite.Border = new Vector4(border, border, border, border);
        return sprite;
    }

    /// <summary>A white disc, for round buttons and badges in any tint.</summary>
    public static Sprite Disc(string name) => SpriteFactory.Disc(name, 2.56f, Paint.Solid(Color.white), 100f);

    /// <summary>A white ring whose thickness is a share of its diameter.</summary>
    public static Sprite Ring(string name, float thicknessShare) => SpriteFactory.Ring(name, 2.56f, 2.56f * thicknessShare, Color.white, 100f);

    public static Color Hex(uint rgb) => BallArt.ColorOf(rgb);
}
