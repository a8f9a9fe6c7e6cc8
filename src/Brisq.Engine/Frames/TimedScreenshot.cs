namespace Brisq.Engine;

/// <summary>
/// Saves one screenshot once a condition holds (a number of seconds of game time, or a view that
/// has settled) and ends the loop: <c>--screenshot FILE</c>.
/// </summary>
public sealed class TimedScreenshot : IFrameFeature
{
    private readonly string path;
    private readonly Func<Scene, bool> due;
    private bool taken;

    /// <summary>A screenshot to <paramref name="path"/> once <paramref name="due"/> says so.</summary>
    public TimedScreenshot(string path, Func<Scene, bool> due)
    {
        this.path = path;
        this.due = due;
    }

    /// <summary>A screenshot after a number of seconds of scaled game time.</summary>
    public static TimedScreenshot After(string path, float seconds) => new(path, scene => scene.Clock.Time >= seconds);

    /// <summary>True once the screenshot was attempted.</summary>
    public bool Taken => taken;

    /// <summary>The frame the screenshot is due in is drawn, even if it shows what the last one did.</summary>
    public bool NeedsDrawing(FrameLoop loop) => !taken && due(loop.Scene);

    /// <inheritdoc/>
    public void AfterDraw(FrameLoop loop)
    {
        if (taken || !due(loop.Scene))
        {
            return;
        }
        taken = true;
        loop.Presenter.SaveScreenshot(path);
        loop.Stop();
    }
}
