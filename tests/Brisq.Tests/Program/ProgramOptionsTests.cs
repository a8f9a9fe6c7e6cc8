/*
 * Checks the command line parser and the exit codes that Main builds on it. Parse reports a bad
 * command line through the error in its result, so a case looks either for the culprit's name in
 * that error or at the parsed fields. The last theory runs Main in this process, with a data
 * folder of its own, and ties refusals to code 64 and normal ends to 0.
 */
namespace Brisq.Tests.Program;

/// <summary>
/// Main runs the game inside the test process, so this class shares a collection with others that
/// must not run beside it.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ProgramOptionsTests
{
    /// <summary>
    /// A frame count of -1 means that none was given. Several options depend on a partner: --fps
    /// 144 is taken with --headless and refused without, and --ghost needs --daily. --daily may
    /// stand without a date, as when --ghost follows it. 04.01.2027 has the wrong shape, so the
    /// error must show the right one, while 2027-02-30 has the right shape but names no real day.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "600" }, true, 600, null)]
    [InlineData(new[] { "--frames", "-3" }, false, -1, "--frames")]
    [InlineData(new[] { "--frames" }, false, -1, "--frames")]
    [InlineData(new[] { "--seed", "abc" }, false, -1, "--seed")]
    [InlineData(new[] { "--fly" }, false, -1, "--fly")]
    [InlineData(new[] { "--show", "lobby" }, false, -1, "lobby")]
    [InlineData(new[] { "--show", "skins" }, false, -1, null)]
    [InlineData(new[] { "--window", "wide" }, false, -1, "--window")]
    [InlineData(new[] { "--window", "1200x700" }, false, -1, null)]
    [InlineData(new[] { "--ads", "sample" }, false, -1, null)]
    [InlineData(new[] { "--ads", "real" }, false, -1, "--ads")]
    [InlineData(new[] { "--challenge", "0" }, false, -1, "--challenge")]
    [InlineData(new[] { "--headless", "--fps", "144" }, true, -1, null)]
    [InlineData(new[] { "--headless", "--fps", "0" }, true, -1, "--fps")]
    [InlineData(new[] { "--headless", "--fps", "5000" }, true, -1, "--fps")]
    [InlineData(new[] { "--fps", "144" }, false, -1, "--fps")]
    [InlineData(new[] { "--replay" }, false, -1, "--replay")]
    [InlineData(new[] { "--replay", "a.replay", "--record", "b.replay" }, false, -1, "--replay")]
    [InlineData(new[] { "--headless", "--replay", "a.replay", "--autoplay" }, true, -1, "--replay")]
    [InlineData(new[] { "--record", " " }, false, -1, "--record")]
    [InlineData(new[] { "--challenge", "first" }, false, -1, "--challenge")]
    [InlineData(new[] { "--challenge", "12", "--show", "challenge-popup" }, false, -1, null)]
    [InlineData(new[] { "--headless", "--autoplay", "--challenges" }, true, -1, null)]
    [InlineData(new[] { "--capture-dir" }, false, -1, "--capture-dir")]
    [InlineData(new[] { "--show", "testmode" }, false, -1, null)]
    [InlineData(new[] { "--daily", "2027-01-04" }, false, -1, null)]
    [InlineData(new[] { "--daily", "--ghost", "a.replay" }, false, -1, null)]
    [InlineData(new[] { "--daily", "04.01.2027" }, false, -1, "YYYY-MM-DD")]
    [InlineData(new[] { "--daily", "2027-02-30" }, false, -1, "--daily")]
    [InlineData(new[] { "--ghost", "a.replay" }, false, -1, "--ghost")]
    [InlineData(new[] { "--headless", "--daily" }, true, -1, "--daily")]
    [InlineData(new[] { "--daily", "--challenge", "2" }, false, -1, "--daily")]
    [InlineData(new[] { "--verify-hall" }, false, -1, "--verify-hall")]
    [InlineData(new[] { "--headless", "--verify-hall" }, true, -1, null)]
    [InlineData(new[] { "--ghost-trace", "t.trace" }, false, -1, "--ghost-trace")]
    [InlineData(new string[0], false, -1, null)]
    public void Parses_options_and_names_the_bad_one(string[] args, bool headless, int frames, string? errorMentions)
    {
        var options = ProgramOptions.Parse(args);
        // Headless and Frames are compared only after a parse without error; in the failing cases
        // the values in the table for them are not looked at.
        if (errorMentions == null)
        {
            Assert.Null(options.Error);
            Assert.Equal(headless, options.Headless);
            Assert.Equal(frames, options.Frames);
        }
        else
        {
            Assert.NotNull(options.Error);
            Assert.Contains(errorMentions, options.Error);
        }
    }

    [Fact]
    public void The_sample_interstitials_are_off_unless_asked_for()
    {
        Assert.False(ProgramOptions.Parse(Array.Empty<string>()).SampleAds);
        Assert.True(ProgramOptions.Parse(new[] { "--ads", "sample" }).SampleAds);
    }

    [Fact]
    public void Data_dir_is_taken_as_given()
    {
        // The path arrives as one argument, so the space inside it has to come through unchanged.
        var options = ProgramOptions.Parse(new[] { "--data-dir", "/tmp/some where" });
        Assert.Equal("/tmp/some where", options.DataDir);
    }

    [Fact]
    public void The_capture_folder_the_frame_time_line_and_the_effects_bench_are_taken()
    {
        var options = ProgramOptions.Parse(new[] { "--capture-dir", "/tmp/frames", "--frame-time", "--effects-bench" });
        Assert.Null(options.Error);
        Assert.Equal("/tmp/frames", options.CaptureDir);
        Assert.True(options.FrameTime);
        // --autoplay is not among the arguments: --effects-bench turns it on by itself.
        Assert.True(options.EffectsBench && options.Autoplay);
    }

    /// <summary>
    /// The first case ends by itself after 30 frames. Challenge 999 gets past the parser's number
    /// check and still has to end in 64, the same code as an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "30" }, 0)]
    [InlineData(new[] { "--bogus" }, 64)]
    [InlineData(new[] { "--headless", "--challenge", "999", "--frames", "5" }, 64)]
    [InlineData(new[] { "--help" }, 0)]
    public void Main_exits_with_the_documented_codes(string[] args, int code)
    {
        // A new name for each case keeps saved data from passing from one run to the next.
        var dir = Path.Combine(Path.GetTempPath(), "brisq-main-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder goes after the case's own arguments, so --bogus and --help must give
            // their codes with more options following them.
            var full = args.Concat(new[] { "--data-dir", dir }).ToArray();
            Assert.Equal(code, Brisq.Program.Main(full));
        }
        finally
        {
            // A refused command line can end before the folder is made, and Directory.Delete
            // throws on a missing one.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
