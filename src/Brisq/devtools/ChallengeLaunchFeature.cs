using Brisq.Engine;

namespace Brisq;

/// <summary><c>--challenge N</c> in the window: the launcher goes to the challenge through the menu and the list, and with <c>--autoplay</c> again each time the list is back.</summary>
public sealed class ChallengeLaunchFeature(int index, bool repeat) : IFrameFeature
{
    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        var launcher = new GameObject("ChallengeLauncher", scene).AddComponent<ChallengeLauncher>();
        launcher.index = index;
        launcher.repeat = repeat;
    }
}
