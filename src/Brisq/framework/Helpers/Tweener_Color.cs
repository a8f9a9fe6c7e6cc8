using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar;

/// <summary>
/// Tweens of a node's alpha and colour, appended to its open sequence. When the node carries
/// nothing to tween, nothing is made, no sequence is opened and the result is no tween.
/// </summary>
public static class Tweener_Color
{
    /// <summary>Alpha of the first present of canvas group, sprite renderer, UI image, UI text, the renderer's material.</summary>
    public static Tween Fade(Node node, double time, double fade)
    {
        var c = node.components;
        if (c.canvasRenderer != null)
        {
            return Fade(node, c.canvasRenderer, time, fade);
        }
        if (c.spriteRenderer != null)
        {
            return Fade(node, c.spriteRenderer, time, fade);
        }
        if (c.imageRenderer != null)
        {
            return Fade(node, (Graphic)c.imageRenderer, time, fade);
        }
        if (c.text != null)
        {
            return Fade(node, (Graphic)c.text, time, fade);
        }
        if (c.renderer != null)
        {
            return Fade(node, c.renderer, time, fade);
        }
        return default;
    }

    public static Tween Fade(Node node, CanvasGroup component, double time, double fade)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Fade(component, (float)fade, (float)time));

    public static Tween Fade(Node node, SpriteRenderer component, double time, double fade)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Fade(component, (float)fade, (float)time));

    /// <summary>A UI image or text.</summary>
    public static Tween Fade(Node node, Graphic component, double time, double fade)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Fade(component, (float)fade, (float)time));

    /// <summary>The renderer's material; nothing for a renderer without one.</summary>
    public static Tween Fade(Node node, Renderer component, double time, double fade)
    {
        if (component is SpriteRenderer sprite)
        {
            return Fade(node, sprite, time, fade);
        }
        if (component is not MeshRenderer { material: { } material })
        {
            return default;
        }
        return NodeTweens.Add(node, node.GetSequence(), NodeTweens.Fade(material, (float)fade, (float)time));
    }

    /// <summary>Colour of the first present of sprite renderer, mesh renderer's material, material, UI image, UI text.</summary>
    public static Tween Color(Node node, double time, Color color)
    {
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            return Color(node, c.spriteRenderer, time, color);
        }
        if (c.meshRenderer?.material != null)
        {
            return Color(node, c.meshRenderer, time, color);
        }
        if (c.material != null)
        {
            return Color(node, c.material, time, color);
        }
        if (c.imageRenderer != null)
        {
            return Color(node, (Graphic)c.imageRenderer, time, color);
        }
        if (c.text != null)
        {
            return Color(node, (Graphic)c.text, time, color);
        }
        return default;
    }

    public static Tween Color(Node node, double time, double r, double g, double b, double a)
        => Color(node, time, new Color((float)r, (float)g, (float)b, (float)a));

    public static Tween Color(Node node, SpriteRenderer component, double time, Color color)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Color(component, color, (float)time));

    public static Tween Color(Node node, Material component, double time, Color color)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Color(component, color, (float)time));

    /// <summary>A UI image or text.</summary>
    public static Tween Color(Node node, Graphic component, double time, Color color)
        => NodeTweens.Add(node, node.GetSequence(), NodeTweens.Color(component, color, (float)time));

    /// <summary>The mesh renderer's material; nothing without one.</summary>
    public static Tween Color(Node node, MeshRenderer component, double time, Color color)
        => component.material == null ? default : Color(node, component.material, time, color);
}
