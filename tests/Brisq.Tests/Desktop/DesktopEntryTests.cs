/*
 * Tests the menu entry and its install script by running the script with /bin/sh against a made-up
 * published folder. PublishedFolder copies the packaging files in, Run starts the script with its
 * own HOME and XDG_DATA_HOME, and ReadEntry with ExecArguments reads the installed entry back as a
 * menu would. All that is written lies under one temporary root, removed after each test. The
 * cases cover awkward folder names, a link in the way, uninstalling and a name that must be
 * refused.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Brisq.Tests.Desktop;

/// <summary>
/// The Linux build's menu entry and the script that installs it with the icons, run as a user
/// would from a published folder (made here from the packaging files and a stand-in program).
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brisq-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that only reads the packaged entry never creates the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_entry_names_the_game_its_icon_and_its_categories_and_validates()
    {
        var keys = ReadEntry(Path.Combine(Packaging(), "linux", "brisq.desktop"));
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Brisq", keys["Name"]);
        Assert.False(string.IsNullOrWhiteSpace(keys["Comment"]));
        Assert.Equal("brisq", keys["Icon"]);
        // The packaged entry has the bare program name. Installing replaces it with the full path,
        // which the next test checks.
        Assert.Equal("Brisq", keys["Exec"]);
        Assert.Equal("Game;ArcadeGame;", keys["Categories"]);
        Validate(Path.Combine(Packaging(), "linux", "brisq.desktop"));
    }

    /// <summary>
    /// The names go from plain to hard: a space and a subfolder, then quotes, a dollar sign,
    /// backticks and a backslash, which need escaping in an Exec value.
    /// </summary>
    [Theory]
    [InlineData("Brisq", "set")]
    [InlineData("My Games/Brisq 1.0", "unset")]
    [InlineData("it's \"quoted\" $HOME `cmd` back\\slash", "relative")]
    public void Installing_puts_the_entry_and_every_icon_in_the_users_folders_and_the_entry_starts_the_folders_program(string folderName, string xdg)
    {
        var folder = PublishedFolder(folderName);
        var home = Path.Combine(root, "home");
        // Both "unset" and "relative" expect the default under HOME: a relative XDG_DATA_HOME must
        // be ignored.
        var data = xdg == "set" ? Path.Combine(root, "data") : Path.Combine(home, ".local", "share");
        var (code, output) = Run(Path.Combine(folder, "install-desktop.sh"), home, xdg switch { "set" => data, "relative" => "relative/data", _ => null });

        Assert.True(code == 0, output);
        foreach (var size in GameIcon.FileSizes)
        {
            var icon = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "brisq.png");
            Assert.Equal(File.ReadAllBytes(Path.Combine(Packaging(), "icons", $"brisq-{size}.png")), File.ReadAllBytes(icon));
        }
        var entry = Path.Combine(data, "applications", "brisq.desktop");
        var keys = ReadEntry(entry);
        // Exactly one argument, equal to the real path. A missed escape would split the name or
        // change its characters.
        Assert.Equal(new[] { Path.Combine(folder, "Brisq") }, ExecArguments(keys["Exec"]));
        // TryExec is a plain string and not a command line, so only the string escapes are undone,
        // with no quotes to remove.
        Assert.Equal(Path.Combine(folder, "Brisq"), Unescape(keys["TryExec"]));
        Assert.Equal("brisq", keys["Icon"]);
        Validate(entry);
    }

    [Fact]
    public void Installing_replaces_a_link_in_the_way_instead_of_writing_through_it_and_uninstalling_takes_everything_away()
    {
        var folder = PublishedFolder("Brisq");
        var home = Path.Combine(root, "home");
        var data = Path.Combine(root, "data");
        var elsewhere = Path.Combine(root, "precious.png");
        File.WriteAllText(elsewhere, "keep me");
        var icon = Path.Combine(data, "icons", "hicolor", "48x48", "apps", "brisq.png");
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        // The link sits where the 48-pixel icon belongs. A script that simply copied onto it would
        // overwrite the file it points to.
        File.CreateSymbolicLink(icon, elsewhere);

        var (code, output) = Run(Path.Combine(folder, "install-desktop.sh"), home, data);

        Assert.True(code == 0, output);
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        // LinkTarget is null for an ordinary file, so this shows that the link itself was
        // replaced.
        Assert.Null(new FileInfo(icon).LinkTarget);
        (code, output) = Run(Path.Combine(folder, "install-desktop.sh"), home, data, "--uninstall");
        Assert.True(code == 0, output);
        // Counts files only, so empty folders may stay behind.
        Assert.Empty(Directory.GetFiles(data, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_folder_a_menu_could_not_start_from_is_refused_with_a_reason_and_nothing_written()
    {
        // In an Exec value the percent sign starts a field code, so such a path is refused.
        var folder = PublishedFolder("100% Brisq");
        var data = Path.Combine(root, "data");

        var (code, output) = Run(Path.Combine(folder, "install-desktop.sh"), Path.Combine(root, "home"), data);

        Assert.Equal(1, code);
        Assert.Contains("% sign", output);
        // The refusal must come before the script creates its first folder.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>A folder laid out as the published one: the script, the entry, the icons and a program.</summary>
    private string PublishedFolder(string name)
    {
        // Kept under "out", apart from home and data, so the tests can look through those without
        // meeting these files. A name with a slash makes nested folders.
        var folder = Path.Combine(root, "out", name);
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        foreach (var file in new[] { "brisq.desktop", "install-desktop.sh" })
        {
            File.Copy(Path.Combine(Packaging(), "linux", file), Path.Combine(folder, file));
        }
        foreach (var size in GameIcon.FileSizes)
        {
            File.Copy(Path.Combine(Packaging(), "icons", $"brisq-{size}.png"), Path.Combine(folder, "icons", $"brisq-{size}.png"));
        }
        var program = Path.Combine(folder, "Brisq");
        // Does nothing if started; the tests need only its path and its execute permission.
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// Returns the exit code with both output streams joined, normal output first, so a failed
    /// check can show all the script said.
    /// </summary>
    private static (int code, string output) Run(string script, string home, string? xdgDataHome, string? argument = null)
    {
        // The script is given to the shell as an argument, so the copied file needs no execute
        // permission of its own.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        if (argument != null)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["HOME"] = home;
        // The child inherits this process's variables. Left in place, the user's own value would
        // spoil the "unset" case and send the files to their real folder.
        start.Environment.Remove("XDG_DATA_HOME");
        if (xdgDataHome != null)
        {
            start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>Checks an entry with desktop-file-validate (Debian's desktop-file-utils) where it is installed.</summary>
    private static void Validate(string entry)
    {
        // Without the tool the check passes silently, so the tests also run on machines that lack
        // it.
        if (!File.Exists("/usr/bin/desktop-file-validate"))
        {
            return;
        }
        var start = new ProcessStartInfo("/usr/bin/desktop-file-validate", new[] { entry }) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Any output fails the check, so a warning counts even when the exit code is 0.
        Assert.True(process.ExitCode == 0 && output.Length == 0, output);
    }

    /// <summary>
    /// Puts the keys of all groups into one table, where a repeated key keeps its last value. Group
    /// headings and blank lines have no equals sign and are skipped.
    /// </summary>
    private static Dictionary<string, string> ReadEntry(string path)
    {
        var keys = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(path))
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && !line.StartsWith('#'))
            {
                // Splits at the first equals sign only, so a value may contain more of them.
                keys[line[..eq]] = line[(eq + 1)..];
            }
        }
        return keys;
    }

    /// <summary>A string value's escapes undone (\s, \n, \t, \r, \\), as any reader of entries does first.</summary>
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            // A backslash at the very end has nothing to escape and is kept as it is.
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                // Steps over the escaped character, so it is not read again: two backslashes and
                // an s give one backslash and an s, not a space.
                i++;
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else
            {
                text.Append(value[i]);
            }
        }
        return text.ToString();
    }

    /// <summary>The arguments of an Exec value: unescaped, then split, where a double-quoted argument drops the backslash before \ " ` and $.</summary>
    private static List<string> ExecArguments(string value)
    {
        var exec = Unescape(value);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            // Inside quotes a backslash disappears only before these four characters; before any
            // other it is kept.
            if (quoted && c == '\\' && i + 1 < exec.Length && "\\\"`$".Contains(exec[i + 1]))
            {
                current.Append(exec[++i]);
            }
            else if (c == '"')
            {
                // The quote only switches the mode and is not copied, so "a b"c gives the single
                // argument a bc.
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                // Each unquoted space ends an argument, so two in a row would give an empty one
                // and fail the comparison.
                arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                current.Append(c);
            }
        }
        Assert.False(quoted, $"unclosed quote in {value}");
        // The last argument has no space after it and is added here.
        arguments.Add(current.ToString());
        return arguments;
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three folders up from its own is the
    /// root that holds packaging. The source tree must therefore still be there when the tests run.
    /// </summary>
    private static string Packaging([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "packaging"));
}
