/*
 * Checks the statistics panel from stored counter to displayed text, and the play time that a game
 * adds to its counter. The panel tests start a game, go from the menu to the settings and open the
 * panel there, while FormatTime is also tested alone. The last test plays and pauses a game, then
 * reads the stored seconds.
 */
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>The statistics panel of the settings screen, filled from the stored counters.</summary>
public sealed class StatisticsTests
{
    [Fact]
    public void The_panel_shows_the_stored_counters_and_the_time_played_and_closes_with_esc()
    {
        var folder = DataFolder.Create();
        // The counters are written before the game is created on the same folder, so it finds them
        // as the save of an earlier run.
        PlayingGame.Seed(folder, s =>
        {
            s.SetInt("GamePlayed", 12);
            s.SetInt("BasketScored", 1234);
            s.SetInt("PerfectScored", 321);
            s.SetInt("ChainedPerfect", 9);
            s.SetInt("ConsecutiveDays", 4);
            // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the panel drops the odd seconds.
            s.SetInt(Tolvar.Application.Screens.StatisticsPanel.TIME_PLAYED_KEY, 3725);
        });
        using var game = new HeadlessGame(folder);
        game.Step(10);
        game.UIManager!.menu!.OnSet();
        game.Advance(0.5f);
        var settings = game.UIManager.settingUi!;
        settings.OnStatistics();
        var panel = settings.references.statistics!;
        Assert.True(panel.IsOpen);
        var shown = Array.ConvertAll(panel.values, v => v!.text);
        // Four day changes in a row: the fifth day.
        Assert.Equal(["12", "1,234", "321", "9", "1 h 02 min", "5"], shown);

        // Escape must close only the panel: the settings screen beneath it stays the current
        // state.
        game.Host.PressKey(Key.Escape);
        game.Step(2);
        Assert.False(panel.IsOpen);
        Assert.Equal(UIManager.State.SETTING, game.UIManager.state);
    }

    [Fact]
    public void The_first_day_played_is_one_day_in_a_row()
    {
        using var game = new HeadlessGame();
        game.Step(10);
        game.UIManager!.menu!.OnSet();
        game.Advance(0.5f);
        var settings = game.UIManager.settingUi!;
        settings.OnStatistics();

        // The counter holds day changes, not days, so a stored 0 is shown as 1.
        Assert.Equal(0, game.Scene.Settings!.GetInt("ConsecutiveDays"));
        Assert.Equal("1", settings.references.statistics!.values[Tolvar.Application.Screens.StatisticsPanel.DAYS]!.text);
    }

    /// <summary>
    /// The cases sit on both sides of each change of unit. Minutes are rounded down, so 3599 gives
    /// 59 min, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(-5, "0 s")]
    public void Time_played_reads_in_seconds_minutes_or_hours(int seconds, string text)
        => Assert.Equal(text, Tolvar.Application.Screens.StatisticsPanel.FormatTime(seconds));

    [Fact]
    public void A_game_adds_its_time_to_the_time_played_but_a_pause_does_not()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Game.Advance(3f);
        g.Ui.game!.PauseGame();
        // These five seconds would lift the total to about nine if a pause were counted, well
        // outside the range below.
        g.Game.Advance(5f);
        g.Ui.game.ResumeGame();
        g.Manager.GameExit();
        g.Manager.OnExitGameMode();
        g.Game.Step(2);
        // One second before the hold, three after it.
        Assert.InRange(g.Settings.GetInt(Tolvar.Application.Screens.StatisticsPanel.TIME_PLAYED_KEY), 3, 4);
    }
}
