using Brisq.Engine;

namespace Brisq;

/// <summary>
/// <c>--daily [DATE]</c> in the window: once the menu's buttons are back, the daily game of the
/// date starts as the menu's daily entry starts today's; a <c>--ghost</c> file is that date's ghost.
/// </summary>
public sealed class DailyLaunchFeature(DateOnly date, GhostSource? ghost) : IFrameFeature
{
    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        if (ghost != null)
        {
            scene.GetSystem<GhostPlayer>().Given = ghost;
        }
        scene.GetSystem<GhostPlayer>().Prepare(scene, date);
        new GameObject("DailyLauncher", scene).AddComponent<DailyLauncher>().date = date;
    }
}

/// <summary>Starts the daily game of a date once, from the menu, when its buttons are back.</summary>
public sealed class DailyLauncher : Component
{
    /// <summary>The date of the daily game to start.</summary>
    public DateOnly date;

    private bool launched;

    protected override void Update()
    {
        if (launched || UIManager.instance is not { state: UIManager.State.MENU } ui || ui.menu?.references.btnPlay is not { } play
            || !play.gameObject.activeInHierarchy || GameManager.instance?.CurrentGameMode != null)
        {
            return;
        }
        launched = true;
        ui.menu.StartDaily(date);
    }
}
