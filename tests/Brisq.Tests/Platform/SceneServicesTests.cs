/*
 * Runs the store and leaderboard calls against the full game scene, with a scripted, signed-in
 * social service, to prove that the identifiers come from the scene's own settings.
 */
using Tolvar.Platform;

namespace Brisq.Tests.Platform;

/// <summary>The game's own scene carries the application's identifiers, so the store and leaderboard calls have real ids.</summary>
public sealed class SceneServicesTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly ScriptedSocialService social = new() { IsSignedIn = true };

    public SceneServicesTests()
    {
        // Set before the first steps, so that the scene's opening frames already find the scripted
        // service.
        SocialService.Current = social;
        game.Step(2);
    }

    public void Dispose()
    {
        SocialService.Reset();
        game.Dispose();
    }

    [Fact]
    public void The_best_score_goes_to_the_main_leaderboard()
    {
        var results = new List<bool>();
        Services.UpdateLeaderboard(0, 42, results.Add);
        Assert.Equal(new[] { "ReportScore " + GameCenterWrapper.MAIN_LEADERBOARD + " 42" }, social.Calls);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_leaderboard_that_does_not_exist_is_refused_with_a_log_line_not_a_crash()
    {
        var results = new List<bool>();
        Services.UpdateLeaderboard(3, 42, results.Add);
        // A bad index is turned away before the service is reached, and the callback is not run
        // even with false.
        Assert.Empty(social.Calls);
        Assert.Empty(results);
    }

    [Fact]
    public void The_store_link_carries_the_application_id()
    {
        var opened = new List<string>();
        Media.StoreOpened = (id, bundle) => opened.Add(id + " " + bundle);
        Media.OpenStore();
        // The id and the bundle are the same string in this scene, hence the repeated value.
        Assert.Equal(new[] { Tolvar.Settings.APPLICATION_BUNDLE + " " + Tolvar.Settings.APPLICATION_BUNDLE }, opened);
    }
}
