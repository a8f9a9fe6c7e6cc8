/*
 * Drives the platform services, the media helpers and the game centre wrapper against a scripted
 * social service that lists the calls it receives, so each test can compare the whole exchange in
 * order. The constructor installs that service and adds a settings component to the host's scene;
 * xUnit builds a new instance for each case, so both are fresh every time. Callback outcomes
 * gather in one list, where an empty list means that no callback ran.
 */
using Brisq.Engine;
using Tolvar.Platform;

namespace Brisq.Tests.Platform;

/// <summary>
/// The tests set process-wide statics such as SocialService.Current and Media.StoreOpened; xUnit
/// does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ServicesTests : PlatformTest
{
    private readonly ScriptedSocialService social = new();
    private readonly List<bool> results = new();

    public ServicesTests()
    {
        SocialService.Current = social;
        var settings = new GameObject("Settings", Host.Scene).AddComponent<Tolvar.Settings>();
        settings.applicationIDAndroid = "brisq.android";
        // Index 0 in the UpdateLeaderboard calls below resolves to this name, as the expected call
        // "ReportScore board.best 120" shows.
        settings.leaderboards.android.Add("board.best");
    }

    [Fact]
    public void A_second_automatic_report_in_one_run_is_refused_at_once()
    {
        social.IsSignedIn = true;

        // Only this first report gets through and adds true. The 150 and the achievement leave
        // neither a call nor a callback result, so scores and achievements share one turn.
        Services.UpdateLeaderboard(0, 120, results.Add);
        Services.UpdateLeaderboard(0, 150, results.Add);
        Services.UpdateAchievement("ach.first", 100.0, results.Add);

        Assert.Equal(new[] { "ReportScore board.best 120" }, social.Calls);
        Assert.Equal(new[] { true }, results);
    }

    [Theory]
    [InlineData(true, new[] { "Authenticate", "ShowLeaderboardView" })]
    [InlineData(false, new[] { "Authenticate" })]
    public void Showing_leaderboards_while_signed_out_signs_in_first_and_shows_them_only_on_success(bool signIn, string[] calls)
    {
        social.SignInSucceeds = signIn;

        Services.ShowLeaderboards();

        Assert.Equal(calls, social.Calls);
        Assert.Equal(signIn, Services.State());
    }

    [Fact]
    public void A_failed_sign_in_runs_no_report_callback_and_no_automatic_request_asks_again()
    {
        Services.UpdateAchievement("ach.first", 50.0, results.Add);
        social.SignInSucceeds = true;
        // Sign-in would succeed by now, yet no second Authenticate appears: the failed attempt has
        // used up the automatic one.
        Services.UpdateLeaderboard(0, 10, results.Add);

        Assert.Equal(new[] { "Authenticate" }, social.Calls);
        Assert.Empty(results);

        // A view asked for directly is not held back by the earlier failure: it authenticates
        // again and, on success, goes on to the view.
        Services.ShowAchievements();
        Assert.Equal(new[] { "Authenticate", "Authenticate", "ShowAchievementView" }, social.Calls);
    }

    [Fact]
    public void The_first_review_request_is_only_remembered_and_the_second_opens_the_store()
    {
        var opened = new List<string>();
        Media.StoreOpened = (id, bundle) => opened.Add(id + " " + bundle);

        Media.OpenReview();
        Assert.Empty(opened);
        Assert.Equal(1, Prefs.GetInt(Media.REVIEW_KEY));
        // The remembered request must already be saved at this point, not left waiting for a later
        // save.
        Assert.False(Host.Scene.Settings!.HasUnsavedChanges);

        Media.OpenReview();
        Assert.Equal(new[] { "brisq.android " + Tolvar.Settings.APPLICATION_BUNDLE }, opened);
    }

    [Theory]
    [InlineData(true, "Score submission successful")]
    [InlineData(false, "Score submission failed")]
    public void The_wrapper_reports_only_after_a_successful_authentication_and_logs_the_result(bool accepted, string line)
    {
        social.ReportsSucceed = accepted;
        var wrapper = new GameObject("GameCenter", Host.Scene).AddComponent<GameCenterWrapper>();
        Assert.Same(wrapper, GameCenterWrapper.instance);

        // Nothing may reach the service before authentication, and a failed one changes nothing,
        // so the score 5 is not sent later either.
        wrapper.ReportScore(5);
        wrapper.CALLBACK_BUTTON_ShowLeaderboard();
        wrapper.ProcessAuthentication(false);
        Assert.Empty(social.Calls);
        Assert.Equal(1, LinesContaining("Failed to authenticate"));

        wrapper.ProcessAuthentication(true);
        wrapper.ReportScore(42);
        wrapper.CALLBACK_BUTTON_ShowLeaderboard();

        Assert.Equal(new[] { "ReportScore Main_Leaderboard 42", "ShowLeaderboardView" }, social.Calls);
        Assert.Equal(1, LinesContaining(line));
    }

    [Fact]
    public void A_screenshot_runs_its_steps_in_order_and_copies_the_texture_from_the_offset()
    {
        var steps = new List<string>();
        // Six pixels of four bytes, filled with 1 to 24, so each byte tells which place it was
        // copied from.
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i + 1);
        }
        var texture = new Sprite("capture", 3, 2, pixels);

        Media.MakeScreenshot(texture, () => steps.Add("prepare"), () => steps.Add("render"), () => steps.Add("finish"), 1, 0);

        Assert.Equal(new[] { "prepare", "render", "finish" }, steps);
        var buffer = Media.screenshotBuffer!;
        Assert.Equal((3, 2), (buffer.Width, buffer.Height));
        // Row 0 starts at the texture's second pixel; the column past its right edge stays clear.
        Assert.Equal(pixels[4..12], buffer.Pixels[0..8]);
        Assert.Equal(new byte[4], buffer.Pixels[8..12]);
        // Row 1 starts at buffer byte 12 (three pixels of four bytes) and takes texture bytes 16
        // to 23, the second and third pixels of that row.
        Assert.Equal(pixels[16..24], buffer.Pixels[12..20]);
        Assert.Equal(1, buffer.Version);

        // With a null render step the whole call does nothing: "again" is not added and the buffer
        // keeps version 1.
        Media.MakeScreenshot(texture, () => steps.Add("again"), null!, () => { }, 0, 0);
        Assert.Equal(3, steps.Count);
        Assert.Equal(1, buffer.Version);
    }
}
