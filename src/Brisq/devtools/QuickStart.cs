using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Starts normal games for the autoplayer's runs (<see cref="automatic"/>): it presses the menu's
/// Play after a pause. Without a menu screen a tap, or the pause, starts a game directly.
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
        if (automatic && ui?.finish != null && ui.finish.states.create)
        {
            // A game's result is up: after the same pause, another game.
            if (inMenuSince < 0f)
            {
                inMenuSince = Time.unscaledTime;
            }
            if (Time.unscaledTime - inMenuSince >= delay)
            {
                ui.finish.OnRestart();
                inMenuSince = -1f;
            }
            return;
        }
        if (ui == null || gm == null || ui.state != UIManager.State.MENU || gm.CurrentGameMode != null)
        {
            inMenuSince = -1f;
            return;
        }
        if (inMenuSince < 0f)
        {
            inMenuSince = Time.unscaledTime;
        }
        if (ui.menu != null)
        {
            // The menu is there: a player presses its Play button, and so does an automatic start.
            if (automatic && Time.unscaledTime - inMenuSince >= delay)
            {
                ui.menu.PressPlay();
            }
            return;
        }
        var tapped = !automatic && GameActions.Down(GameAction.Jump).Down;
        var waited = automatic && Time.unscaledTime - inMenuSince >= delay;
        if (tapped || waited)
        {
            ui.ChangeState(UIManager.State.GAME, 0);
            gm.StartDefaultGame();
        }
    }
}
