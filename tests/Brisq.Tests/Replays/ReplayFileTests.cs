/*
 * Checks the replay text format from both sides: text that parses must be written back unchanged,
 * and damaged text must give no replay and a one-line reason. The refusal cases are small edits of
 * one valid sample, so the line numbers they expect are counted in that sample. Later tests play
 * replays back, either from the data folder, from a golden file or from one shared recording, and
 * alter a press or a checkpoint hash to see where and how divergence is reported.
 */
using System.Text;

namespace Brisq.Tests.Replays;

/// <summary>Replay files as written, and every kind of file that is refused with one line.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class ReplayFileTests
{
    private const string GOOD = "brisq-replay 2\ngame 1.0.0\nseed 0123456789abcdef0123456789abcdef\nmode normal\nlang English\n"
        + "ball DEFAULT\nscreen 540 960\nstart between\nparts score ball hoops bodies random\npress 12 0.5000 0.2500 mouse\n"
        + "release 13 0.5000 0.2500\nkey 40 Escape\nkeyup 41 Escape\nresize 50 720 960\ncheck 60 0000abcd 00000001 00000002 00000003 00000004\n"
        + "end 90 score=3 baskets=2 swishes=1 ball=1.5,-2.25\n";

    // The first format: no parts line, one hash per checkpoint.
    private const string FIRST_FORMAT = "brisq-replay 1\ngame 1.0.0\nseed 0123456789abcdef0123456789abcdef\nmode normal\nlang English\n"
        + "ball DEFAULT\nscreen 540 960\nstart between\npress 12 0.5000 0.2500 mouse\ncheck 60 0000abcd\n"
        + "end 90 score=3 baskets=2 swishes=1 ball=1.5,-2.25\n";

    [Theory]
    [InlineData(GOOD)]
    [InlineData(FIRST_FORMAT)]
    public void A_written_replay_reads_back_the_same(string text)
    {
        var replay = Replay.Parse(text, out var error);
        Assert.True(replay != null, error);
        Assert.Equal(text, replay!.Write());
        Assert.Equal(new ReplayOutcome(90, 3, 2, 1, 1.5f, -2.25f), replay.Outcome);
        var check = Assert.Single(replay.Checks);
        // The digest takes score, ball, hoops, bodies, random and then the whole-state hash. The
        // same 0000abcd is therefore the score hash in the current format, but the whole hash in
        // the first one.
        Assert.Equal(text == GOOD ? new ReplayDigest(0xabcd, 1, 2, 3, 4, 0) : new ReplayDigest(0, 0, 0, 0, 0, 0xabcd), check.Digest);
    }

    [Fact]
    public void The_parts_line_gives_the_order_of_a_checkpoints_hashes()
    {
        // Two parts are now named but the 'check' line still carries five hashes, so the error
        // falls on the 'check' line and not on 'parts'.
        var replay = Replay.Parse(GOOD.Replace("parts score ball hoops bodies random", "parts random ball"), out var error);

        Assert.Null(replay);
        Assert.Contains("line 15: 'check' needs a step and 2 hashes", error);

        replay = Replay.Parse(GOOD.Replace("parts score ball hoops bodies random", "parts random ball")
            .Replace("check 60 0000abcd 00000001 00000002 00000003 00000004", "check 60 0000abcd 00000001"), out error);
        Assert.True(replay != null, error);
        // The first hash, abcd, goes to random and the second, 1, to ball; parts the file doesn't
        // name stay 0.
        Assert.Equal(new ReplayDigest(0, 1, 0, 0, 0xabcd, 0), replay!.Checks[0].Digest);
        // Only the parts the file holds are compared.
        Assert.Null(replay.Checks[0].Digest.Differences(new ReplayDigest(7, 1, 7, 7, 0xabcd, 7), replay.CheckedParts));
        // Score, hoops and bodies differ here too (0 against 7), yet only ball, 1 against 2, is
        // reported.
        Assert.Equal("ball", replay.Checks[0].Digest.Differences(new ReplayDigest(7, 2, 7, 7, 0xabcd, 7), replay.CheckedParts));
    }

    [Theory]
    [InlineData("", "is not a replay file")]
    [InlineData("hello\n", "is not a replay file")]
    [InlineData("brisq-replay 3\n", "newer than this game reads")]
    [InlineData("brisq-replay 2\ngame 1.0.0\n", "no 'seed' line")]
    [InlineData("REPLACE:parts score ball hoops bodies random\n|", "line 14: a 'check' before the 'parts' line")]
    [InlineData("REPLACE:parts score ball hoops bodies random|parts score ball speed", "line 9: 'parts' names each of score, ball, hoops, bodies, random at most once")]
    [InlineData("REPLACE:parts score ball hoops bodies random|parts score score", "line 9: 'parts' names each")]
    [InlineData("REPLACE:00000004\n|0000004\n", "line 15: 'check' needs a step and 5 hashes")]
    [InlineData("REPLACE:keyup 41 Escape|resize 41 100 960", "line 13: 'resize' needs a step, a width and a height from 160 to 8192")]
    [InlineData("REPLACE:seed 0123456789abcdef0123456789abcdef|seed 12", "line 3: seed is 32 hexadecimal digits")]
    [InlineData("REPLACE:mode normal|mode challenge Bad/Id", "line 4: mode is")]
    [InlineData("REPLACE:ball DEFAULT|ball ../../etc/passwd", "line 6: 'ball' needs one plain word")]
    [InlineData("REPLACE:screen 540 960|screen 540 99999", "line 7: screen needs")]
    [InlineData("REPLACE:press 12 0.5000 0.2500 mouse|press 12 1.5 0.25 mouse", "line 10: 'press' needs")]
    [InlineData("REPLACE:press 12|press -12", "line 10: 'press' needs a step")]
    [InlineData("REPLACE:press 12|press 99999999999", "line 10: 'press' needs a step")]
    [InlineData("REPLACE:key 40 Escape|key 40 7", "line 12: 'key' needs a step and a key name")]
    [InlineData("REPLACE:key 40 Escape|key 40 Launch", "line 12: 'key' needs a step and a key name")]
    [InlineData("REPLACE:check 60|check 5", "line 15: steps go back in time")]
    [InlineData("REPLACE:ball=1.5,-2.25|ball=NaN,1", "line 16: 'end' needs the ball's position")]
    [InlineData("REPLACE:end 90|bonus 90", "line 16: unknown line")]
    [InlineData("APPEND:press 95 0.5 0.5 mouse\n", "line 17: nothing may follow the 'end' line")]
    [InlineData("APPEND:mode normal\n", "nothing may follow")]
    [InlineData("REPLACE:game 1.0.0|game 1.0.0\nlang English", "line 6: a second 'lang' line")]
    public void A_damaged_file_is_refused_with_the_reason(string change, string reason)
    {
        var text = change switch
        {
            _ when change.StartsWith("REPLACE:") => Replace(change["REPLACE:".Length..]),
            _ when change.StartsWith("APPEND:") => GOOD + change["APPEND:".Length..],
            _ => change,
        };
        var replay = Replay.Parse(text, out var error);
        Assert.Null(replay);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Files_that_are_not_replays_are_refused_by_the_command_line_with_one_line_and_code_65()
    {
        var folder = Game.DataFolder.Create();
        // Null bytes mean that no file is written. The last two cases are well-formed text in
        // either format, refused because of the challenge they name.
        var cases = new (string name, byte[]? bytes, string reason)[]
        {
            ("missing.replay", null, "does not exist"),
            ("huge.replay", new byte[Replay.MAX_BYTES + 10], "is larger than"),
            ("binary.replay", [0x62, 0xff, 0xfe, 0x00], "not text"),
            ("newer.replay", Encoding.UTF8.GetBytes("brisq-replay 9\n"), "newer than this game reads"),
            ("first-format.replay", Encoding.UTF8.GetBytes(FIRST_FORMAT.Replace("mode normal", "mode challenge 99")), "does not have"),
            ("other.replay", Encoding.UTF8.GetBytes(GOOD.Replace("mode normal", "mode challenge 99")), "does not have"),
        };
        foreach (var (name, bytes, reason) in cases)
        {
            var path = Path.Combine(folder, name);
            if (bytes != null)
            {
                File.WriteAllBytes(path, bytes);
            }
            var (code, text) = Program.ProgramRun.WithError("--headless", "--replay", path);
            Assert.Equal(ReplayRun.REFUSED, code);
            Assert.Contains(reason, text);
            // The closing line break is trimmed first, as Split would otherwise count an empty
            // second line.
            Assert.Single(text.TrimEnd('\n').Split('\n'));
        }
    }

    [Fact]
    public void A_finished_game_is_kept_as_last_game_replay_in_the_data_folder_and_plays_back()
    {
        var folder = Game.DataFolder.Create();
        using (var game = new HeadlessGame(folder, seed: 5))
        {
            ReplayRecorder.Attach(game.Scene);
            game.Step(10);
            game.StartNormalGame();
            game.Advance(2f);
            game.Tap();
            game.Advance(1f);
            game.GameManager!.GameExit();
            game.Advance(0.1f);
        }
        // Read only after the game is disposed, so the file has to stand without the process that
        // wrote it. The tap above guarantees a press to look for, and no temporary file may remain
        // beside it.
        var path = Path.Combine(folder, ReplayRecorder.LAST_GAME_FILE);
        var replay = Replay.Load(path, out var error);
        Assert.True(replay != null, error);
        Assert.Contains(replay!.Events, e => e.Kind == ReplayEventKind.Press);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));

        var player = ReplayRun.Play(replay, 60);
        Assert.Null(player.DivergedAt);
    }

    [Fact]
    public void A_replay_whose_game_changed_names_the_step_where_it_diverged()
    {
        var replay = Replay.Parse(File.ReadAllText(Path.Combine(GoldenFolder(), "normal-a.replay")), out _)!;
        // Drop the third press: the game goes on differently from there.
        var presses = replay.Events.FindAll(e => e.Kind == ReplayEventKind.Press);
        // Index 2 is the third press, so the golden game must keep at least three.
        var dropped = presses[2];
        replay.Events.Remove(dropped);

        var player = ReplayRun.Play(replay, 60);

        Assert.NotNull(player.DivergedAt);
        // State is compared at checkpoints only, so the divergence may be noticed up to one
        // checkpoint interval after the missing press, but not before it.
        Assert.InRange(player.DivergedAt!.Value, dropped.Step, dropped.Step + Replay.CHECK_EVERY);
    }

    /// <summary>
    /// Recorded once, on first use, and shared by the tests below. They change parsed copies of its
    /// text, so that one case can't affect the next.
    /// </summary>
    private static readonly Lazy<Replay> recorded = new(() => Recording.NormalGame(300, seed: 9));

    [Theory]
    [InlineData("score")]
    [InlineData("ball")]
    [InlineData("hoops")]
    [InlineData("bodies")]
    [InlineData("random")]
    public void A_checkpoint_that_differs_in_one_part_is_named_by_it(string part)
    {
        var replay = Replay.Parse(recorded.Value.Write(), out var error)!;
        Assert.True(replay != null, error);
        var index = ReplayDigest.PartIndex(part);
        var check = replay.Checks[3];
        // Flipping the lowest bit guarantees a different hash whatever its value. The game itself
        // is untouched, so the three earlier checkpoints still match and the fourth must be the
        // one reported, with the altered part's name.
        replay.Checks[3] = check with { Digest = check.Digest.With(index, check.Digest[index] ^ 1u) };

        var player = ReplayRun.Play(replay, 60);

        Assert.Equal(check.Step, player.DivergedAt);
        Assert.Equal(part, player.DivergedIn);
        Assert.Equal($"replay diverged at step {check.Step} ({part} differed)", player.DescribeMatch());
    }

    [Fact]
    public void A_replay_in_the_first_format_plays_back_with_its_single_hashes()
    {
        var first = recorded.Value;
        // Write follows Version, so setting it to 1 gives first-format text. It is put back right
        // after writing because the recording is shared.
        first.Version = 1;
        var text = first.Write();
        first.Version = Replay.FORMAT_VERSION;
        Assert.StartsWith("brisq-replay 1\n", text);
        var replay = Replay.Parse(text, out var error);
        Assert.True(replay != null, error);

        Assert.Null(ReplayRun.Play(replay!, 60).DivergedAt);

        var check = replay!.Checks[2];
        // A single hash covers the whole state, so a mismatch can't be traced to score, ball or
        // another part, and is reported as "state".
        replay.Checks[2] = check with { Digest = check.Digest with { Whole = check.Digest.Whole ^ 1u } };
        var player = ReplayRun.Play(replay, 60);
        Assert.Equal(check.Step, player.DivergedAt);
        Assert.Equal("state", player.DivergedIn);
    }

    /// <summary>
    /// Takes "old|new" and returns GOOD with old exchanged for new; an empty new part deletes the
    /// text. The assertion catches an old text that is no longer in GOOD, which would otherwise
    /// leave the sample undamaged and make the case fail for a misleading reason.
    /// </summary>
    private static string Replace(string spec)
    {
        var parts = spec.Split('|');
        Assert.Contains(parts[0], GOOD);
        return GOOD.Replace(parts[0], parts[1]);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the folder is found in the source tree and
    /// not in the build output.
    /// </summary>
    private static string GoldenFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "golden");
}
