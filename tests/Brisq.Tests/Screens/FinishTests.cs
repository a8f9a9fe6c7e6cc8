/*
 * Each test gets a fresh headless game, already in normal play, because xUnit builds and disposes
 * the class once per test. Open sets the scores and shows the panel, Click taps one of its buttons
 * on screen, and the test then reads the panel, the UI manager or the calls recorded by the
 * scripted bridge.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>The end-of-game panel, opened over a game and used through real clicks.</summary>
public sealed class FinishTests : IDisposable
{
    private readonly HeadlessGame game;
    private readonly ScriptedNativeBridge bridge = new();

    public FinishTests()
    {
        game = new HeadlessGame(seed: 9);
        NativeBridge.Current = bridge;
        game.Step(5);
        game.StartNormalGame();
        game.Advance(1f);
    }

    private UIManager Ui => game.UIManager!;

    private Finish Panel => game.Scene.FindObjectOfType<Finish>(true)!;

    public void Dispose() => game.Dispose();

    private void Open(int score, int best)
    {
        // Scores go in before Show so the panel has them to display; the half second lets its
        // parts reach their places.
        Ui.SetScore(score);
        Ui.SetBestScore(best);
        Panel.Show(null);
        game.Advance(0.5f);
    }

    private void Click(string path)
    {
        // The path is relative to the panel, and a wrong one fails here by name.
        var target = Panel.transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        PanelPressHoldTests.WaitOutHold(game, target);
        // The tap goes to a screen position, so the layout is refreshed before the bounds are
        // read.
        Panel.GetComponentInParent<Canvas>()!.Refresh();
        game.Tap(target.gameObject.GetComponent<RectTransform>()!.ScreenBounds.center);
        game.Step(3);
    }

    [Fact]
    public void Showing_fills_in_both_scores_and_brings_both_panels_to_their_places()
    {
        Open(7, 12);

        var r = Panel.references;
        Assert.Equal("7", r.score!.text);
        Assert.Equal("12", r.topScore!.text);
        Assert.Equal(1f, r.imgBg!.fillAmount, 3);
        var top = r.imgBgTop!.gameObject.GetComponent<RectTransform>()!;
        var bottom = r.imgBgButtom!.gameObject.GetComponent<RectTransform>()!;
        // Positions are compared exactly, so the movement must have ended, not just come close.
        Assert.Equal(new Vector2(363f, 777f), top.anchoredPosition);
        Assert.Equal(new Vector2(-242f, -763f), bottom.anchoredPosition);
    }

    [Fact]
    public void Restart_after_a_game_over_starts_a_fresh_game()
    {
        game.GameManager!.GameOver();
        game.Advance(1f);
        // Confirms the game is really over, so the later False can only come from the restart.
        Assert.True(game.NormalMode!.isGameOver);
        Open(7, 12);

        Click("Restart");
        game.Advance(1f);

        Assert.False(Panel.states.create);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.NotNull(game.NormalMode);
        Assert.False(game.NormalMode!.isGameOver);
        Assert.NotNull(game.NormalMode.currentBall);
        // Open set the score to 7, so 0 shows it was cleared.
        Assert.Equal(0, Ui.GetScore());
    }

    [Fact]
    public void Home_ends_the_game_and_returns_to_the_menu()
    {
        Open(3, 3);

        Click("Home");
        game.Advance(1f);

        Assert.False(Panel.states.create);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.Null(game.GameManager!.CurrentGameMode);
    }

    [Theory]
    [InlineData("Bottom/Rate", "2", "ShowRate")]
    [InlineData("Bottom/More", "3", "ShowMoreGame")]
    [InlineData("Bottom/Sound", "4", null)]
    [InlineData("Bottom/Store", "5", null)]
    public void The_small_buttons_report_their_click_and_open_their_page(string button, string type, string? page)
    {
        Open(1, 1);

        Click(button);

        // Exactly one report may be sent; other bridge calls are allowed beside it.
        var report = Assert.Single(bridge.Calls, c => c.Method == "ReportEvent");
        Assert.Equal(new object[] { Finish.CLICK_EVENT, type, "" }, report.Args);
        if (page != null)
        {
            Assert.Equal(1, bridge.CountOf(page));
        }
    }
}
