using System.Diagnostics;
using System.Text;

namespace Brisq;

/// <summary>
/// This program run again as a child process, headless, for work that must not share this
/// process's game (its managers are the process's own): playing a replay to trace a ghost or to
/// check a hall-of-fame entry. A child that does not end in time is ended; what it prints is kept
/// up to a limit.
/// </summary>
public static class SelfProcess
{
    /// <summary>The most of a child's output kept.</summary>
    private const int MAX_OUTPUT = 64 * 1024;

    /// <summary>How a child ended: its exit code (null when it could not start or was ended for taking too long) and what it printed.</summary>
    public readonly record struct Result(int? ExitCode, string Output, string Why);

    /// <summary>This program as a command: its app host, or the .NET host and this assembly.</summary>
    public static (string Program, string? Prefix) Command()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        // Beside the program, where the build puts it (a native build has no assembly file, and
        // returns above).
        var assembly = Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name + ".dll");
        var name = Path.GetFileNameWithoutExtension(host);
        if (name.Equals("Brisq", StringComparison.OrdinalIgnoreCase))
        {
            return (host, null);
        }
        // Run from another host (dotnet itself, a test host): the .NET host runs the assembly.
        var dotnet = name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? host : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return (dotnet, assembly);
    }

    /// <summary>Runs the program with <paramref name="args"/> and waits for it at most <paramref name="timeout"/>.</summary>
    public static Result Run(IReadOnlyList<string> args, TimeSpan timeout)
    {
        var (program, prefix) = Command();
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (prefix != null)
        {
            start.ArgumentList.Add(prefix);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new Result(null, "", "could not start (" + e.Message.ReplaceLineEndings(" ") + ")");
        }
        if (process == null)
        {
            return new Result(null, "", "could not start");
        }
        using (process)
        {
            var output = new StringBuilder();
            process.OutputDataReceived += (_, e) => Keep(output, e.Data);
            process.ErrorDataReceived += (_, e) => Keep(output, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(timeout))
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                }
                process.WaitForExit(1000);
                return new Result(null, Text(output), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"did not end within {timeout.TotalSeconds:0} s and was stopped"));
            }
            // The streams' last lines arrive after the exit; this waits for them.
            process.WaitForExit();
            return new Result(process.ExitCode, Text(output), "");
        }
    }

    /// <summary>Starts the program with <paramref name="args"/> beside this one, without waiting for it (a window of its own); null when it could not start.</summary>
    public static Process? StartWindow(IReadOnlyList<string> args)
    {
        var (program, prefix) = Command();
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        if (prefix != null)
        {
            start.ArgumentList.Add(prefix);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Brisq.Engine.Log.Warning("replay: the replay window could not be opened (" + e.Message.ReplaceLineEndings(" ") + ")");
            return null;
        }
    }

    private static void Keep(StringBuilder output, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (output)
        {
            if (output.Length < MAX_OUTPUT)
            {
                output.Append(line).Append('\n');
            }
        }
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }
}
