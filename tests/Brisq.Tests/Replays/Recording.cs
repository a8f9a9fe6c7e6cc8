using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>Short games recorded by the autoplayer, for playing back at other frame rates.</summary>
internal static class Recording
{
    /// <summary>
    /// Plays <paramref name="steps"/> fixed steps of a normal game with the autoplayer at a frame
    /// rate, then leaves it as the pause menu's home button does, and returns the recording. With
    /// <paramref name="pauseOnce"/> the game is paused half way and resumed with <paramref name="resume"/>.
    /// </summary>
    public static Replay NormalGame(int steps, int fps = 60, ulong seed = 3, bool pauseOnce = false, Key resume = Key.Escape)
    {
        using var game = new HeadlessGame(seed: seed);
        game.Host.FrameRate = fps;
        var recorder = ReplayRecorder.Attach(game.Scene);
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
        // The same steps before the start at every frame rate: the clock then reads the same.
        RunSteps(game, game.Scene.Clock.StepCount, 10);
        game.StartNormalGame();
        var start = game.Scene.Clock.StepCount;
        if (pauseOnce)
        {
            RunSteps(game, start, steps / 2);
            // Esc pauses; a second later Esc again (or Enter on the pause menu's resume) resumes.
            game.Host.PressKey(Key.Escape);
            RunSteps(game, start, steps / 2 + 60);
            game.Host.PressKey(resume);
        }
        RunSteps(game, start, steps);
        game.GameManager!.GameExit();
        game.Advance(0.05f);
        Assert.NotNull(recorder.LastReplay);
        return recorder.LastReplay!;
    }

    /// <summary>
    /// Launches challenge <paramref name="number"/> (counted from 1) from the list as its play
    /// button does, lets the autoplayer play it for <paramref name="steps"/> fixed steps (or to
    /// its end) and returns the recording with the mode's type name.
    /// </summary>
    public static (Replay replay, string mode) Challenge(string id, int steps, int fps = 60, ulong seed = 3)
    {
        using var game = new HeadlessGame(seed: seed);
        game.Host.FrameRate = fps;
        var recorder = ReplayRecorder.Attach(game.Scene);
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
        RunSteps(game, game.Scene.Clock.StepCount, 10);
        var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);
        Assert.True(index >= 0 && game.LaunchChallenge(index), $"challenge {id} did not start");
        var mode = game.GameManager!.CurrentGameMode!;
        var name = mode.GetType().Name;
        var start = game.Scene.Clock.StepCount;
        while (recorder.Recording && game.Scene.Clock.StepCount - start < steps)
        {
            game.Step();
        }
        if (recorder.Recording)
        {
            game.GameManager!.GameExit();
            game.Advance(0.05f);
        }
        Assert.True(recorder.LastReplay != null, $"challenge {id} ({name}) left no recording");
        return (recorder.LastReplay!, name);
    }

    private static void RunSteps(HeadlessGame game, int start, int steps)
    {
        while (game.Scene.Clock.StepCount - start < steps)
        {
            game.Step();
        }
    }
}
