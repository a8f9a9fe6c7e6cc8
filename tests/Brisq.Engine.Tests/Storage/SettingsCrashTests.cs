using System.Diagnostics;
using Brisq.Engine.Storage;
using Brisq.StoreWriter;
using Xunit.Abstractions;

namespace Brisq.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop at random moments, and checks after every kill that the
/// store loads cleanly with a counter and payload that belong together and that are no older
/// than the last save the process reported.
/// </summary>
[Collection(StorageCollection.NAME)]
public sealed class SettingsCrashTests : IDisposable
{
    private const int KILLS = 200;
    private const int MAX_DELAY_MS = 30;
    private const int RESTORE_KILLS = 60;
    // The first save after a restore comes a moment after the writer starts.
    private const int RESTORE_MAX_DELAY_MS = 4;
    private const int DEFAULT_SEED = 20240611;
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder dir = new();
    private readonly ITestOutputHelper output;

    public SettingsCrashTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task A_kill_at_any_moment_leaves_the_old_or_the_new_content()
    {
        // The kill delays come from a fixed seed, so a failure can be replayed (the seed is printed
        // first, and every message names it); BRISQ_TEST_SEED picks another one.
        var seed = Seed();
        output.WriteLine($"seed {seed} (set BRISQ_TEST_SEED={seed} to replay these delays)");
        var random = new Random(seed);
        var folder = dir.Combine("store");
        var lastReported = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 0; kill < KILLS; kill++)
        {
            var context = $"seed {seed}, kill {kill}";
            var printed = await RunAndKill(folder, random.Next(MAX_DELAY_MS + 1), context);
            if (printed.Count > 0)
            {
                Assert.True(printed[0] == lastReported + 1, $"{context}: the writer resumed at {printed[0]} after {lastReported}");
                lastReported = printed[^1];
            }

            using var log = new LogCapture();
            var store = SettingsStore.Open(folder);
            if (lastReported == 0)
            {
                // Before the first save is in place the only trace may be a half-written one: it is set aside, not trusted.
                Assert.All(log.Lines, line => Assert.Contains("an unfinished save", line));
                foreach (var aside in Directory.GetFiles(folder, "settings.json.corrupt-*"))
                {
                    File.Delete(aside);
                }
            }
            Assert.True(log.Lines.Length == 0 || lastReported == 0, $"{context}: {string.Join(" | ", log.Lines)}");
            Assert.Empty(Directory.GetFiles(folder, "settings.json.corrupt-*"));

            var n = store.GetInt(CrashPayload.COUNTER_KEY);
            Assert.True(n == lastReported || n == lastReported + 1, $"{context}: stored {n}, last reported {lastReported}");
            if (n == 0)
            {
                Assert.False(store.HasKey(CrashPayload.PAYLOAD_KEY), context);
            }
            else
            {
                Assert.True(store.GetString(CrashPayload.PAYLOAD_KEY) == CrashPayload.For(n), $"{context}: the payload does not belong to {n}");
            }
            lastReported = n;
        }

