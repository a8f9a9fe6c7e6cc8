using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Keeps a smoothed frame time for other code to query. It stands still while the game is
/// frozen (time scale 0), so a pause does not disturb the figure.
/// </summary>
public class FPSCounter : Component
{
    /// <summary>Smoothed frame duration in seconds; 0 at start.</summary>
    public float deltaTime;

    /// <summary>Frames per second from the smoothed duration (infinite before the first frame).</summary>
    public float GetCurrentFPS() => 1f / deltaTime;

    protected override void LateUpdate()
    {
        if (Time.timeScale > 0f)
        {
            deltaTime = FrameTiming.Smooth(deltaTime, Time.unscaledDeltaTime);
        }
    }
}
