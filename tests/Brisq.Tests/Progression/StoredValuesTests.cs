/*
 * Seeds a settings file with awkward values, runs whole games on that folder, then reopens the
 * store to see what was written and captures the log to count the complaints. Each game is
 * disposed before the store is read, so the assertions see what reached the disk. The folder is
 * the only state shared between the seeding, the games and the final reading.
 */
using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.Storage;
using Brisq.Engine.Tests.Storage;
using Brisq.Tests.Game;

namespace Brisq.Tests.Progression;

/// <summary>
/// Stored dates and counters as a settings file may hold them after a hand edit or another build:
/// a value that cannot be used is taken as missing with one log line, and counters never wrap.
/// </summary>
public sealed class StoredValuesTests : IDisposable
{
    private static readonly DateTime today = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The 9999 dates parse well, but DateTime has no day after them, so date arithmetic on them
    /// can overflow.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:59.9999999Z")]
    [InlineData("9999-12-31T00:00:00Z")]
    [InlineData("not a date")]
    public void A_last_connection_that_cannot_be_used_is_taken_as_missing_and_every_start_works(string stored)
    {
        PlayingGame.Seed(data.Path, s =>
        {
            s.SetString(StoredKeys.LAST_CONNECTION, stored);
            s.SetInt(nameof(AchievementKeys.ConsecutiveDays), 3);
        });
        using var log = new LogCapture();

        // Two starts with one log line in all: the first replaces the bad value, so the second
        // finds a good one. The day count stays 3, as for a missing date.
        for (var start = 0; start < 2; start++)
        {
            using var game = new HeadlessGame(data.Path);
            game.Scene.WallClock = new SettableWallClock(today);
            game.Step(30);
        }

        var store = SettingsStore.Open(data.Path);
        Assert.Equal(today.ToString("o", CultureInfo.InvariantCulture), store.GetString(StoredKeys.LAST_CONNECTION));
        Assert.Equal(3, store.GetInt(nameof(AchievementKeys.ConsecutiveDays)));
        Assert.Single(log.Lines, l => l.Contains("\"LastConnection\""));
    }

    /// <summary>
    /// The short game below must raise each key listed here, or neither outcome of the test can
    /// hold.
    /// </summary>
    public static readonly string[] counters =
    [
        StoredKeys.TIME_PLAYED,
        StoredKeys.GAME_COUNT,
        StoredKeys.GAMES_BEFORE_REVIEW,
        nameof(AchievementKeys.GamePlayed),
        StoredKeys.SKIN_COUNT_PREFIX + "DEFAULT",
    ];

    /// <summary>
    /// One below the maximum, a single addition reaches int.MaxValue and a further one would wrap
    /// to a negative number. From -5 the count starts over at zero, so a short game leaves a small
    /// positive value.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1)]
    [InlineData(-5)]
    public void The_counters_a_game_adds_to_saturate_and_a_negative_count_is_taken_as_missing(int stored)
    {
        PlayingGame.Seed(data.Path, s =>
        {
            foreach (var key in counters)
            {
                s.SetInt(key, stored);
            }
        });
        using var log = new LogCapture();

        using (var g = new PlayingGame(data.Path))
        {
            g.Game.Advance(3f);
            g.Mode.GameOver();
            g.Game.Advance(2f);
        }

        var store = SettingsStore.Open(data.Path);
        foreach (var key in counters)
        {
            var value = store.GetInt(key);
            if (stored > 0)
            {
                Assert.True(value == int.MaxValue, $"{key} is {value}");
            }
            else
            {
                Assert.True(value is > 0 and < 100, $"{key} is {value}");
                Assert.Single(log.Lines, l => l.Contains($"\"{key}\" held -5"));
            }
        }
    }
}
