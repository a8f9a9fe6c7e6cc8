/*
 * Sends a headless scene the focus and pause messages that a window would give, then checks the
 * pause flag and Time.timeScale. A game in play must stop and stay stopped after the return
 * message, while on the menu time keeps running. The last test records a run with such a pause,
 * disposes that game, and plays the parsed replay to see that it neither diverges nor ends
 * differently.
 */
using Brisq.Engine;
using Brisq.Tests.Game;
using Brisq.Tests.Replays;

namespace Brisq.Tests.Screens;

/// <summary>Leaving the window (focus lost, minimised) pauses a game in play; coming back finds the pause menu.</summary>
public sealed class AwayPauseTests
{
    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Leaving_the_window_during_play_pauses_and_coming_back_waits_on_the_pause_menu(string how)
    {
        using var g = new PlayingGame();
        var scene = g.Game.Scene;
        if (how == "focus")
        {
            scene.SendApplicationFocus(false);
        }
        else
        {
            scene.SendApplicationPause(true);
        }
        g.Game.Step(2);
        Assert.True(g.Ui.game!.IsPaused);
        Assert.Equal(0f, Time.timeScale);

        if (how == "focus")
        {
            scene.SendApplicationFocus(true);
        }
        else
        {
            scene.SendApplicationPause(false);
        }
        // Read after the return message, so an equal value one second later shows that coming back
        // did not restart the game.
        var clock = scene.Clock.Time;
        g.Game.Advance(1f);
        Assert.True(g.Ui.game!.IsPaused);
        Assert.Equal(clock, scene.Clock.Time);
    }

    [Fact]
    public void Leaving_the_window_on_the_menu_pauses_nothing()
    {
        using var game = new HeadlessGame();
        game.Step(10);
        game.Scene.SendApplicationFocus(false);
        game.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.UIManager!.game!.IsPaused);
    }

    [Fact]
    public void A_pause_for_leaving_the_window_is_recorded_and_replays_where_it_happened()
    {
        Replay replay;
        using (var game = new HeadlessGame(seed: 4))
        {
            var recorder = ReplayRecorder.Attach(game.Scene);
            game.Step(10);
            game.StartNormalGame();
            game.Advance(1.5f);
            game.Tap();
            game.Advance(0.5f);
            game.Scene.SendApplicationFocus(false);
            game.Advance(1f);
            game.Scene.SendApplicationFocus(true);
            game.Host.PressKey(Key.Escape);
            game.Advance(1f);
            game.GameManager!.GameExit();
            game.Advance(0.1f);
            // Read after GameExit has ended the run and a few frames have passed, but before the
            // game is disposed.
            replay = recorder.LastReplay!;
        }
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.Away);
        // The replay goes through Write and Parse, so playback uses what survives being stored; a
        // parse error becomes the failure message.
        var parsed = Replay.Parse(replay.Write(), out var error);
        Assert.True(parsed != null, error);

        var player = ReplayRun.Play(parsed!, 144);

        Assert.Null(player.DivergedAt);
        Assert.Equal(replay.Outcome, player.Result);
    }
}
