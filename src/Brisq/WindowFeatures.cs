/*
 * Turns the options of a window run into its list of frame features, testing them one after
 * another, so the order of the tests is the order on the scene. A screen tour takes precedence:
 * while there is one, the timed screenshot, the challenge launch and the daily launch are left
 * out. Autoplay comes after these because it must know whether something else already launches a
 * game.
 */
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq;

/// <summary>Which frame features a window run carries, from its options.</summary>
internal static class WindowFeatures
{
    /// <summary>The features of a window run, in the order they are put on the scene.</summary>
    public static List<IFrameFeature> For(ProgramOptions options, Replay? replay, GhostSource? ghost)
    {
        var features = new List<IFrameFeature>();
        if (replay == null)
        {
            features.Add(new DailyShareFeature());
        }
        if (replay != null)
        {
            // A window resized while the game was recorded is resized as it plays back.
            features.Add(new ReplayFeature(replay)
            {
                Resize = static (w, h) => Raylib_cs.Raylib.SetWindowSize(w, h),
                Title = static title => Raylib_cs.Raylib.SetWindowTitle(title),
            });
        }
        if (options.CaptureDir != null)
        {
            features.Add(new CaptureFeature(options.CaptureDir));
        }
        if (options.EffectsBench)
        {
            features.Add(new EffectsBenchFeature());
        }
        // Challenges are numbered from 1 and 0 means none, while the tour takes an index: 3
        // becomes 2, and both 0 and 1 become 0.
        var tour = options.Show == null ? null : new ScreenTourFeature(options.Show, Math.Max(0, options.Challenge - 1), options.Screenshot);
        if (tour != null)
        {
            features.Add(tour);
        }
        else if (options.Screenshot != null)
        {
            features.Add(TimedScreenshot.After(options.Screenshot, options.After));
        }
        if (options.Challenge > 0 && tour == null)
        {
            features.Add(new ChallengeLaunchFeature(options.Challenge - 1, options.Autoplay));
        }
        if (options.Daily is { } date && tour == null)
        {
            features.Add(new DailyLaunchFeature(date, ghost));
        }
        if (options.Autoplay || options.Bench || tour?.NeedsAutoplay == true)
        {
            // Autoplay starts games itself only when no tour, challenge or daily run does.
            features.Add(new AutoplayFeature(startsGames: tour == null && options.Challenge <= 0 && options.Daily == null, HumanModel.For(options.Human, options.Seed)));
        }
        if (options.Bench)
        {
            features.Add(new Brisq.WindowBench.WindowBench(options.Seconds));
        }
        if (options.BenchScenario != null)
        {
            // A count of 0 or 1 falls back to the scenario's default, 20 rounds for STARTS and 5
            // for the others.
            var rounds = options.Games > 1 ? options.Games : options.BenchScenario == ArtBenchScenario.STARTS ? 20 : 5;
            features.Add(new ArtBenchScenarioFeature(options.BenchScenario, rounds, static () => SpriteTextures.Bytes, static () => SpriteTextures.Waits));
        }
        return features;
    }
}
