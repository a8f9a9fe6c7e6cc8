namespace Brisq.Engine.UI;

/// <summary>How a canvas scaler picks the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so the reference resolution fits the screen by the match mode.</summary>
    ScaleWithScreenSize,
}
