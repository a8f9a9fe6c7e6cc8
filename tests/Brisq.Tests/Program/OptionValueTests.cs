/*
 * Covers refusals at each stage of a start: Parse puts an error in its result, CheckBeforeRun
 * looks at what parsing alone can't tell, and Main turns a refusal into exit code 64 with one line
 * on standard error. Matching cases that must be accepted mark the near side of the limits. The
 * last theory checks how an oversized window is brought down to size.
 */
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Program;

/// <summary>Values no run can use, and options that would do nothing where they are given, end the start with one line.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class OptionValueTests
{
    /// <summary>
    /// The second value is what the error must mention, usually the option to blame; for a stray
    /// argument it is the argument itself, '6'. Order makes no difference: --show with --headless
    /// is refused either way round. --games 3 is refused with --headless alone and with --autoplay
    /// alone. 1e39 is a valid number but lies beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--after", "NaN" }, "--after")]
    [InlineData(new[] { "--after", "Infinity" }, "--after")]
    [InlineData(new[] { "--after", "-Infinity" }, "--after")]
    [InlineData(new[] { "--after", "1e39" }, "--after")]
    [InlineData(new[] { "--after", "-1" }, "--after")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "  " }, "--screenshot")]
    [InlineData(new[] { "--headless", "--show", "menu" }, "--show")]
    [InlineData(new[] { "--show", "menu", "--headless" }, "--show")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--window", "540x960" }, "--window")]
    [InlineData(new[] { "--games", "3" }, "--games")]
    [InlineData(new[] { "--headless", "--games", "3" }, "--games")]
    [InlineData(new[] { "--autoplay", "--games", "2" }, "--games")]
    [InlineData(new[] { "--headless", "--effects-bench" }, "--effects-bench")]
    [InlineData(new[] { "--headless", "--capture-dir", "frames" }, "--capture-dir")]
    [InlineData(new[] { "--headless", "--frame-time" }, "--frame-time")]
    [InlineData(new[] { "--headless", "--ads", "sample" }, "--ads")]
    [InlineData(new[] { "--challenges" }, "--challenges")]
    [InlineData(new[] { "--autoplay", "--challenges" }, "--challenges")]
    [InlineData(new[] { "--headless", "--challenges" }, "--challenges")]
    [InlineData(new[] { "--seconds", "5" }, "--seconds")]
    [InlineData(new[] { "--headless", "--autoplay", "--bench", "--seconds", "5" }, "--seconds")]
    [InlineData(new[] { "--headless", "--bench" }, "--bench")]
    [InlineData(new[] { "--frames", "5", "6" }, "'6'")]
    [InlineData(new[] { "--human", "80,200,0.1" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "80,200" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "fast,slow,some" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "80,200,1" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "-5,200,0.1" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "80,5000,0.1" }, "--human")]
    [InlineData(new[] { "--autoplay", "--human", "80,200,NaN" }, "--human")]
    [InlineData(new[] { "--bench-scenario", "walk" }, "--bench-scenario")]
    [InlineData(new[] { "--headless", "--bench-scenario", "starts" }, "--bench-scenario")]
    public void A_value_that_cannot_work_is_named_in_one_line(string[] args, string mentions)
    {
        var options = ProgramOptions.Parse(args);

        Assert.NotNull(options.Error);
        Assert.Contains(mentions, options.Error);
        Assert.DoesNotContain('\n', options.Error);
    }

    /// <summary>
    /// These sit just inside the limits above: one frame where 0 is refused, a wait of 0 where -1
    /// is refused. A bench scenario takes --games without --headless or --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--frames|1")]
    [InlineData("--after|0")]
    [InlineData("--after|2.5|--screenshot|shot.png")]
    [InlineData("--headless|--autoplay|--games|3")]
    [InlineData("--headless|--autoplay|--challenges|--human|80,200,0.1")]
    [InlineData("--show|menu|--screenshot|shot.png")]
    [InlineData("--bench-scenario|starts")]
    [InlineData("--bench-scenario|skins|--games|3")]
    public void Values_that_work_are_taken(string line)
    {
        Assert.Null(ProgramOptions.Parse(line.Split('|')).Error);
    }

    /// <summary>
    /// "--screenshot|" splits into the option and an empty string, so the empty value does reach
    /// the parser.
    /// </summary>
    [Theory]
    [InlineData("--frames|0")]
    [InlineData("--after|NaN")]
    [InlineData("--screenshot|")]
    [InlineData("--headless|--show|menu")]
    public void Main_exits_with_64_before_opening_anything(string line)
    {
        Assert.Equal(64, Brisq.Program.Main(line.Split('|')));
    }

    /// <summary>
    /// 999 is a well-formed number, so only a look at the challenges shows that there is none. It
    /// is tried with and without --headless, since both ways of running must refuse it.
    /// </summary>
    [Theory]
    [InlineData("--headless|--challenge|999|--frames|30", "no challenge 999")]
    [InlineData("--challenge|999|--frames|5", "no challenge 999")]
    [InlineData("--headless|--frames|5|--record|/nonexistent-brisq-folder/g.replay", "--record")]
    public void What_the_parse_cannot_know_is_checked_before_anything_runs_in_either_host(string line, string mentions)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The console writers belong to the whole process; unless they are put back in the finally
        // block, later tests would write into these two.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        int code;
        try
        {
            code = Brisq.Program.Main(line.Split('|'));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.Equal(64, code);
        // Nothing on standard output shows that the refusal came before any run reported itself.
        Assert.Equal("", output.ToString());
        // The closing line break is trimmed first, as it would otherwise split off an empty second
        // entry.
        var error = Assert.Single(errors.ToString().TrimEnd().Split('\n'));
        Assert.Contains(mentions, error);
    }

    [Fact]
    public void A_record_file_in_a_folder_that_can_be_written_is_taken_and_nothing_is_left_of_the_check()
    {
        // The folder is new and empty, so anything found in it afterwards was left by the check.
        var dir = Directory.CreateTempSubdirectory("brisq-record-").FullName;
        try
        {
            var options = ProgramOptions.Parse(["--headless", "--record", Path.Combine(dir, "g.replay")]);

            // CheckBeforeRun is called only when the parse found no error; a message from either
            // one fails the assertion and is shown.
            Assert.Null(options.Error ?? options.CheckBeforeRun());
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Neither side may exceed 4096, and one factor shrinks both: for 99999 by 50000 it is about
    /// 0.04096, which gives 4096 by 2048. The last two cases are so narrow that this factor would
    /// leave less than one pixel of the short side, which instead comes back as 160.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(4096, 4096, 4096, 4096)]
    [InlineData(99999, 99999, 4096, 4096)]
    [InlineData(2147483647, 2147483647, 4096, 4096)]
    [InlineData(99999, 50000, 4096, 2048)]
    [InlineData(160, 2147483647, 160, 4096)]
    [InlineData(2147483647, 160, 4096, 160)]
    public void A_window_size_beyond_any_screen_is_scaled_down_in_its_shape_before_the_window_opens(int width, int height, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowOptions.Capped(width, height));
    }
}
