namespace Brisq.Engine;

/// <summary>
/// Shows nothing: the headless host's presenter and fake clock. It always has the focus, and a
/// screenshot is only noted (there are no pixels to save). It counts the frames drawn and kept.
/// </summary>
internal sealed class HeadlessPresenter : IPresenter, IFrameClock
{
    public readonly List<string> Screenshots = new();

    public float FrameTime { get; set; } = 1f / 60f;

    public int Drawn { get; private set; }

    public int Kept { get; private set; }

    public bool CanKeepFrame(Scene scene) => true;

    public bool CloseRequested => false;

    public bool Focused => true;

    public bool Minimized => false;

    public float FrameSeconds() => FrameTime;

    public void BeginFrame(Scene scene)
    {
    }

    public void Draw(Scene scene) => Drawn++;

    public void KeepFrame(Scene scene) => Kept++;

    public bool SaveScreenshot(string path)
    {
        Screenshots.Add(path);
        return true;
    }

    public void Present()
    {
    }

    public void ToggleFullScreen(Scene scene) => scene.Screen.FullScreen = !scene.Screen.FullScreen;
}
