namespace Brisq.Engine.UI;

/// <summary>
/// The camera a camera-space canvas is drawn over: only its viewport matters to the UI. The game
/// wires its world camera to a canvas through this.
/// </summary>
public interface ICanvasCamera
{
    /// <summary>The viewport in normalized screen coordinates (0..1, origin bottom-left).</summary>
    UIRect rect { get; }
}
