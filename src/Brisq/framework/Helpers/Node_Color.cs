/*
 * Reads and writes a node's colour and alpha through the components it carries. The overloads that
 * take only a node look the components up and skip those that are absent: setters write to all
 * that are present, while getters return the first match in a fixed order. The overloads that also
 * take a component act on that component alone and do not read the node. Values are narrowed to
 * float and passed on without clamping.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar;

/// <summary>Colour and alpha of a node at once, on every colour-bearing component it carries.</summary>
public static class Node_Color
{
    /// <summary>
    /// Fallback for GetColor when the node has neither a sprite renderer nor a mesh material.
    /// </summary>
    private static readonly Color opaqueBlack = new(0f, 0f, 0f, 1f);

    /// <summary>The sprite renderer's colour, else the mesh material's, else opaque black.</summary>
    public static Color GetColor(Node node)
    {
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            return c.spriteRenderer.color;
        }
        // One test covers both a missing mesh renderer and a renderer without a material.
        if (c.meshRenderer?.material is { } material)
        {
            return material.color;
        }
        // Also reached by a node that carries only a UI image or text, so setting such a node to
        // red and reading it back gives black.
        return opaqueBlack;
    }

    /// <summary>Sets the colour on the sprite renderer, UI image, mesh material, UI text and text mesh that are present.</summary>
    public static void SetColor(Node node, Color color)
    {
        // The colour's own alpha is written too, so after a fade to 0.5, setting a colour with
        // alpha 1 makes the node opaque again. The canvas component is left alone, and its alpha
        // stays.
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            c.spriteRenderer.color = color;
        }
        if (c.imageRenderer != null)
        {
            c.imageRenderer.color = color;
        }
        if (c.meshRenderer?.material is { } material)
        {
            material.color = color;
        }
        if (c.text != null)
        {
            c.text.color = color;
        }
        if (c.textMesh != null)
        {
            c.textMesh.color = color;
        }
    }

    public static void SetColor(Node node, double r, double g, double b, double a)
        => SetColor(node, new Color((float)r, (float)g, (float)b, (float)a));

    public static void SetColor(Node node, SpriteRenderer component, Color color) => component.color = color;

    public static void SetColor(Node node, Graphic component, Color color) => component.color = color;

    public static void SetColor(Node node, MeshRenderer component, Color color)
    {
        // A renderer without a material is skipped, but the renderer itself must not be null.
        if (component.material != null)
        {
            component.material.color = color;
        }
    }

    public static void SetColor(Node node, Material component, Color color) => component.color = color;

    public static void SetColor(Node node, TextMesh component, Color color) => component.color = color;

    /// <summary>Alpha of the first present of sprite renderer, UI image, mesh material, canvas group, UI text, text mesh; 0 when none.</summary>
    public static float GetFade(Node node)
    {
        // The first component present decides: with a sprite renderer at 0.3 and a UI image at 0.8
        // the result is 0.3. After SetFade they all hold the same alpha, so the order no longer
        // matters.
        var c = node.components;
        if (c.spriteRenderer != null)
        {
            return c.spriteRenderer.color.a;
        }
        if (c.imageRenderer != null)
        {
            return c.imageRenderer.color.a;
        }
        if (c.meshRenderer?.material is { } material)
        {
            return material.color.a;
        }
        if (c.canvasRenderer != null)
        {
            return c.canvasRenderer.alpha;
        }
        if (c.text != null)
        {
            return c.text.color.a;
        }
        // A node with none of these reads 0, which a caller cannot tell from one that is fully
        // transparent.
        return c.textMesh?.color.a ?? 0f;
    }

    /// <summary>Sets the alpha on every one of them that is present; red, green and blue stay.</summary>
    public static void SetFade(Node node, double fade)
    {
        var c = node.components;
        var a = (float)fade;
        if (c.spriteRenderer != null)
        {
            // The colour is read, given the new alpha and assigned back whole, which is what keeps
            // red, green and blue.
            c.spriteRenderer.color = c.spriteRenderer.color.WithAlpha(a);
        }
        if (c.imageRenderer != null)
        {
            c.imageRenderer.color = c.imageRenderer.color.WithAlpha(a);
        }
        if (c.meshRenderer?.material is { } material)
        {
            material.color = material.color.WithAlpha(a);
        }
        if (c.canvasRenderer != null)
        {
            // This component has an alpha of its own rather than a colour, so the value is
            // assigned directly.
            c.canvasRenderer.alpha = a;
        }
        if (c.text != null)
        {
            c.text.color = c.text.color.WithAlpha(a);
        }
        if (c.textMesh != null)
        {
            c.textMesh.color = c.textMesh.color.WithAlpha(a);
        }
    }

    public static float GetFade(Node node, SpriteRenderer component) => component.color.a;

    public static float GetFade(Node node, Graphic component) => component.color.a;

    /// <summary>
    /// Without a material the alpha reads as 0, matching the setter, which then does nothing.
    /// </summary>
    public static float GetFade(Node node, MeshRenderer component) => component.material?.color.a ?? 0f;

    public static float GetFade(Node node, CanvasGroup component) => component.alpha;

    public static float GetFade(Node node, TextMesh component) => component.color.a;

    /// <summary>
    /// Unlike the version that takes only the node, this one does not test for absence, so the
    /// component must exist.
    /// </summary>
    public static void SetFade(Node node, SpriteRenderer component, double fade) => component.color = component.color.WithAlpha((float)fade);

    public static void SetFade(Node node, Graphic component, double fade) => component.color = component.color.WithAlpha((float)fade);

    public static void SetFade(Node node, MeshRenderer component, double fade)
    {
        if (component.material != null)
        {
            component.material.color = component.material.color.WithAlpha((float)fade);
        }
    }

    public static void SetFade(Node node, CanvasGroup component, double fade) => component.alpha = (float)fade;

    public static void SetFade(Node node, TextMesh component, double fade) => component.color = component.color.WithAlpha((float)fade);
}
