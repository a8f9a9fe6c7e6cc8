using Brisq.Engine;

namespace Brisq;

/// <summary>F3 shows or hides the frame-time line, in every build.</summary>
public class FrameTimeToggle : Component
{
    public FPSDisplay? display;

    protected override void Update()
    {
        if (display != null && Input.GetKeyDown(Key.F3))
        {
            display.enabled = !display.enabled;
        }
    }
}
