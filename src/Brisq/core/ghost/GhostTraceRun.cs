using System.Globalization;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// Makes a ghost's trace away from the game: a child process of this program plays the ghost's
/// replay headless and writes the trace (<c>--headless --replay FILE --ghost-trace OUT</c>), on a
/// thread of its own, so the game's frames never wait for it. A child that fails, takes too long
/// or writes something that is not a trace gives no ghost, and one log line says why.
/// </summary>
public static class GhostTraceRun
{
    /// <summary>Time allowed for starting the child and its first steps.</summary>
    private static readonly TimeSpan baseTimeout = TimeSpan.FromSeconds(30);

    /// <summary>A trace, or the one line that says why there is none (logged by the game, on its own thread).</summary>
    public readonly record struct Outcome(GhostTrace? Trace, string? Problem);

    /// <summary>Starts tracing the ghost in the background.</summary>
    public static Task<Outcome> Start(GhostSource ghost) => Task.Run(() => Trace(ghost));

    /// <summary>Traces the ghost in a child process and waits for it.</summary>
    public static Outcome Trace(GhostSource ghost)
    {
        var folder = Directory.CreateTempSubdirectory("brisq-ghost-").FullName;
        try
        {
            var replay = Path.Combine(folder, "ghost.replay");
            var trace = Path.Combine(folder, "ghost.trace");
            File.WriteAllBytes(replay, ghost.Bytes);
            // A long game takes longer to play again: a millisecond a step more than the start.
            var steps = ghost.Replay.Outcome?.Step ?? 0;
            var timeout = baseTimeout + TimeSpan.FromMilliseconds(steps);
            var run = SelfProcess.Run(["--headless", "--replay", replay, "--ghost-trace", trace], timeout);
            if (run.ExitCode != 0)
            {
                var why = run.ExitCode == null ? run.Why : string.Create(CultureInfo.InvariantCulture, $"exited with code {run.ExitCode}");
                return Problem(ghost, $"its replay {why} ({FirstLine(run.Output)})");
            }
            if (!UserFile.TryRead(trace, GhostTrace.MAX_BYTES, out var data, out var unread))
            {
                return Problem(ghost, "its trace " + unread);
            }
            var result = GhostTrace.Parse(data, out var error);
            return result == null ? Problem(ghost, "its trace " + error) : new Outcome(result, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem(ghost, e.Message.ReplaceLineEndings(" "));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static Outcome Problem(GhostSource ghost, string why) => new(null, $"ghost: the ghost of {ghost.Origin} is not shown: {why}");

    private static string FirstLine(string output)
    {
        var text = output.Trim();
        var end = text.IndexOf('\n');
        text = end < 0 ? text : text[..end];
        return text.Length == 0 ? "it said nothing" : text.Length > 160 ? text[..160] + "..." : text;
    }
}
