/*
 * Runs the bench scenario inside a headless game and checks its result line against what the test
 * counts for itself. The scenario advances from the host's after-frame event, while the predicate
 * given to RunUntil samples the background and the screen until the scenario is done.
 */
namespace Brisq.Tests.Program;

/// <summary>The window bench's scripted runs walk the game as a player does, and count what they say.</summary>
public sealed class ArtBenchScenarioTests
{
    [Theory]
    [InlineData(ArtBenchScenario.STARTS, "games=3")]
    [InlineData(ArtBenchScenario.SKINS, "openings=3")]
    public void A_scenario_plays_its_rounds_through_the_screens_and_reports_them(string name, string rounds)
    {
        using var game = new HeadlessGame(seed: 4);
        game.Step(2);
        // Fixed readings make the result line predictable: 5L << 20 is 5,242,880 bytes, reported
        // as 5.0MB.
        var scenario = new Brisq.Engine.GameObject("Scenario", game.Scene).AddComponent(new ArtBenchScenario
        {
            scenario = name,
            rounds = 3,
            TextureBytes = static () => 5L << 20,
            ArtWaits = static () => 0,
        });
        game.Host.AfterFrame += _ => scenario.Frame();
        var changes = 0;
        var background = -1;
        var skinScreens = 0;
        var wasOnSkins = false;
        Assert.True(game.RunUntil(() =>
        {
            var now = game.GameManager!.bgIndex;
            // The first sample only sets the baseline, as background starts at -1; samples 2, 2, 5
            // would count one change.
            changes += background >= 0 && now != background ? 1 : 0;
            background = now;
            var onSkins = game.UIManager!.state == UIManager.State.SKIN;
            // Counts entries to the skin screen, not frames spent on it: only a step from off to
            // on adds one.
            skinScreens += onSkins && !wasOnSkins ? 1 : 0;
            wasOnSkins = onSkins;
            return scenario.Done;
        }, 120f));

        Assert.Contains(rounds, scenario.Result);
        Assert.Contains("texture-bytes=5.0MB", scenario.Result);
        if (name == ArtBenchScenario.STARTS)
        {
            // Each game's end brings a background of its own.
            Assert.Equal(3, changes);
            Assert.Equal(3, game.GameManager!.normalGameCount);
        }
        else
        {
            Assert.Equal(3, skinScreens);
        }
        Assert.Equal(UIManager.State.MENU, game.UIManager!.state);
    }
}
