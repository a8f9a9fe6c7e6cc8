/*
 * Runs the daily check against a clock the test sets, and reads back the stored last connection
 * and the consecutive-day counter. The check compares the calendar days of the two times: the next
 * day adds one, the same day changes nothing, and a gap or a step back resets to zero. The time is
 * stored on each check, so the state from one check is the input of the next. Some tests call the
 * check directly, while another lets whole game starts trigger it.
 */
using System.Globalization;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Progression;

/// <summary>The consecutive-day counter over calendar days in UTC, with the clock set by the test.</summary>
public sealed class DailyCheckTests
{
    /// <summary>
    /// Both styles together give a UTC time whatever the time zone of the machine.
    /// </summary>
    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    [Fact]
    public void The_first_check_ever_only_writes_the_time()
    {
        using var g = new PlayingGame(start: false);
        var check = new GameObject("daily", g.Game.Scene).AddComponent<PassiveDailyCheck>();
        // Removes any stored time, so the check meets the state of a first start.
        g.Settings.DeleteKey("LastConnection");
        g.Game.Scene.WallClock = new SettableWallClock(At("2024-03-10T12:00:00Z"));
        check.CheckDailyReward();
        Assert.True(g.Settings.HasKey("LastConnection"));
        Assert.Equal(0, g.Settings.GetInt(nameof(AchievementKeys.ConsecutiveDays)));
        Assert.Equal(At("2024-03-10T12:00:00Z"), check.GetLastTime());
    }

    /// <summary>
    /// Days count, not hours: 20 minutes across midnight take 3 to 4, and so do nearly 48 hours
    /// from early on the 10th to late on the 11th. Noon on the 10th to just after midnight on the
    /// 12th skips the 11th and gives 0.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10T23:50:00Z", "2024-03-11T00:10:00Z", 3, 4)]
    [InlineData("2024-03-10T00:10:00Z", "2024-03-11T23:50:00Z", 3, 4)]
    [InlineData("2024-02-28T12:00:00Z", "2024-02-29T08:00:00Z", 0, 1)]
    [InlineData("2024-12-31T22:00:00Z", "2025-01-01T01:00:00Z", 2, 3)]
    [InlineData("2024-03-10T12:00:00Z", "2024-03-12T00:01:00Z", 3, 0)]
    [InlineData("2024-03-10T08:00:00Z", "2024-03-10T22:00:00Z", 3, 3)]
    [InlineData("2024-03-10T12:00:00Z", "2024-03-09T12:00:00Z", 3, 0)]
    public void The_counter_follows_calendar_days(string last, string now, int before, int after)
    {
        using var g = new PlayingGame(start: false);
        var check = new GameObject("daily", g.Game.Scene).AddComponent<PassiveDailyCheck>();
        var clock = new SettableWallClock(At(last));
        g.Game.Scene.WallClock = clock;
        check.SetLastTimeAsNow();
        g.Settings.SetInt(nameof(AchievementKeys.ConsecutiveDays), before);
        clock.UtcNow = At(now);

        check.CheckDailyReward();

        Assert.Equal(after, g.Settings.GetInt(nameof(AchievementKeys.ConsecutiveDays)));
        Assert.Equal(At(now), check.GetLastTime());
    }

    [Fact]
    public void Opening_the_game_once_a_day_counts_the_days()
    {
        using var data = new DataFolder();
        // The games share one data folder. The first day only stores the time, so three days in a
        // row count 2.
        foreach (var day in new[] { "2024-03-10T09:00:00Z", "2024-03-11T21:00:00Z", "2024-03-12T07:30:00Z" })
        {
            using var game = new HeadlessGame(data.Path);
            game.Scene.WallClock = new SettableWallClock(At(day));
            // The player opens the game, looks at the menu and closes it again.
            game.Step(30);
        }
        using var last = new HeadlessGame(data.Path);
        Assert.Equal(2, last.Scene.Settings!.GetInt(nameof(AchievementKeys.ConsecutiveDays)));
    }

    [Fact]
    public void Focus_and_resume_at_the_same_moment_count_the_day_once_and_open_one_pop_up()
    {
        using var g = new PlayingGame(start: false);
        g.Ui.menu = null;
        var check = new GameObject("daily", g.Game.Scene).AddComponent<PassiveDailyCheck>();
        var clock = new SettableWallClock(At("2024-03-10T20:00:00Z"));
        g.Game.Scene.WallClock = clock;
        check.SetLastTimeAsNow();
        g.Ui.skinToUnlock.AddRange(new[] { "tennis", "soccer" });
        clock.UtcNow = At("2024-03-11T09:00:00Z");

        check.CheckDailyReward();
        check.CheckDailyReward();

        Assert.Equal(1, g.Settings.GetInt(nameof(AchievementKeys.ConsecutiveDays)));
        // One skin left of two means that only the first check opened a pop-up, which took
        // "tennis" from the queue.
        Assert.Equal(new[] { "soccer" }, g.Ui.skinToUnlock);
    }
}
