using Brisq.Engine;

namespace Brisq.Tests.Daily;

/// <summary>Daily games played by the autoplayer on the real scene, recorded, with the heights of the hoops they met.</summary>
internal static class DailyPlay
{
    public static readonly DateOnly Day = new(2027, 1, 4);

    /// <summary>The tester's model of a person: taps early or late, some dropped.</summary>
    public static HumanModel Person(ulong seed) => HumanModel.For(HumanModel.Settings.Parse("80,200,0.1", out _), seed)!;

    /// <summary>What a played attempt left: its recording and the height of each hoop as it came in.</summary>
    public sealed record Attempt(Replay Replay, List<float> Hoops);

    /// <summary>
    /// Plays the daily game of <paramref name="date"/> for up to <paramref name="steps"/> steps
    /// (exact taps, or as <paramref name="human"/> taps), after <paramref name="before"/> normal
    /// games, and leaves it; a game of its own process unless one is given.
    /// </summary>
    public static Attempt Play(DateOnly date, int steps, HumanModel? human = null, int before = 0, ulong seed = 5, string? folder = null, Action<HeadlessGame>? setUp = null)
    {
        using var game = new HeadlessGame(folder, seed);
        var recorder = ReplayRecorder.Attach(game.Scene);
        var robot = new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
        robot.human = human;
        setUp?.Invoke(game);
        game.Step(10);
        for (var i = 0; i < before; i++)
        {
            game.StartNormalGame();
            game.Advance(2f + i);
            game.GameManager!.GameExit();
            game.GameManager.OnExitGameMode();
            game.UIManager!.ChangeState(UIManager.State.MENU, 0);
            game.Advance(0.5f);
        }
        return PlayOn(game, recorder, date, steps);
    }

    /// <summary>Plays one attempt on a running game (the menu up) and leaves it; its recording and hoops.</summary>
    public static Attempt PlayOn(HeadlessGame game, ReplayRecorder recorder, DateOnly date, int steps)
    {
        var hoops = new List<float>();
        game.StartDailyGame(date);
        var mode = game.NormalMode!;
        Hoop? last = null;
        var start = game.Scene.Clock.StepCount;
        while (game.Scene.Clock.StepCount - start < steps && !mode.isGameOver && game.UIManager!.state != UIManager.State.REVIVE)
        {
            game.Step();
            // The hoop the last game left is not this game's until the pool hands it out again.
            if (mode.currentHoop is { } hoop && hoop != last && hoop.gameObject.activeInHierarchy)
            {
                last = hoop;
                hoops.Add(hoop.transform.position.Y);
            }
        }
        if (!mode.isGameOver)
        {
            game.GameManager!.GameExit();
        }
        game.Advance(0.1f);
        Assert.NotNull(recorder.LastReplay);
        return new Attempt(recorder.LastReplay!, hoops);
    }
}
