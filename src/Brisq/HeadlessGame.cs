using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The real game scene on a <see cref="HeadlessHost"/>: a data folder, a seed and a language, then
/// <see cref="Step"/>, <see cref="Advance"/> and <see cref="Tap"/> as a player would. The managers
/// are reachable through their <c>instance</c> fields, whose values are the scene's own: the next
/// game in the same process, or one on another thread, starts clean. Disposing ends the game and
/// flushes the settings.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private bool disposed;

    /// <summary>Starts the scene. Without a data folder the settings live in a fresh temporary folder.</summary>
    public HeadlessGame(string? dataFolder = null, ulong seed = 1, string? language = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(dataFolder, seed, width, height, assets: AssetStore.Default);
        Scene.Active = Host.Scene;
        I18NManager.RequestedLanguage = language;
        GameScene.Build(Host.Scene);
    }

    /// <summary>The host running the scene.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The scene.</summary>
    public Scene Scene => Host.Scene;

    public GameManager? GameManager => Brisq.GameManager.instance;

    public UIManager? UIManager => Brisq.UIManager.instance;

    public NormalGameMode? NormalMode => Brisq.GameManager.instance?.NormalGameMode as NormalGameMode;

    /// <summary>The attract game of the idle menu; off in a headless game until a test switches it on.</summary>
    public AttractGame? Attract => Scene.FindObjectOfType<AttractGame>(true);

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames covering the given seconds.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    /// <summary>A tap in the middle of the window, on the next frame.</summary>
    public void Tap() => Host.Tap();

    /// <summary>A tap at a screen point (pixels, origin bottom-left), on the next frame.</summary>
    public void Tap(Vector2 screenPoint) => Host.Tap(screenPoint);

    /// <summary>Starts a normal game as the menu's play button does: the menu hides, the HUD shows, the mode starts.</summary>
    public void StartNormalGame()
    {
        Brisq.UIManager.instance?.menu?.Hide(null);
        Brisq.UIManager.instance?.ChangeState(Brisq.UIManager.State.GAME, 0);
        Brisq.GameManager.instance?.StartDefaultGame();
    }

    /// <summary>Starts the daily game of a date as the menu's daily entry does.</summary>
    public void StartDailyGame(DateOnly date)
    {
        Brisq.UIManager.instance?.menu?.Hide(null);
        Brisq.UIManager.instance?.ChangeState(Brisq.UIManager.State.GAME, 0);
        Brisq.GameManager.instance?.StartDailyGame(date);
    }

    /// <summary>
    /// Clicks a UI element in the middle of its rectangle, as a player's press would, and runs the
    /// two frames of the press and the release, and more until two fixed steps have seen them (at
    /// a high frame rate a frame may hold none).
    /// </summary>
    public void Click(Component target)
    {
        var rect = target.gameObject.GetComponent<Brisq.Engine.UI.RectTransform>();
        if (rect == null)
        {
            return;
        }
        target.GetComponentInParent<Brisq.Engine.UI.Canvas>()?.Refresh();
        Tap(rect.ScreenBounds.center);
        var until = Scene.Clock.StepCount + 2;
        Step(2);
        while (Scene.Clock.StepCount < until)
        {
            Step();
        }
    }

    /// <summary>Closes a sample ad that is on screen, as a player would; true when there was one.</summary>
    public bool CloseAd()
    {
        var overlay = (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Overlay;
        if (overlay == null || !overlay.gameObject.activeSelf)
        {
            return false;
        }
        overlay.Dismiss();
        Step(2);
        return true;
    }

    /// <summary>
    /// Opens the challenge list from the menu with a click on its challenges button, once the
    /// menu's buttons are back. True when the list is up.
    /// </summary>
    public bool OpenChallenges()
    {
        var ui = Brisq.UIManager.instance;
        var button = ui?.menu?.references.btnChallenge;
        if (ui == null || button == null)
        {
            return false;
        }
        CloseAd();
        if (!RunUntil(() => ui.state == Brisq.UIManager.State.MENU && button.gameObject.activeInHierarchy, 3f))
        {
            return false;
        }
        Click(button);
        return ui.state == Brisq.UIManager.State.CHALLENGE;
    }

    /// <summary>
    /// Launches challenge <paramref name="index"/> (0-based) from the open list as a player does:
    /// scrolls to its slot, clicks it, then clicks the pop-up's play button, and waits for the mode
    /// to start. True when the challenge's mode runs.
    /// </summary>
    public bool LaunchChallenge(int index)
    {
        var ui = Brisq.UIManager.instance;
        var screen = ui?.challengeUi;
        if (ui == null || screen == null || (uint)index >= (uint)screen.challengeSlots.Count)
        {
            return false;
        }
        // The ad that may follow a finished challenge covers the list until it is closed.
        CloseAd();
        if (ui.state != Brisq.UIManager.State.CHALLENGE && !OpenChallenges())
        {
            return false;
        }
        var slot = screen.challengeSlots[index];
        if (!screen.IsPopUpOpen || screen.currentChallenge != slot.challenge)
        {
            screen.HideDescription();
            screen.ScrollToSlot(index);
            Click(slot);
        }
        if (screen.references.btnPlay is { } play)
        {
            Click(play);
        }
        return RunUntil(() => Brisq.GameManager.instance?.CurrentGameMode != null, 1f)
            && ChallengeManager.instance?.CurrentChallenge == slot.challenge;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Host.Dispose();
    }
}
