using System.Diagnostics;

namespace Brisq.Tests.Window;

/// <summary>
/// The program run as a child on an X screen of its own size (through xvfb-run), for what needs a
/// screen other than the tests' own: it must exit 0 within the limit, or the test fails with what
/// it printed.
/// </summary>
internal static class ScreenChild
{
    public static async Task RunAsync(string screen, TimeSpan limit, params string[] args)
    {
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, $"xvfb-run is needed to give the child a screen of {screen}");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["-a", "-s", $"-screen 0 {screen}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Brisq.dll"), .. args])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(limit);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {await output} {await errors}");
    }
}
