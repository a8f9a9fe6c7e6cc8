using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Shows or hides the frame-time line as the host's F3 switches it (the scene's screen holds the
/// switch), in every build. Only a change of the switch moves the line, so it can also be shown
/// by other means.
/// </summary>
public class FrameTimeToggle : Component
{
    public FPSDisplay? display;

    private bool shown;

    protected override void Update()
    {
        var wanted = gameObject.scene.Screen.FrameTimeShown;
        if (display != null && wanted != shown)
        {
            shown = wanted;
            display.enabled = wanted;
        }
    }
}
