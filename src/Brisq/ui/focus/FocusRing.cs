using System.Collections.Concurrent;
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The ring drawn round the control in keyboard focus: a magenta band edged in dark, so it reads on
/// the dark screens and on the light cards alike, heavy at the corners like brackets and thin
/// along the sides, a shape and a colour no button or gauge has. It is a child of the control,
/// drawn last, so it moves, bounces and fades with it; round faces get a round ring, the rest one
/// that follows their corners.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Name of the ring's object in the scene.</summary>
    public const string NAME = "FocusRing";

    /// <summary>The ring's whole width at its corners, in canvas units.</summary>
    public const int WIDTH = 24;

    /// <summary>How much of it lies over the control's own edge; the rest stands out of it.</summary>
    public const int INSET = 4;

    private const int EDGE = 4;

    // The band's width along a control's sides, between its heavy corners.
    private const int SIDE_WIDTH = 13;

    // One sliced ring per corner radius (in steps of four units), painted when first needed.
    [ProcessWide("painted rings, one per size, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<int, Sprite> sprites = new();
    private static readonly Color dark = new(0.06f, 0.07f, 0.12f, 0.9f);

    // Magenta, which no button or gauge wears (the skins gauge is yellow, the buttons' purples are bluer).
    public static readonly Color Band = BallArt.ColorOf(0xFF3DE8);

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
        var centre = new Vector2(side * 0.5f, side * 0.5f);
        var straight = side * 0.5f - 1f - r;
        // Distance to the ring's outer edge (negative inside it), and how thick the band is there:
        // full at the corners, thin along the sides. Sliced, the sides are stretched from where the
        // corners meet them, so every control gets heavy corners joined by thin lines.
        (float edge, float band) At(Vector2 p)
        {
            var d = Vector2.Abs(p - centre) - new Vector2(straight, straight);
            var edge = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
            var a = p - centre;
            var diagonal = MathF.Abs(MathF.Sin(2f * MathF.Atan2(MathF.Abs(a.Y), MathF.Abs(a.X))));
            var corner = Math.Clamp((diagonal - 0.45f) / 0.35f, 0f, 1f);
            return (edge, SIDE_WIDTH + (WIDTH - SIDE_WIDTH) * corner * corner * (3f - 2f * corner));
        }
        var bounds = new Rect(0f, 0f, side, side);
        k.FillSignedDistance(bounds, p =>
        {
            var (edge, band) = At(p);
            return MathF.Max(edge, -edge - band);
        }, Paint.Solid(dark));
        k.FillSignedDistance(bounds, p =>
        {
            var (edge, band) = At(p);
            return MathF.Max(edge + EDGE, -edge - band + EDGE);
        }, Paint.Solid(Band));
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
        return sprites.GetOrAdd(r, Sprite.Deferred(() => PaintRing(size)));
    }
}
