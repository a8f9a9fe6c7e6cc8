namespace Brisq.Engine.UI;

/// <summary>
/// Settings over a subtree: an alpha multiplied into everything below, whether the subtree takes
/// raycasts, and whether its controls are interactable.
/// </summary>
public sealed class CanvasGroup : Component
{
    private RectTransform? rectTransformValue;

    /// <summary>Opacity multiplied over the subtree (0..1).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>When false, controls below should ignore input (they ask <see cref="IsInteractable"/>).</summary>
    public bool interactable = true;

    /// <summary>When false, nothing below can be hit by raycasts.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When true, the groups above this one do not apply below it.</summary>
    public bool ignoreParentGroups;

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool IsInteractable(GameObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        rectTransformValue = RectTransform.GetOrAdd(gameObject);
        rectTransformValue.group = this;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue != null && rectTransformValue.group == this)
        {
            rectTransformValue.group = null;
        }
    }
}
