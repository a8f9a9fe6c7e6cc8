using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

/// <summary>
/// A round button whose face fills up from the bottom while its shadow widens with it: the shadow
/// spans the chord of the circle at the fill line, so it never sticks out past the filled face.
/// </summary>
public class CustomFilledButton : Component
{
    /// <summary>The parts the scene wires.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The face: a filled image.</summary>
        public Image? buttonSprite;

        /// <summary>The shadow under the face, centred on it horizontally.</summary>
        public RectTransform? shadowSprite;
    }

    public EditorReferences references;

    public CustomFilledButton()
    {
        references = new EditorReferences();
    }

    /// <summary>Fills the face to <paramref name="amount"/> (clamped to 0..1) and fits the shadow to the fill line.</summary>
    public void SetFillAmount(float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (references.buttonSprite != null)
        {
            references.buttonSprite.fillAmount = a;
        }
        // The fill line's height from the centre is 2a - 1 radii; above the middle the widest chord stays.
        var u = Math.Clamp(2f * a - 1f, -1f, 0f);
        var t = MathF.Cos(MathF.Asin(u));
        if (references.shadowSprite != null)
        {
            references.shadowSprite.anchorMin = new Vector2(0.5f - 0.5f * t, 0.5f);
            references.shadowSprite.anchorMax = new Vector2(0.5f + 0.5f * t, 0.5f);
        }
    }
}
