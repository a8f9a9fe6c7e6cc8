/*
 * Builds a fixture project with the real dotnet command and compares the errors it prints with the
 * marks in the fixture's Calls.cs. RepositoryRoot locates the fixture, BannedMark turns its marked
 * lines into a map from line number to symbol, and ErrorLine turns the output of Build into a map
 * by the same numbers. The two are then compared in both directions.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Brisq.Engine.Tests.Storage;

namespace Brisq.Engine.Tests.Build;

/// <summary>
/// A banned call fails the build: tests/BannedApiFixture takes its rules from the root props as
/// every project does, and each of its lines marked "banned" must be an RS0030 error for the
/// symbol it names, and no other line an error at all.
/// </summary>
public sealed partial class BannedApiTests
{
    /// <summary>
    /// Takes line, code and message from output such as "Calls.cs(12,9): error RS0030: text
    /// [project]". The message ends at the first " [", where the project path begins.
    /// </summary>
    [GeneratedRegex(@"Calls\.cs\((\d+),\d+\): error (\w+): (.*?) \[", RegexOptions.CultureInvariant)]
    private static partial Regex ErrorLine();

    [GeneratedRegex(@"// banned: (.+)$", RegexOptions.CultureInvariant)]
    private static partial Regex BannedMark();

    [Fact]
    public void Every_banned_call_of_the_fixture_is_an_RS0030_error_and_nothing_else_is()
    {
        var fixture = Path.Combine(RepositoryRoot(), "tests", "BannedApiFixture");
        var expected = File.ReadAllLines(Path.Combine(fixture, "Calls.cs"))
            .Select((text, i) => (Line: i + 1, Mark: BannedMark().Match(text)))
            .Where(l => l.Mark.Success)
            .ToDictionary(l => l.Line, l => l.Mark.Groups[1].Value.Trim());
        // With no marks found, the loop below would check nothing.
        Assert.NotEmpty(expected);

        var (exitCode, output) = Build(fixture);

        Assert.NotEqual(0, exitCode);
        // A build can print the same error more than once, and ToDictionary throws on a repeated
        // key, so only the first per line is kept.
        var errors = ErrorLine().Matches(output)
            .GroupBy(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToDictionary(g => g.Key, g => g.First());
        foreach (var (line, symbol) in expected)
        {
            Assert.True(errors.TryGetValue(line, out var error), $"line {line} ({symbol}) built without an error:\n{output}");
            Assert.Equal("RS0030", error.Groups[2].Value);
            Assert.StartsWith($"The symbol '{symbol}' is banned in this project: Use ", error.Groups[3].Value);
        }
        // The other direction: an error on an unmarked line of Calls.cs fails the test too.
        Assert.Empty(errors.Keys.Except(expected.Keys));
    }

    private static (int ExitCode, string Output) Build(string project)
    {
        var start = new ProcessStartInfo(SettingsCrashTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Build helpers that stay alive could hold the redirected output open and keep the reads
        // below waiting, so the last two switches turn them off.
        foreach (var arg in new[] { "build", project, "-nologo", "-v:q", "-nodeReuse:false", "--disable-build-servers" })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both streams must be drained together: if the child filled the stderr pipe while only
        // stdout was read, each side would wait for the other.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the fixture's build did not end");
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first one that holds BannedSymbols.txt;
        // Parent is null above the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BannedSymbols.txt")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no BannedSymbols.txt above " + AppContext.BaseDirectory);
    }
}
