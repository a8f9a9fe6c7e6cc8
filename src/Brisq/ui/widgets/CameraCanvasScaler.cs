using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

/// <summary>
/// A canvas scaler that measures the area of the window its canvas's camera draws into instead of
/// the whole window. When the field is letterboxed (side bars on a wide window, bars above and
/// below on a tall one) the UI is fitted to the field, so it keeps its proportions and stays on it.
/// </summary>
public class CameraCanvasScaler : CanvasScaler
{
    #pragma warning disable IDE1006 // the scaler's given constant name
    /// <summary>The width/height blend works on log2, so halving and doubling weigh the same.</summary>
    protected const float kLogBase = 2.0f;
    #pragma warning restore IDE1006

    /// <summary>The canvas on the same object, found when the scaler is enabled.</summary>
    protected Canvas? m_CameraCanvas;

    protected override void OnEnable()
    {
        m_CameraCanvas = GetComponent<Canvas>();
        base.OnEnable();
    }

    protected override void HandleScaleWithScreenSize()
    {
        // The canvas's pixel rectangle is its camera's viewport when it is drawn by one.
        var screen = gameObject.scene.Screen;
        var size = m_CameraCanvas?.pixelRect.size ?? new Vector2(screen.Width, screen.Height);
        SetScaleFactor(ScaleFor(size));
        SetReferencePixelsPerUnit(referencePixelsPerUnit);
    }
}
