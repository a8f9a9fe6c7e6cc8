using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Marks the start-up's first interactive frame in the start-up trace: the first step in which the
/// menu's buttons answer a press (the menu holds them back for a moment after each show). Only in
/// traced runs; it leaves once it has marked.
/// </summary>
internal sealed class InteractiveMark : Component
{
    public const string STEP = "first interactive frame (the menu's buttons answer)";

    protected override void Update()
    {
        var play = UIManager.instance?.menu?.references.btnPlay;
        if (play != null && play.gameObject.activeInHierarchy && play.IsInteractable())
        {
            StartupTrace.Mark(STEP);
            enabled = false;
        }
    }
}
