/*
 * Runs the real program with a ghost file it must refuse, and checks the exit code, the single
 * line of error and that no data folder appeared. The cases share one path in a temporary folder:
 * a real daily recording is played first, then spoilt, swapped, replaced by a pipe or left out.
 * The second test stays in this process: it plays the day twice, and checks that the better
 * attempt's file is kept and can be shared and read back as a ghost.
 */
using System.Diagnostics;
using Brisq.Tests.Game;
using Brisq.Tests.Program;

namespace Brisq.Tests.Daily;

/// <summary><c>--daily --ghost FILE</c>: anything but a daily game of that date is refused with one line and exit code 65, before anything runs.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class GhostFileTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("normal", "it plays a game of the mode 'normal'")]
    [InlineData("other date", "it plays the daily game of 2027-01-05")]
    [InlineData("forged seed", "with another seed")]
    [InlineData("damaged", "is damaged at line")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("huge", "is larger than 1024 KB")]
    [InlineData("missing", "does not exist")]
    public void A_file_that_is_not_a_daily_game_of_the_date_is_refused(string what, string reason)
    {
        var path = Path.Combine(folder.Path, "ghost.replay");
        // The spoilt cases edit this text by plain replacement, so they depend on its exact
        // wording: a string that no longer matches would leave a valid recording behind.
        var daily = DailyPlay.Play(DailyPlay.Day, 200).Replay.Write();
        // "missing" has no case here, so nothing is written at the path.
        switch (what)
        {
            case "normal":
                File.WriteAllText(path, daily.Replace("mode daily 2027-01-04", "mode normal"));
                break;
            case "other date":
                // A sound recording, but of the next day, which is why the reason names
                // 2027-01-05.
                File.WriteAllText(path, DailyPlay.Play(DailyPlay.Day.AddDays(1), 200).Replay.Write());
                break;
            case "forged seed":
                File.WriteAllText(path, daily.Replace("seed " + DailySeed.GameState(DailyPlay.Day), "seed 0123456789abcdef0123456789abcdef"));
                break;
            case "damaged":
                File.WriteAllText(path, daily.Replace("screen 540 960", "screen wide"));
                break;
            case "fifo":
                // A named pipe exists as a path, but reading it would wait for a writer.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "huge":
                // 1 << 20 is 1,048,576 characters, exactly 1024 KB, so the recording in front
                // takes the file over the limit.
                File.WriteAllText(path, daily + new string('#', 1 << 20));
                break;
        }
        // Not created here, so finding it afterwards would mean the game had started.
        var data = Path.Combine(folder.Path, "data");

        var (code, error) = ProgramRun.WithError("--headless", "--autoplay", "--daily", "2027-01-04", "--ghost", path, "--data-dir", data);

        Assert.Equal(65, code);
        Assert.Contains(reason, error);
        // The last newline is trimmed first, since splitting would otherwise give an empty second
        // element.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(Directory.Exists(data), "the game ran");
    }

    [Fact]
    public void The_days_own_best_attempt_is_kept_as_the_file_a_player_hands_on()
    {
        using var g = new PlayingGame(folder.Path, start: false);
        var recorder = ReplayRecorder.Attach(g.Game.Scene);
        new Engine.GameObject("Autoplayer", g.Game.Scene).AddComponent<Autoplayer>();
        var first = DailyPlay.PlayOn(g.Game, recorder, DailyPlay.Day, 900);
        g.Ui.ChangeState(UIManager.State.MENU, 0);
        g.Game.Advance(1f);
        // A worse attempt later does not replace it.
        g.Game.StartDailyGame(DailyPlay.Day);
        g.Game.Advance(0.5f);
        g.Manager.GameExit();
        g.Game.Advance(0.5f);

        var kept = Path.Combine(folder.Path, DailyGhostFile.FILE);
        // The later, half-second attempt must leave the first one's text unchanged.
        Assert.Equal(first.Replay.Write(), File.ReadAllText(kept));
        var pictures = Path.Combine(folder.Path, "pictures");
        var shots = new List<string>();
        // The callback takes the picture's path and reports success, so no picture has to be
        // drawn.
        var saved = g.Game.Scene.GetSystem<DailyShare>().Save(g.Game.Scene, DailyPlay.Day, pictures, p => { shots.Add(p); return true; }, out var why);

        Assert.True(saved != null, why);
        Assert.NotNull(GhostSource.FromFile(saved!, DailyPlay.Day, out var error));
        Assert.Equal(Path.ChangeExtension(saved, ".png"), Assert.Single(shots));
        Assert.StartsWith("brisq-daily-2027-01-04-", Path.GetFileName(saved));
        Assert.True(error.Length == 0, error);
    }
}
