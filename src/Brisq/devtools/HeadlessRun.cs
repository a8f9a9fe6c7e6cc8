using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The runs without a window: a number of frames, the computer's games (normal or challenges)
/// with their figures, a replay's outcome. A SIGTERM or Ctrl+C stops a run between frames and
/// saves.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(ProgramOptions options, string dataDir, GhostSource? ghost = null)
    {
        if (options.Replay != null)
        {
            return ReplayRun.Headless(options);
        }
        if (options.Autoplay && (options.Challenges || options.Challenge > 0))
        {
            return RunChallenges(options);
        }
        if (options.VerifyHall)
        {
            return HallCheck.Command(dataDir, Console.Out);
        }
        if (options.Daily != null && options.DataDir == null)
        {
            // The robot's daily games are not the player's: without --data-dir they are kept apart.
            var temporary = Directory.CreateTempSubdirectory("brisq-daily-").FullName;
            try
            {
                return RunGames(options, temporary, ghost);
            }
            finally
            {
                Directory.Delete(temporary, true);
            }
        }
        return RunGames(options, dataDir, ghost);
    }

    private static int RunGames(ProgramOptions options, string dataDir, GhostSource? ghost)
    {
        using var quitSignal = QuitSignal.Listen();
        using var game = new HeadlessGame(dataDir, options.Seed, options.Lang);
        game.Host.FrameRate = options.Fps;
        ReplayRecorder.Attach(game.Scene).RecordPath = options.Record;
        Console.WriteLine("headless: running (Ctrl+C or SIGTERM stops it and saves)");
        try
        {
            // Between frames, a stop request unwinds the run; disposing the game then quits and saves.
            game.Host.AfterFrame += host => StopRequested.ThrowIf(quitSignal.Requested);
            return RunHeadlessGame(options, game, ghost);
        }
        catch (StopRequested)
        {
            Console.WriteLine($"headless: stopped by a signal after {game.Host.Frames} frames");
            return 0;
        }
    }

    private static int RunHeadlessGame(ProgramOptions options, HeadlessGame game, GhostSource? ghost)
    {
        if (options.Challenge > 0)
        {
            // The list is built before the first frame.
            game.Step(5);
        }
        if (options.Challenge > 0 && !game.LaunchChallenge(options.Challenge - 1))
        {
            Console.Error.WriteLine($"brisq: there is no challenge {options.Challenge} (the list has {ChallengeManager.instance?.GetChallengeCount() ?? 0})");
            return 64;
        }
        if (options.Autoplay)
        {
            if (ghost != null)
            {
                // Headless steps run far faster than a trace is made: the games wait for it.
                var ghosts = game.Scene.GetSystem<GhostPlayer>();
                ghosts.Given = ghost;
                ghosts.Prepare(game.Scene, ghost.Date);
                if (!ghosts.WaitForTrace(ghost, TimeSpan.FromSeconds(60)))
                {
                    Console.Error.WriteLine($"brisq: the ghost of {ghost.Origin} could not be traced; the games are played without it");
                }
            }
            var result = AutoplayRun.Run(game, options.Games, options.Bench, HumanModel.For(options.Human, options.Seed), options.Daily);
            Console.WriteLine(options.Daily is { } date ? AutoplayRun.DescribeDaily(date, result) : AutoplayRun.Describe(result));
            if (options.Bench)
            {
                Console.WriteLine(AutoplayRun.DescribeBench(result));
            }
            return 0;
        }
        var frames = options.Frames < 0 ? 600 : options.Frames;
        game.Step(frames);
        Console.WriteLine($"headless: frames={game.Host.Frames} steps={game.Scene.Clock.StepCount} time={game.Scene.Clock.Time:F2}s objects={game.Scene.ObjectCount}");
        return 0;
    }

    /// <summary>
    /// The autoplayer on challenges. The robot's wins are kept out of the player's save: without
    /// --data-dir the games keep their settings in a temporary folder.
    /// </summary>
    private static int RunChallenges(ProgramOptions options)
    {
        var temporary = options.DataDir == null ? Directory.CreateTempSubdirectory("brisq-challenges-").FullName : null;
        try
        {
            var root = options.DataDir ?? temporary!;
            if (options.Challenges)
            {
                ChallengeAutoplay.RunAll(root, options.Seed, options.Games, options.Lang, Console.Out, options.Human);
                return 0;
            }
            using var game = new HeadlessGame(root, options.Seed, options.Lang);
            game.Step(5);
            var count = ChallengeManager.instance?.GetChallengeCount() ?? 0;
            if (options.Challenge > count)
            {
                Console.Error.WriteLine($"brisq: there is no challenge {options.Challenge} (the list has {count})");
                return 64;
            }
            var result = ChallengeAutoplay.Run(game, options.Challenge - 1, options.Games, options.Bench, HumanModel.For(options.Human, options.Seed));
            Console.WriteLine(ChallengeAutoplay.Describe(result));
            if (options.Bench)
            {
                Console.WriteLine(ChallengeAutoplay.DescribeBench(result));
            }
            return 0;
        }
        finally
        {
            if (temporary != null)
            {
                Directory.Delete(temporary, true);
            }
        }
    }

    /// <summary>Unwinds a headless run from inside its frame loop when the system asked the game to stop.</summary>
    private sealed class StopRequested : Exception
    {
        public static void ThrowIf(bool requested)
        {
            if (requested)
            {
                throw new StopRequested();
            }
        }
    }
}
