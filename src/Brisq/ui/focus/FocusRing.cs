using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The ring drawn round the control in keyboard focus: a bright yellow band between two thin dark
/// ones, so it reads on the dark screens and on the light cards alike. It is a child of the
/// control, drawn last, so it moves, bounces and fades with it; round faces get a round ring, the
/// rest one that follows their corners.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Name of the ring's object in the scene.</summary>
    public const string NAME = "FocusRing";

    /// <summary>The ring's whole width, in canvas units.</summary>
    public const int WIDTH = 22;

    /// <summary>How much of it lies over the control's own edge; the rest stands out of it.</summary>
    public const int INSET = 4;

    private const int EDGE = 5;

    // One sliced ring per corner radius (in steps of four units), painted when first needed.
    private static readonly Dictionary<int, Sprite> sprites = new();
    private static readonly Color dark = new(0.06f, 0.07f, 0.12f, 0.9f);

    private Image? image;
    private Component? target;

    /// <summary>The control the ring is on while it is shown, else null.</summary>
    public Component? On => image != null && image.IsAlive && image.gameObject.activeSelf ? target : null;

    public void Hide()
    {
        if (image != null && image.IsAlive && image.gameObject.activeSelf)
        {
            image.gameObject.SetActive(false);
        }
    }

    /// <summary>Puts the ring on a control (nothing: hides it).</summary>
    public void Show(Component? control)
    {
        if (control == null || !control.IsAlive)
        {
            Hide();
            return;
        }
        // The ring goes when the control it was on is destroyed (screens built again).
        if (image == null || !image.IsAlive)
        {
            var go = new GameObject(NAME, control.gameObject.scene);
            RectTransform.GetOrAdd(go);
            image = go.AddComponent<Image>();
            image.raycastTarget = false;
            image.type = Image.Type.Sliced;
            image.fillCenter = false;
            target = null;
        }
        if (target != control || image.transform.parent != control.transform)
        {
            Place(image, control);
            target = control;
        }
        if (!image.gameObject.activeSelf)
        {
            image.gameObject.SetActive(true);
        }
    }

    private static void Place(Image ring, Component control)
    {
        var rt = ring.rectTransform;
        rt.transform.SetParent(control.transform, false);
        rt.transform.SetAsLastSibling();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        const float grow = WIDTH - INSET;
        rt.sizeDelta = new Vector2(grow * 2f, grow * 2f);
        ring.sprite = SpriteFor(Corner(control) + grow);
    }

    /// <summary>The corner radius of a control's face, in canvas units.</summary>
    private static float Corner(Component control)
    {
        var rect = control.gameObject.GetComponent<RectTransform>();
        var half = rect == null ? 40f : MathF.Min(rect.rect.width, rect.rect.height) * 0.5f;
        var face = control.gameObject.GetComponent<Image>()?.sprite;
        if (face == null)
        {
            return MathF.Min(24f, half);
        }
        if (face == UiArt.Shared.RoundButton || face == UiArt.Shared.Disc || face == ReviveArt.Shared.Disc)
        {
            return half;
        }
        return MathF.Min(face.Border.X > 0f ? face.Border.X - 2f : 36f, half);
    }

    private static Sprite PaintRing(int r)
    {
        var side = r * 2 + 4;
        var k = new SpriteCanvas(side, side);
        k.StrokeRoundedRect(new Vector2(1f, 1f), new Vector2(side - 1, side - 1), r, WIDTH, Paint.Solid(dark));
        k.StrokeRoundedRect(new Vector2(1f + EDGE, 1f + EDGE), new Vector2(side - 1 - EDGE, side - 1 - EDGE), r - EDGE, WIDTH - 2 * EDGE, Paint.Solid(UiArt.Yellow));
        var sprite = k.ToSprite("ui.focus." + r, UiArt.PIXELS_PER_UNIT);
        var b = r + 2f;
        sprite.Border = new Vector4(b, b, b, b);
        return sprite;
    }

    private static Sprite SpriteFor(float radius)
    {
        var r = Math.Max(WIDTH + 8, (int)MathF.Round(radius / 4f) * 4);
        if (sprites.TryGetValue(r, out var sprite))
        {
            return sprite;
        }
        // Painted in the background like the rest of the art (or when first drawn), not here in the step.
        var size = r;
        sprite = Sprite.Deferred(() => PaintRing(size));
        sprites[r] = sprite;
        return sprite;
    }
}
