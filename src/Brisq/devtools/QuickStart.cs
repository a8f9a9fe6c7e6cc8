using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Starts a normal game from the menu state when there is no menu screen to press Play on: on a
/// tap, or by itself after a pause when <see cref="automatic"/> is set (the autoplayer's runs).
/// </summary>
public sealed class QuickStart : Component
{
    /// <summary>Start without waiting for a tap.</summary>
    public bool automatic;

    /// <summary>Seconds in the menu before an automatic start.</summary>
    public float delay = 1f;

    private float inMenuSince = -1f;

    protected override void Update()
    {
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || gm == null || ui.menu != null || ui.state != UIManager.State.MENU || gm.CurrentGameMode != null)
        {
            inMenuSince = -1f;
            return;
        }
        if (inMenuSince < 0f)
        {
            inMenuSince = Time.unscaledTime;
        }
        var tapped = !automatic && Input.GetMouseButtonDown(0);
        var waited = automatic && Time.unscaledTime - inMenuSince >= delay;
        if (tapped || waited)
        {
            ui.ChangeState(UIManager.State.GAME, 0);
            gm.StartDefaultGame();
        }
    }
}
