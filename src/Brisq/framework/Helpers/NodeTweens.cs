using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar;

/// <summary>
/// The append step every tween-making helper shares, and the tweens of UI and colour values that
/// the library leaves to their owners. State-passing lambdas keep starting a tween closure-free.
/// </summary>
internal static class NodeTweens
{
    /// <summary>Records the tween on the node, appends it to the sequence and returns the recorded one.</summary>
    public static Tween Add(Node node, Sequence sequence, Tween tween)
    {
        node.SetTween(tween);
        sequence.Append(tween);
        return node.GetTween();
    }

    /// <summary>The anchored position with the local z as its third component.</summary>
    public static Tween AnchorPosition3D(RectTransform rect, Vector3 end, float time)
        => Tween.To(rect, static r => new Vector3(r.anchoredPosition.X, r.anchoredPosition.Y, r.transform.localPosition.Z), static (r, v) =>
        {
            r.anchoredPosition = new Vector2(v.X, v.Y);
            var p = r.transform.localPosition;
            if (p.Z != v.Z)
            {
                r.transform.localPosition = new Vector3(p.X, p.Y, v.Z);
            }
        }, end, time);

    public static Tween Fade(CanvasGroup group, float end, float time)
        => Tween.To(group, static g => g.alpha, static (g, a) => g.alpha = a, end, time);

    public static Tween Fade(SpriteRenderer renderer, float end, float time)
        => Tween.To(renderer, static r => r.color.a, static (r, a) => r.color = r.color.WithAlpha(a), end, time);

    public static Tween Fade(Graphic graphic, float end, float time)
        => Tween.To(graphic, static g => g.color.a, static (g, a) => g.color = g.color.WithAlpha(a), end, time);

    public static Tween Fade(Material material, float end, float time)
        => Tween.To(material, static m => m.color.a, static (m, a) => m.color = m.color.WithAlpha(a), end, time);

    public static Tween Color(SpriteRenderer renderer, Color end, float time)
        => Tween.To(renderer, static r => r.color, static (r, c) => r.color = c, end, time);

    public static Tween Color(Graphic graphic, Color end, float time)
        => Tween.To(graphic, static g => g.color, static (g, c) => g.color = c, end, time);

    public static Tween Color(Material material, Color end, float time)
        => Tween.To(material, static m => m.color, static (m, c) => m.color = c, end, time);

    public static Tween Fill(Image image, float end, float time)
        => Tween.To(image, static i => i.fillAmount, static (i, f) => i.fillAmount = f, end, time);
}
