using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>A display that is named but does not answer counts as none, so the game says so instead of crashing in raylib.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":99999")]
    [InlineData(":99998.0")]
    public void A_display_that_does_not_answer_is_no_display(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.False(WindowHost.DisplayAvailable());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
