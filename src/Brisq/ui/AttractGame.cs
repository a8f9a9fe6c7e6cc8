using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// The attract game: once the menu has been left alone for <see cref="idleSeconds"/> (no pointer
/// move, click, wheel, key, touch or gamepad button, no change of focus), the computer plays the
/// normal game behind it under a light dim, one game after another, while the menu's big art steps
/// back and its buttons keep working. Anything the player does ends it at once, and the menu is as
/// it was. The game it plays counts for nothing (<see cref="GameManager.attractGame"/>).
/// </summary>
/// <remarks>
/// Off unless switched on: the window's own play switches it on; tests, replays, benches, tours
/// and the autoplayer's runs leave it off. It waits only on the menu itself: not on another
/// screen, nor while the new-ball pop-up, the message box, an ad or the test window is open.
/// Its update comes before those of the computer player and the mode (both are enabled after it),
/// so the press that ends it is seen before either acts on it, and before the event system makes
/// it a click on a menu button.
/// </remarks>
public sealed class AttractGame : Component
{
    /// <summary>Seconds without input on the menu before the computer starts to play.</summary>
    public float idleSeconds = 30f;

    /// <summary>Seconds of empty field between an attract game that ended by itself and the next.</summary>
    public float pauseBetweenGames = 2f;

    /// <summary>Opacity of the dim laid over the field, under the menu.</summary>
    public float dimAlpha = 0.35f;

    /// <summary>Seconds the dim takes to come in.</summary>
    public float dimFadeSeconds = 0.8f;

    /// <summary>
    /// Opacity the menu's big art (title, best score, ball) steps back to while the game plays,
    /// so the ball and the hoop show through it; the buttons stay as they are.
    /// </summary>
    public float artAlpha = 0.1f;

    private Autoplayer? robot;
    private Image? dim;
    private Msg? msg;
    private bool showing;
    private bool focusChanged;
    private float idleSince = -1f;
    private float shownAt;
    private float endedAt = -1f;

    /// <summary>True while the attract game is on: a game in play, or the pause between two.</summary>
    public bool Showing => showing;

    protected override void Start()
    {
        var player = new GameObject("AttractPlayer", gameObject.scene);
        player.transform.SetParent(transform, false);
        robot = player.AddComponent<Autoplayer>();
        msg = gameObject.scene.FindObjectOfType<Msg>(true);
    }

    protected override void OnDisable()
    {
        if (showing)
        {
            Stop();
        }
        idleSince = -1f;
    }

    protected override void OnApplicationFocus(bool hasFocus) => focusChanged = true;

    protected override void OnApplicationPause(bool paused) => focusChanged = true;

    protected override void Update()
    {
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || gm == null || robot == null)
        {
            return;
        }
        var now = Time.unscaledTime;
        var active = gameObject.scene.Input.PlayerActive || focusChanged;
        focusChanged = false;
        var idle = !active && MenuIsIdle(ui, gm);
        if (showing)
        {
            if (idle)
            {
                KeepPlaying(gm, ui.menu!, now);
                return;
            }
            Stop();
        }
        // The computer plays only its own games.
        if (robot.enabled)
        {
            robot.enabled = false;
        }
        if (!idle || idleSince < 0f)
        {
            idleSince = now;
            return;
        }
        if (now - idleSince >= idleSeconds)
        {
            showing = true;
            shownAt = now;
            ShowDim(ui.menu!, 0f);
            StartGame(gm);
        }
    }

    /// <summary>True on the menu with nothing open over it and no game of the player's in play.</summary>
    private bool MenuIsIdle(UIManager ui, GameManager gm)
    {
        var menu = ui.menu;
        if (ui.state != UIManager.State.MENU || menu == null || !menu.states.create || menu.IsPopUpShown()
            || DesktopNativeBridge.AdOnScreen || Time.timeScale <= 0f
            || (gm.CurrentGameMode != null && !gm.attractGame))
        {
            return false;
        }
        // The screens may have been built again (a new language): find the live box.
        if (msg != null && !msg.IsAlive)
        {
            msg = gameObject.scene.FindObjectOfType<Msg>(true);
        }
        if (msg != null && msg.states.create)
        {
            return false;
        }
        return DebugManager.instance?.references.testModeWindow is not { activeInHierarchy: true };
    }

    private void KeepPlaying(GameManager gm, Menu menu, float now)
    {
        if (dim == null || !dim.IsAlive || dim.color.a < dimAlpha)
        {
            var share = dimFadeSeconds > 0f ? Math.Clamp((now - shownAt) / dimFadeSeconds, 0f, 1f) : 1f;
            ShowDim(menu, share);
            menu.SetArtAlpha(1f + (artAlpha - 1f) * share);
        }
        if (gm.attractGame)
        {
            return;
        }
        // The last game ended by itself (its time ran out): a moment of empty field, then another.
        if (endedAt < 0f)
        {
            endedAt = now;
        }
        else if (now - endedAt >= pauseBetweenGames)
        {
            StartGame(gm);
        }
    }

    private void StartGame(GameManager gm)
    {
        endedAt = -1f;
        // Enabled before the mode, so its taps of a step come before the mode reads them.
        robot!.enabled = true;
        if (!gm.StartAttractGame())
        {
            robot.enabled = false;
        }
    }

    private void Stop()
    {
        showing = false;
        endedAt = -1f;
        if (robot != null)
        {
            robot.enabled = false;
        }
        GameManager.instance?.EndAttractGame();
        UIManager.instance?.menu?.SetArtAlpha(1f);
        if (dim != null && dim.IsAlive)
        {
            dim.color = UiArt.Ink.WithAlpha(0f);
            dim.gameObject.SetActive(false);
        }
    }

    /// <summary>The dim at a share of its full opacity, made under the menu's content the first time (and after a rebuild).</summary>
    private void ShowDim(Menu menu, float share)
    {
        if (dim == null || !dim.IsAlive || dim.transform.parent != menu.transform)
        {
            var rect = UiArt.Stretch(menu.transform, "AttractDim");
            rect.transform.SetAsFirstSibling();
            dim = UiArt.Image(rect, UiArt.Shared.White, UiArt.Ink.WithAlpha(0f));
        }
        if (!dim.gameObject.activeSelf)
        {
            dim.gameObject.SetActive(true);
        }
        dim.color = UiArt.Ink.WithAlpha(dimAlpha * share);
    }
}