        output.WriteLine($"{KILLS} kills in {clock.Elapsed.TotalSeconds:F1} s; {lastReported} saves; seed {seed}");
        Assert.True(lastReported > 0, "the writer never completed a save");
    }

    [Fact]
    public async Task A_kill_during_the_first_saves_after_a_restore_keeps_the_progress_and_a_backup()
    {
        var seed = Seed();
        output.WriteLine($"seed {seed} (set BRISQ_TEST_SEED={seed} to replay these kills)");
        var random = new Random(seed);
        var folder = dir.Combine("store");
        SaveTwice(folder);

        for (var kill = 0; kill < RESTORE_KILLS; kill++)
        {
            var context = $"seed {seed}, kill {kill}";
            var backupBefore = ReadCounter(folder, "settings.json.bak");
            // Damage the file: the writer sets it aside, restores the backup and saves from there.
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"version\":1,\"entries\":{\"n\":");

            var printed = await RunAndKill(folder, random.Next(RESTORE_MAX_DELAY_MS + 1), context);

            using var log = new LogCapture();
            var store = SettingsStore.Open(folder);
            var n = store.GetInt(CrashPayload.COUNTER_KEY);
            var floor = printed.Count > 0 ? printed[^1] : backupBefore;
            Assert.True(n >= floor && n <= floor + 1, $"{context}: stored {n}, expected {floor} or {floor + 1}; {string.Join(" | ", log.Lines)}");
            Assert.True(store.GetString(CrashPayload.PAYLOAD_KEY) == CrashPayload.For(n), $"{context}: the payload does not belong to {n}");
            Assert.True(ReadCounter(folder, "settings.json.bak") >= backupBefore, $"{context}: the backup went missing or back in time");
            // Leave a good file for the next round to damage.
            store.SetInt(CrashPayload.COUNTER_KEY, n + 1);
            store.SetString(CrashPayload.PAYLOAD_KEY, CrashPayload.For(n + 1));
            store.Save();
        }
        output.WriteLine($"{RESTORE_KILLS} kills after a restore; seed {seed}");
    }

    [Theory]
    [InlineData(false, "begin")]
    [InlineData(false, "backup")]
    [InlineData(false, "temp")]
    [InlineData(false, "swap")]
    [InlineData(false, "synced")]
    [InlineData(true, "begin")]
    [InlineData(true, "temp")]
    [InlineData(true, "swap")]
    [InlineData(true, "synced")]
    public async Task A_kill_at_each_step_of_a_save_leaves_the_old_or_the_new_content(bool afterRestore, string step)
    {
        var folder = dir.Combine("store");
        SaveTwice(folder);
        var old = ReadCounter(folder, "settings.json");
        if (afterRestore)
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), "damaged");
            old = ReadCounter(folder, "settings.json.bak");
        }

        var printed = await RunAndKill(folder, -1, step, step);
        Assert.Empty(printed);

        using var log = new LogCapture();
        var store = SettingsStore.Open(folder);
        var n = store.GetInt(CrashPayload.COUNTER_KEY);
        Assert.True(n == old || n == old + 1, $"{step}: stored {n}, expected {old} or {old + 1}; {string.Join(" | ", log.Lines)}");
        Assert.Equal(CrashPayload.For(n), store.GetString(CrashPayload.PAYLOAD_KEY));
        Assert.True(ReadCounter(folder, "settings.json.bak") >= old - 1, $"{step}: no good backup is left");
        Assert.Empty(AtomicFile.Leftovers(store.FilePath));
    }

    /// <summary>A fixed seed, so a failure can be replayed; BRISQ_TEST_SEED picks another one.</summary>
    private static int Seed()
    {
        var text = Environment.GetEnvironmentVariable("BRISQ_TEST_SEED");
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed) ? seed : DEFAULT_SEED;
    }

    /// <summary>Two saves, so that the folder holds a file and a backup.</summary>
    private static void SaveTwice(string folder)
    {
        var store = SettingsStore.Open(folder);
        for (var i = 1; i <= 2; i++)
        {
            store.SetInt(CrashPayload.COUNTER_KEY, i);
            store.SetString(CrashPayload.PAYLOAD_KEY, CrashPayload.For(i));
            store.Save();
        }
    }

    /// <summary>The counter in one of the store's files, read on its own; -1 when that file is missing or bad.</summary>
    private static int ReadCounter(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path) || !SettingsFile.TryParse(File.ReadAllBytes(path), out var entries, out _))
        {
            return -1;
        }
        return entries.TryGetValue(CrashPayload.COUNTER_KEY, out var value) ? value.IntValue : 0;
    }

    /// <summary>
    /// Starts the writer, waits until it is about to save, lets it run for the delay, kills it,
    /// and returns every counter value it reported.
    /// </summary>
    private static async Task<List<int>> RunAndKill(string folder, int delayMs, string context, string? dieAt = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(folder);
        if (dieAt != null)
        {
            start.ArgumentList.Add(dieAt);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = process.StandardError.ReadToEndAsync();
        string? first;
        try
        {
            first = await process.StandardOutput.ReadLineAsync().WaitAsync(startTimeout);
        }
        catch (TimeoutException)
        {
            process.Kill();
            throw;
        }
        if (first != "started")
        {
            await process.WaitForExitAsync();
            Assert.Fail($"{context}: the writer did not start: {first} {await errors}");
        }

        var rest = process.StandardOutput.ReadToEndAsync();
        if (dieAt != null)
        {
            // The writer kills itself at the step.
            await process.WaitForExitAsync().WaitAsync(startTimeout);
        }
        else
        {
            if (delayMs > 0)
            {
                Thread.Sleep(delayMs);
            }
            process.Kill();
            await process.WaitForExitAsync();
        }
        var text = await rest;
        await errors;

        // Only whole lines count: a number cut short was not reported.
        var printed = new List<int>();
        var end = text.LastIndexOf('\n');
        foreach (var line in text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            printed.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
        }
        return printed;
    }

    private static string WriterDll()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "storewriter", "Brisq.StoreWriter.dll");
        Assert.True(File.Exists(path), $"the writer was not built next to the tests: {path}");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    internal static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }
        return "dotnet";
    }
}
