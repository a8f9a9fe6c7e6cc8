namespace Brisq.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole window.</summary>
    ScreenSpaceOverlay,
    /// <summary>Over its camera's viewport (the whole window when it has no camera).</summary>
    ScreenSpaceCamera,
}
