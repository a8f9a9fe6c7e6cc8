using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brisq.Tests.Game;

namespace Brisq.Tests.Program;

/// <summary>
/// Paths the player names, with something in them that is not an ordinary file: a FIFO (opening it
/// waits for a writer for ever), a link to a file elsewhere, a folder, and a file of 100 MB. Each
/// is refused with one line, without hanging, and is left exactly as it was, and so is the file
/// the link points to.
/// </summary>
public sealed class UserNamedPathTests : IDisposable
{
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(20);
    private const long HUGE = 100L * 1024 * 1024;

    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("replay", "fifo", "is not a regular file")]
    [InlineData("replay", "link", "is a link")]
    [InlineData("replay", "folder", "is a folder")]
    [InlineData("replay", "huge", "is larger than 1024 KB")]
    public async Task Something_that_is_not_an_ordinary_file_is_refused_and_left_as_it_was(string use, string what, string reason)
    {
        var path = Path.Combine(folder.Path, "target");
        var outside = Path.Combine(folder.Path, "outside.replay");
        File.Copy(GoldenReplay(), outside);
        PutInTheWay(path, what, outside);
        var before = Describe(path, outside);

        var (done, message) = await WithoutHanging(path, () => use switch
        {
            _ => PlayReplay(path),
        });

        Assert.False(done, $"{use} went through {what}");
        Assert.Contains(reason, message);
        Assert.Single(message.TrimEnd('\n').Split('\n'));
        Assert.Equal(before, Describe(path, outside));
    }

    /// <summary>Plays the path as a replay from the command line: false, with the one line printed, when refused.</summary>
    private static (bool, string) PlayReplay(string path)
    {
        var (code, error) = ProgramRun.WithError("--headless", "--replay", path);
        if (code != 0)
        {
            Assert.Equal(ReplayRun.REFUSED, code);
        }
        return (code == 0, error);
    }

    private static void PutInTheWay(string path, string what, string outside)
    {
        switch (what)
        {
            case "fifo":
                Run("mkfifo", path);
                break;
            case "link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                using (var file = File.Create(path))
                {
                    file.SetLength(HUGE);
                }
                break;
        }
    }

    /// <summary>What the path is (its type, size, mode and link target, a folder's entries) and what the file outside holds.</summary>
    private static string Describe(string path, string outside)
    {
        var entries = Directory.Exists(path) ? string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName)) : "";
        return Run("stat", "-c", "%F %s %a %N", path) + entries + " / " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(outside)));
    }

    private static string Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    /// <summary>
    /// Runs an attempt on another thread so that a hang fails the test; a FIFO that the attempt
    /// waits on is then opened once from this side, which lets the stuck thread go.
    /// </summary>
    private static async Task<(bool, string)> WithoutHanging(string path, Func<(bool, string)> attempt)
    {
        var run = Task.Run(attempt);
        try
        {
            return await run.WaitAsync(hangLimit);
        }
        catch (TimeoutException)
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
            {
            }
            throw new Xunit.Sdk.XunitException($"hung on {path}");
        }
    }

    private static string GoldenReplay([CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Replays", "golden", "normal-a.replay");
}
