using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>One graphic hit by a UI raycast.</summary>
/// <param name="gameObject">The hit graphic's object.</param>
/// <param name="graphic">The hit graphic.</param>
/// <param name="canvas">The root canvas it was found on.</param>
/// <param name="depth">Its place in its canvas's drawing order (higher is on top).</param>
/// <param name="screenPosition">The screen point that was cast.</param>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
{
    /// <summary>True when something was hit.</summary>
    public bool isValid => gameObject != null;
}
