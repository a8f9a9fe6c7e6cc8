using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// Plays a replay on a headless game in a throwaway data folder (nothing of the player's is read
/// or stored) and tells whether it reached its recorded outcome.
/// </summary>
public static class ReplayRun
{
    /// <summary>Exit code of a replay that no longer reaches its recorded outcome.</summary>
    public const int DIVERGED = 1;

    /// <summary>Exit code of a file that is not a replay this build plays.</summary>
    public const int REFUSED = 65;

    /// <summary>Steps allowed past the recorded end before the playback gives up.</summary>
    private const int SLACK_STEPS = 600;

    internal static int Headless(ProgramOptions options)
    {
        var replay = Load(options.Replay!, out var error);
        if (replay == null)
        {
            Console.Error.WriteLine(error);
            return REFUSED;
        }
        GhostTracer? tracer = null;
        var player = Play(replay, options.Fps, options.GhostTrace == null ? null : scene => tracer = scene.GetSystem<GhostTracer>());
        if (player.Refusal != null)
        {
            Console.Error.WriteLine(player.Refusal);
            return REFUSED;
        }
        if (tracer != null && player.DivergedAt == null && !UserFile.TryWrite(options.GhostTrace!, tracer.Trace.ToBytes(), out var why, durable: false))
        {
            Console.Error.WriteLine($"replay: '{options.GhostTrace}' {why}; no trace was written");
            return REFUSED;
        }
        Console.WriteLine(player.Describe());
        Console.WriteLine(player.DescribeMatch());
        return player.DivergedAt == null ? 0 : DIVERGED;
    }

    /// <summary>Reads a replay this build can play; null with one line otherwise.</summary>
    public static Replay? Load(string path, out string error)
    {
        var replay = Replay.Load(path, out error);
        if (replay != null && !ReplayStarts.Knows(replay))
        {
            error = $"replay: '{path}' plays the mode '{replay.Mode}', which this game does not have";
            return null;
        }
        return replay;
    }

    /// <summary>
    /// Plays a replay to its end on a fresh headless game at a frame rate and returns the player;
    /// <paramref name="attach"/> puts what else is to watch the game on its scene first.
    /// </summary>
    public static ReplayPlayer Play(Replay replay, int fps = 60, Action<Scene>? attach = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brisq-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new HeadlessGame(folder, 1, replay.Language, replay.ScreenWidth, replay.ScreenHeight);
            game.Host.FrameRate = fps;
            attach?.Invoke(game.Scene);
            var player = ReplayPlayer.Attach(game.Scene, replay);
            var limit = (replay.Outcome?.Step ?? 0) + SLACK_STEPS;
            var startedBy = game.Scene.Clock.StepCount;
            while (!player.Finished && game.Scene.Clock.StepCount - startedBy < limit + 600)
            {
                game.Step();
            }
            return player;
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
}
