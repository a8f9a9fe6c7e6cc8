/*
 * Checks the daily game from its seed to its menu entry and its command-line output. Whole games
 * are played and recorded by `DailyPlay.Play`, and their recordings and hoop heights are compared.
 * The tests of bests and days in a row open a `PlayingGame` first, since the static `DailyRecord`
 * works on the settings of the running game. Dates are passed in or come from a clock the test
 * sets, so results do not depend on the day of the run.
 */
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Daily;

/// <summary>The daily game: one game a day, the same hoops for everyone, its own best and its days in a row.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class DailyGameTests
{
    [Fact]
    public void The_seed_of_a_date_is_the_documented_hash_and_its_hoops_hash_does_not_drift()
    {
        // SHA-256 of "brisq-daily-2027-01-04": its first 16 bytes are the game's state, its last 16 the hoops'.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData("brisq-daily-2027-01-04"u8));
        // The hash is 32 bytes, or 64 hex digits, so each half of 32 digits is 16 bytes. The
        // comparison is exact, so the states must be in lower case too.
        Assert.Equal(hash[..32], DailySeed.GameState(DailyPlay.Day));
        Assert.Equal(hash[32..], DailySeed.HoopState(DailyPlay.Day));
        // The daily line's hash, fixed for good: a change here changes every player's day.
        Assert.Equal("21373e2b", DailyHoops.Hash(DailyPlay.Day));
        Assert.NotEqual(DailyHoops.Hash(DailyPlay.Day), DailyHoops.Hash(DailyPlay.Day.AddDays(1)));
    }

    [Fact]
    public void Two_games_of_a_date_from_the_same_taps_are_the_same_game_and_another_date_is_not()
    {
        var first = DailyPlay.Play(DailyPlay.Day, 1800);
        // The same date later in another process, after other games: the same game.
        var again = DailyPlay.Play(DailyPlay.Day, 1800, before: 3, seed: 99);
        var other = DailyPlay.Play(DailyPlay.Day.AddDays(1), 1800);

        Assert.Equal(first.Replay.Write(), again.Replay.Write());
        Assert.True(first.Hoops.Count >= 5, $"the game met {first.Hoops.Count} hoops");
        Assert.Equal(first.Hoops, again.Hoops);
        Assert.Equal(DailySeed.GameState(DailyPlay.Day), first.Replay.Seed);
        Assert.Equal("daily 2027-01-04", first.Replay.Mode);
        // Equal numbers of hoops are compared, so the lists must differ in their heights and not
        // merely in their length.
        Assert.NotEqual(first.Hoops.Take(3), other.Hoops.Take(3));
    }

    [Fact]
    public void Everyone_meets_the_same_hoops_whatever_their_taps()
    {
        var exact = DailyPlay.Play(DailyPlay.Day, 2400);
        var person = DailyPlay.Play(DailyPlay.Day, 2400, DailyPlay.Person(3));

        // Different taps can end the games at different points, so only the hoops both met are
        // compared: with 9 and 6, the first 6. The minimum of four keeps a very short game from
        // passing on almost nothing.
        var shared = Math.Min(exact.Hoops.Count, person.Hoops.Count);
        Assert.True(shared >= 4, $"the games met {exact.Hoops.Count} and {person.Hoops.Count} hoops");
        // Shows that the taps really differed; otherwise equal hoops would prove nothing.
        Assert.NotEqual(exact.Replay.Write(), person.Replay.Write());
        Assert.Equal(exact.Hoops.Take(shared), person.Hoops.Take(shared));
    }

    [Fact]
    public void A_daily_game_keeps_its_dates_best_and_counts_as_a_game_but_leaves_the_normal_best()
    {
        // The normal best starts at 3, below the 14 scored later, so a daily score written to the
        // wrong key would show.
        using var g = new PlayingGame(start: false, stored: s => s.SetInt(StoredKeys.BEST, 3));
        g.Game.StartDailyGame(DailyPlay.Day);
        g.Game.Advance(1f);
        g.HoldBall();
        for (var i = 0; i < 3; i++)
        {
            g.Basket(true);
        }
        g.Manager.GameOver();
        g.Game.Advance(0.5f);

        Assert.Equal(14, g.Mode.score);
        Assert.Equal(3, g.Settings.GetInt(StoredKeys.BEST));
        Assert.Equal(14, DailyRecord.Best(DailyPlay.Day));
        Assert.Equal(1, g.Settings.GetInt(nameof(AchievementKeys.GamePlayed)));
        Assert.Equal(3, g.Settings.GetInt(nameof(AchievementKeys.ChainedPerfect)));
        // The result speaks of the day: its best, beaten.
        var result = g.Ui.finish!;
        Assert.Equal("14", result.references.topScore!.text);
        Assert.True(result.references.newBest!.gameObject.activeSelf);
        Assert.True(result.references.save!.Rect.gameObject.activeSelf);
    }

    /// <summary>
    /// The repeated date counts once, the gap on 2027-01-02 cuts the run to the last two days, and
    /// the last case crosses a year's end.
    /// </summary>
    [Theory]
    // Days played (local dates), and the days in a row on the last of them.
    [InlineData(new[] { "2027-01-04" }, 1)]
    [InlineData(new[] { "2027-01-04", "2027-01-04" }, 1)]
    [InlineData(new[] { "2027-01-02", "2027-01-03", "2027-01-04" }, 3)]
    [InlineData(new[] { "2027-01-01", "2027-01-03", "2027-01-04" }, 2)]
    [InlineData(new[] { "2026-12-31", "2027-01-01" }, 2)]
    public void The_days_in_a_row_count_days_on_which_that_days_game_was_played(string[] days, int streak)
    {
        using var g = new PlayingGame(start: false);
        DateOnly last = default;
        foreach (var day in days)
        {
            DailySeed.TryParse(day, out last);
            // Date and today are the same, as for a game played on its own day, which is what
            // makes the day count.
            DailyRecord.Finished(last, 5, today: last);
        }
        Assert.Equal(streak, DailyRecord.Streak(last));
        // A day missed since breaks the run; a past date's game played today counts no day.
        Assert.Equal(0, DailyRecord.Streak(last.AddDays(2)));
        // The run is still alive one day after its last game, so it is asked for on that day:
        // ending on the 4th, it holds on the 5th and is 0 on the 6th. The old date's game must
        // neither lengthen nor break it.
        DailyRecord.Finished(last.AddDays(-10), 5, today: last.AddDays(1));
        Assert.Equal(streak, DailyRecord.Streak(last.AddDays(1)));
    }

    [Fact]
    public void The_bests_of_the_latest_thirty_dates_are_kept_and_a_spoilt_entry_is_left_out()
    {
        using var g = new PlayingGame(start: false);
        for (var i = 0; i < 40; i++)
        {
            // Scores grow with age: today's date gets 1 and the one 29 days back gets 30, so each
            // kept entry can be told by its score.
            DailyRecord.Finished(DailyPlay.Day.AddDays(-i), i + 1, DailyPlay.Day);
        }
        // A worse result for a date already stored must not replace its best of 1.
        DailyRecord.Finished(DailyPlay.Day, 0, DailyPlay.Day);
        // Written straight into the setting, past `Finished`, so that reading has to cope with a
        // month 13 and a negative score.
        g.Settings.SetString(StoredKeys.DAILY_BESTS, g.Settings.GetString(StoredKeys.DAILY_BESTS) + ";2027-13-01=5;2026-01-01=-3");

        var bests = DailyRecord.Bests();
        Assert.Equal(DailyRecord.KEPT_DAYS, bests.Count);
        Assert.Equal((DailyPlay.Day, 1), bests[0]);
        Assert.Equal((DailyPlay.Day.AddDays(-29), 30), bests[^1]);
    }

    [Fact]
    public void The_menus_entry_shows_the_players_local_date_and_its_best_and_starts_that_days_game()
    {
        using var g = new PlayingGame(start: false);
        // 23:30 in UTC is already the next day two hours east.
        g.Game.Scene.WallClock = new SettableWallClock(new DateTime(2027, 1, 4, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        // Only the 5th has a best, so 42 on the menu shows that the local date was used for the
        // lookup as well as for the label.
        DailyRecord.Finished(new DateOnly(2027, 1, 5), 42, new DateOnly(2027, 1, 5));
        var menu = g.Ui.menu!;
        // The menu was already up when the clock was replaced; hiding and showing it makes it take
        // the new date.
        menu.Hide(null);
        g.Game.Step(2);
        menu.Show(null);
        g.Game.Advance(1.5f);

        Assert.Equal("2027-01-05", menu.references.txtDailyDate!.text);
        Assert.Equal("42", menu.references.txtDailyBest!.text);
        g.Game.Click(menu.references.btnDaily!);
        g.Game.Step(2);
        Assert.Equal(new DateOnly(2027, 1, 5), DailyGame.Of(g.Game.Scene)!.Date);
        Assert.True(g.Mode.hasGameStarted);
    }

    [Fact]
    public void The_daily_line_is_the_same_in_every_run_of_a_date()
    {
        // Runs the whole program and returns its one daily line; `Single` throws if there is none
        // or more than one. `Console.Out` belongs to the process, so it is put back even when the
        // run fails.
        string Line()
        {
            var output = new StringWriter();
            var old = Console.Out;
            Console.SetOut(output);
            try
            {
                Assert.Equal(0, Brisq.Program.Main(["--headless", "--autoplay", "--daily", "2027-01-04", "--games", "2", "--seed", "1"]));
            }
            finally
            {
                Console.SetOut(old);
            }
            return output.ToString().Split('\n').Single(l => l.StartsWith("daily: ", StringComparison.Ordinal));
        }

        var first = Line();
        Assert.Equal(first, Line());
        // The hoops hash is the one pinned in the seed test, so the two must change together. The
        // best is left open here, though both runs must agree on it.
        Assert.StartsWith("daily: date=2027-01-04 hoops=21373e2b best=", first);
    }
}
