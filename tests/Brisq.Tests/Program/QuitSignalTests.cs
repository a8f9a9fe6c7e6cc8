using System.Diagnostics;
using Xunit.Abstractions;

namespace Brisq.Tests.Program;

/// <summary>
/// A game stopped by the system (a logout's SIGTERM, Ctrl+C's SIGINT) quits as closing the window
/// does: the quit events run and the settings are flushed. Runs the real program as a child.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(60);

    private readonly string data = Path.Combine(Path.GetTempPath(), "brisq-signal-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public QuitSignalTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_stop_signal_runs_the_quit_save_and_exits_cleanly(string signal)
    {
        // BRISQ_TEST_SEED repeats a failed run's timing.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("BRISQ_TEST_SEED"), out var given) ? given : Environment.TickCount;
        var delayMs = new Random(seed).Next(300);
        output.WriteLine($"seed {seed}: signal {signal} {delayMs} ms after the first save");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Brisq.dll"), "--headless", "--frames", "100000000", "--lang", "en", "--data-dir", data])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // The game says it is running once its scene is built and it listens for signals.
            var settings = Path.Combine(data, "settings.json");
            var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(limit);
            Assert.True(ready != null && ready.StartsWith("headless: running", StringComparison.Ordinal), $"the game did not start: {ready} {(process.HasExited ? await stderr : "")}");
            await Task.Delay(delayMs);

            var signalled = DateTime.UtcNow;
            using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
                Assert.Equal(0, kill.ExitCode);
            }
            await process.WaitForExitAsync().WaitAsync(limit);

            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {await stderr}");
            Assert.Contains("stopped by a signal", await process.StandardOutput.ReadToEndAsync());
            // The daily check stamps the time on quit; only the quit save can have stored a stamp
            // from after the signal.
            var stamp = LastConnection(settings);
            Assert.True(stamp >= signalled.AddSeconds(-1), $"the stored quit time {stamp:o} is from before the signal at {signalled:o}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    private static DateTime LastConnection(string settings)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settings));
        var text = json.RootElement.GetProperty("entries").GetProperty("LastConnection").GetProperty("s").GetString();
        return DateTime.Parse(text!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
    }
}
