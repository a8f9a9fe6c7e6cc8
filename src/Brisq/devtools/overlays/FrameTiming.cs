namespace Brisq;

/// <summary>The overlays' shared smoothing of the frame time.</summary>
internal static class FrameTiming
{
    /// <summary>Moves a smoothed duration a tenth of the way towards the last frame's.</summary>
    public static float Smooth(float smoothed, float lastFrame) => smoothed + (lastFrame - smoothed) * 0.1f;
}
