using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>
/// A game later in a process is handed the field as the first game of a fresh process finds it,
/// so that its replay, played alone, sees the same game.
/// </summary>
public sealed class LaterGameTests
{
    [Fact]
    public void A_restarted_game_is_handed_the_hoops_as_the_first_game_of_a_process_is()
    {
        // The ball is launched and the first hoop slides in, before the ball can reach it.
        var (later, first) = SecondAndFirst(45);

        Assert.Equal(first, later);
    }

    [Fact]
    public void A_restarted_game_replays_alone()
    {
        using var process = new HeadlessGame(seed: 3);
        var recorder = ReplayRecorder.Attach(process.Scene);
        new GameObject("Autoplayer", process.Scene).AddComponent<Autoplayer>();
        process.Step(10);
        process.StartNormalGame();
        process.Advance(15f);
        Restart(process);
        process.Advance(25f);
        process.GameManager!.GameExit();
        process.Advance(0.1f);
        var second = recorder.LastReplay!;
        Assert.True(second.Outcome!.Value.Baskets >= 3, $"the second game should score: {second.Outcome}");

        var player = ReplayRun.Play(second, 60);

        Assert.True(player.DivergedAt == null, player.DescribeMatch());
    }

    /// <summary>
    /// The hoops at each step of the second game of a process, whose first game scored with the
    /// autoplayer and was restarted as the result's restart button does, and of the first game of
    /// a fresh process started with the same random state.
    /// </summary>
    private static (uint[] Later, uint[] First) SecondAndFirst(int steps)
    {
        using var process = new HeadlessGame(seed: 3);
        var robot = new GameObject("Autoplayer", process.Scene).AddComponent<Autoplayer>();
        process.Step(10);
        process.StartNormalGame();
        // Baskets: hoops taken from both pools, rims knocked, the last one still on the field.
        process.Advance(15f);
        Assert.True(process.NormalMode!.totalHoop >= 2, $"the first game should score: {process.NormalMode.totalHoop}");
        robot.enabled = false;
        var state = process.Scene.Random.SaveState();
        Restart(process);
        var later = Hoops(process, steps);

        using var fresh = new HeadlessGame(seed: 3);
        fresh.Step(10);
        fresh.Scene.Random.LoadState(state);
        fresh.StartNormalGame();
        return (later, Hoops(fresh, steps));
    }

    // As the result's restart button does, all in one step.
    private static void Restart(HeadlessGame game)
    {
        var gm = game.GameManager!;
        gm.GameExit();
        gm.OnExitGameMode();
        game.UIManager!.ChangeState(UIManager.State.GAME, 0);
        gm.StartDefaultGame();
    }

    private static uint[] Hoops(HeadlessGame game, int steps)
    {
        var mode = game.NormalMode!;
        var hoops = new uint[steps];
        for (var i = 0; i < steps; i++)
        {
            game.Step();
            hoops[i] = ReplayState.Digest(game.Scene, mode, default).Hoops;
        }
        return hoops;
    }
}
