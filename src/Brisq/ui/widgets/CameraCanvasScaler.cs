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
    /// <summary>The width/height blend works on log2, so halving and doubling weigh the same.</summary>
    protected const float kLogBase = 2.0f;

    /// <summary>The canvas on the same object, found when the scaler is enabled.</summary>
    protected Canvas? m_CameraCanvas;

    protected override void OnEnable()
    {
        m_CameraCanvas = GetComponent<Canvas>();
        base.OnEnable();
    }

    protected override void HandleScaleWithScreenSize()
    {
        var screen = gameObject.scene.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        var canvas = m_CameraCanvas;
        if (canvas != null && canvas.renderMode == RenderMode.ScreenSpaceCamera && canvas.worldCamera != null)
        {
            var viewport = canvas.worldCamera.rect;
            size.X *= viewport.width;
            size.Y *= viewport.height;
        }
        SetScaleFactor(ScaleOf(size));
        SetReferencePixelsPerUnit(referencePixelsPerUnit);
    }

    private float ScaleOf(Vector2 size)
    {
        // An unset reference would divide by zero; the plain scaler keeps 1 for it, and so do we.
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }
        var sx = size.X / referenceResolution.X;
        var sy = size.Y / referenceResolution.Y;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.MatchWidthOrHeight:
                var logWidth = MathF.Log(sx, kLogBase);
                var logHeight = MathF.Log(sy, kLogBase);
                return MathF.Pow(kLogBase, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
            case ScreenMatchMode.Expand:
                return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sx, sy);
            default:
                return 0f;
        }
    }
}
