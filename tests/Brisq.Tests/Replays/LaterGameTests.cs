using Brisq.Engine;

namespace Brisq.Tests.Replays;

/// <summary>
/// A game later in a process is handed the field as the first game of a fresh process finds it,
/// so that its replay, played alone, sees the same game.
/// </summary>
public sealed class LaterGameTests
{
    // The hoops part of the state at each of the first steps of a game: the ball is launched and
    // the first hoop slides in, before the ball can reach it.
    private const int STEPS = 45;

    [Fact]
    public void A_restarted_game_is_handed_the_hoops_as_the_first_game_of_a_process_is()
    {
        using var later = new HeadlessGame(seed: 3);
        var robot = new GameObject("Autoplayer", later.Scene).AddComponent<Autoplayer>();
        later.Step(10);
        later.StartNormalGame();
        // Baskets: hoops taken from both pools, rims knocked, the last one still on the field.
        later.Advance(15f);
        Assert.True(later.NormalMode!.totalHoop >= 2, $"the first game should score: {later.NormalMode.totalHoop}");
        robot.enabled = false;
        var state = later.Scene.Random.SaveState();
        Restart(later);
        var second = HoopsAtEachStep(later);

        using var first = new HeadlessGame(seed: 3);
        first.Step(10);
        first.Scene.Random.LoadState(state);
        first.StartNormalGame();

        Assert.Equal(HoopsAtEachStep(first), second);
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

    private static uint[] HoopsAtEachStep(HeadlessGame game)
    {
        var mode = game.NormalMode!;
        var hoops = new uint[STEPS];
        for (var i = 0; i < STEPS; i++)
        {
            game.Step();
            hoops[i] = ReplayState.Digest(game.Scene, mode, default).Hoops;
        }
        return hoops;
    }
}
