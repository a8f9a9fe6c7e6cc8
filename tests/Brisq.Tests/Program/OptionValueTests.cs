using Brisq.Engine.Raylib;

namespace Brisq.Tests.Program;

/// <summary>Values no run can use, and options that would do nothing where they are given, end the start with one line.</summary>
public sealed class OptionValueTests
{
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
    [InlineData(new[] { "--bench-scenario", "walk" }, "--bench-scenario")]
    [InlineData(new[] { "--headless", "--bench-scenario", "starts" }, "--bench-scenario")]
    public void A_value_that_cannot_work_is_named_in_one_line(string[] args, string mentions)
    {
        var options = ProgramOptions.Parse(args);

        Assert.NotNull(options.Error);
        Assert.Contains(mentions, options.Error);
        Assert.DoesNotContain('\n', options.Error);
    }

    [Theory]
    [InlineData("--frames|1")]
    [InlineData("--after|0")]
    [InlineData("--after|2.5|--screenshot|shot.png")]
    [InlineData("--headless|--autoplay|--games|3")]
    [InlineData("--show|menu|--screenshot|shot.png")]
    [InlineData("--bench-scenario|starts")]
    [InlineData("--bench-scenario|skins|--games|3")]
    public void Values_that_work_are_taken(string line)
    {
        Assert.Null(ProgramOptions.Parse(line.Split('|')).Error);
    }

    [Theory]
    [InlineData("--frames|0")]
    [InlineData("--after|NaN")]
    [InlineData("--screenshot|")]
    [InlineData("--headless|--show|menu")]
    public void Main_exits_with_64_before_opening_anything(string line)
    {
        Assert.Equal(64, Brisq.Program.Main(line.Split('|')));
    }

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
