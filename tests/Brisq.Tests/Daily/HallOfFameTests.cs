/*
 * Checks the list of the ten best normal games: which games enter, which replay files stay beside
 * it, and how entries are verified by playing them again. Enter feeds made-up results straight to
 * HallOfFame, while the second test has the program play two real games. Both tests reopen the
 * same data folder several times, so the list has to survive through the settings store and the
 * hall files. Verify runs the program's own check inside this process and captures what it prints.
 */
using Brisq.Engine.Storage;
using Brisq.Tests.Game;
using Brisq.Tests.Program;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Daily;

/// <summary>The ten best normal games, kept with their replays and checked by playing them.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class HallOfFameTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a result without playing. Padding changes the ball and the first outcome number too,
    /// so the oversized entry can be told from the others.
    /// </summary>
    private static Replay Game(int score, string mode = Replay.MODE_NORMAL, int padding = 0) => new()
    {
        Seed = "0123456789abcdef0123456789abcdef",
        Mode = mode,
        Ball = padding > 0 ? "tennis" : "DEFAULT",
        Outcome = new ReplayOutcome(600 + padding, score, score / 2, score / 4, 0f, 0f),
    };

    private static void Enter(HeadlessGame game, Replay replay, int padding = 0)
    {
        // The newlines only add bytes, so the replay can be made larger than the limit without
        // changing its content.
        var bytes = System.Text.Encoding.UTF8.GetBytes(replay.Write() + new string('\n', padding));
        game.Scene.GetSystem<HallOfFame>().Recorded(game.Scene, replay, bytes, 3);
    }

    [Fact]
    public void The_ten_best_normal_games_are_kept_across_restarts_and_a_game_pushed_out_takes_its_replay_along()
    {
        using (var game = new HeadlessGame(folder.Path))
        {
            game.Step(5);
            // Exactly ten scores, out of order: the list is full afterwards, with 2 as its lowest.
            foreach (var score in (ReadOnlySpan<int>)[5, 40, 12, 33, 7, 21, 50, 2, 18, 27])
            {
                Enter(game, Game(score));
            }
            // Not normal games, or no points: they never enter.
            Enter(game, Game(99, "daily 2027-01-04"));
            Enter(game, Game(99, "challenge ch.swing"));
            Enter(game, Game(0));
        }
        Assert.Equal(10, Directory.GetFiles(folder.Path, "hall-*.replay").Length);
        // A hand edit that made one item no entry at all: not shown, never removed.
        var store = SettingsStore.Open(folder.Path);
        store.SetString(StoredKeys.HALL_OF_FAME, store.GetString(StoredKeys.HALL_OF_FAME) + ";99,yesterday,DEFAULT");
        store.Save();

        using (var game = new HeadlessGame(folder.Path))
        {
            game.Step(5);
            var hall = game.Scene.GetSystem<HallOfFame>();
            // The last entry is the lowest real one. The hand-edited item stored after it must not
            // appear here.
            var two = hall.Entries[^1];
            Assert.Equal(2, two.Score);
            // 30 pushes out the 2, and the 45 below then pushes out the 5.
            Enter(game, Game(30));
            // Too big to keep as a replay: it enters without one.
            Enter(game, Game(45, padding: Replay.MAX_BYTES), padding: Replay.MAX_BYTES);
            Assert.False(File.Exists(Path.Combine(folder.Path, two.File)));
        }

        using (var game = new HeadlessGame(folder.Path))
        {
            game.Step(5);
            var entries = game.Scene.GetSystem<HallOfFame>().Entries;
            Assert.Equal([50, 45, 40, 33, 30, 27, 21, 18, 12, 7], entries.Select(e => e.Score));
            Assert.Equal("", entries[1].File);
            Assert.Equal("tennis", entries[1].Ball);
            Assert.All(entries.Where(e => e.File.Length > 0), e => Assert.True(File.Exists(Path.Combine(folder.Path, e.File)), e.File));
            // Ten entries but nine files, because the 45 was kept without a replay.
            Assert.Equal(9, Directory.GetFiles(folder.Path, "hall-*.replay").Length);
            // The unreadable item must still end the stored text after two games were added and
            // the list was saved again.
            Assert.EndsWith(";99,yesterday,DEFAULT", game.Scene.Settings!.GetString(StoredKeys.HALL_OF_FAME));
        }
    }

    [Fact]
    public void Real_games_enter_and_verify_and_an_entry_whose_score_was_edited_shows_as_not_verified_and_stays()
    {
        // Plays two seeded games in the real program, so the entries have replays that lead to
        // their scores.
        Assert.Equal(0, ProgramRun.WithError("--headless", "--autoplay", "--games", "2", "--seed", "3", "--human", "80,200,0.1", "--data-dir", folder.Path).code);
        var (code, output) = Verify();
        Assert.Equal(0, code);
        Assert.Contains("hall: verified=2/2", output);

        var store = SettingsStore.Open(folder.Path);
        var stored = store.GetString(StoredKeys.HALL_OF_FAME);
        // Items are separated by semicolons and begin with the score, so the text before the first
        // comma is the second game's score.
        var second = stored.Split(';')[1];
        var score = second[..second.IndexOf(',')];
        // Lowers that score by one, so ";12," would become ";11,". The leading semicolon keeps the
        // first item out of the replacement.
        store.SetString(StoredKeys.HALL_OF_FAME, stored.Replace(";" + score + ",", ";" + (int.Parse(score) - 1) + ",", StringComparison.Ordinal));
        store.Save();

        (code, output) = Verify();
        Assert.Equal(1, code);
        Assert.Contains("hall: verified=1/2", output);

        // On the panel: checked in the background the first time it shows, and kept.
        using var game = new HeadlessGame(folder.Path);
        game.Step(10);
        game.UIManager!.menu!.OnSet();
        game.Advance(0.5f);
        game.UIManager.settingUi!.OnStatistics();
        var panel = game.UIManager.settingUi.references.statistics!;
        panel.ShowHall();
        var hall = game.Scene.GetSystem<HallOfFame>();
        // The check runs in the background, so the game is stepped until it is done, for at most
        // 60 seconds.
        Assert.True(game.RunUntil(() => !hall.Checking, 60f));
        game.Step(2);
        Assert.Equal([HallOfFame.Status.Verified, HallOfFame.Status.NotVerified], hall.Entries.Select(hall.StatusOf));
        Assert.Equal(2, hall.Entries.Count);
        Assert.True(panel.hallRows[1]!.root.activeSelf);
        // Two entries fill two rows, and the third must be hidden.
        Assert.False(panel.hallRows[2]!.root.activeSelf);

        // A row's watch button plays its replay in a window of its own.
        string? watched = null;
        // Replaces the real watcher, so the click only reports the path and no window opens.
        hall.Watcher = path => { watched = path; return true; };
        game.Click(panel.hallRows[0]!.watch!);
        Assert.Equal(Path.Combine(folder.Path, hall.Entries[0].File), watched);
    }

    /// <summary>
    /// Calls Main directly and captures its output. Console.Out belongs to the whole process, so it
    /// is restored even if Main throws.
    /// </summary>
    private (int code, string output) Verify()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            var code = Brisq.Program.Main(["--headless", "--verify-hall", "--data-dir", folder.Path]);
            return (code, output.ToString());
        }
        finally
        {
            Console.SetOut(old);
        }
    }
}
