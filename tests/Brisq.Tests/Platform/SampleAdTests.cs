/*
 * Plays the sample ads with the real desktop bridge in place of the scripted one and checks what
 * the player sees and what the game is told. A request shows the overlay; time, a tap or a key
 * ends it, and the answer travels back through the inbox to the callback, which appends to the
 * answers list. Tests therefore step the host between an action and its asserts.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Platform;

/// <summary>The desktop's stand-in ads, through the whole route: manager, bridge, overlay, inbox, receiver.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class SampleAdTests : PlatformTest
{
    private readonly DesktopNativeBridge desktop = new(sampleAds: true);
    private readonly List<bool> answers = new();

    /// <summary>
    /// Runs after the base constructor, which has installed the scripted bridge, so this assignment
    /// wins for the test.
    /// </summary>
    public SampleAdTests() => NativeBridge.Current = desktop;

    /// <summary>
    /// Looked up anew on each use, and read in the tests after an ad has been asked for.
    /// </summary>
    private SampleAdOverlay Overlay => desktop.Ads!.Overlay!;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_video_is_always_ready_and_an_interstitial_only_with_the_sample_on(bool sampleInterstitials, bool interReady)
    {
        NativeBridge.Current = new DesktopNativeBridge(sampleAds: true, sampleInterstitials);
        Assert.True(AdsManager.Instance.IsReadyRewardedVideo());
        Assert.Equal(interReady, AdsManager.Instance.IsInterReady());
        // ShowsAds follows the interstitial switch: in the first row it is false although
        // sampleAds is on.
        Assert.Equal(interReady, DesktopNativeBridge.ShowsAds);
        Assert.False(DesktopNativeBridge.PagesAvailable);
    }

    [Fact]
    public void A_bare_desktop_bridge_answers_no()
    {
        Assert.False(new DesktopNativeBridge().CallStaticBool(AdsManager.AD_CLASS, "IsAdVideoEnable"));
        Assert.False(new DesktopNativeBridge().CallStaticBool(AdsManager.AD_CLASS, "IsAdInterEnable"));
    }

    [Fact]
    public void The_video_answers_success_after_five_seconds_of_unscaled_time_even_with_the_game_frozen()
    {
        Time.timeScale = 0f;
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        Assert.True(Overlay.gameObject.activeSelf);

        Host.Step(120);
        // Asking again while the video runs neither restarts it nor earns a second answer: the end
        // still comes 300 frames after the first request.
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        Host.Step(179);
        Assert.Empty(answers);
        // 120 + 179 frames make 299 of 300, a fill of about 0.997: nearly full, but not finished.
        Assert.InRange(Overlay.Progress.fillAmount, 0.99f, 0.999f);
        Assert.Equal(0, VideosCounted);

        // Frame 300 completes the five seconds; the answer, the count and the hiding of the
        // overlay all land in this one step.
        Host.Step();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, VideosCounted);
        Assert.False(Overlay.gameObject.activeSelf);

        Host.Step(120);
        Assert.Single(answers);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("GamepadB")]
    public void Skipping_the_video_answers_failure_once_and_the_next_video_starts_afresh(string how)
    {
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        Host.Step(60);
        Skip(how);
        Host.Step(3);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, VideosCounted);
        Assert.False(Overlay.gameObject.activeSelf);

        var first = Overlay;
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        // The overlay object is reused, so its progress has to be back at zero at once, before any
        // frame runs.
        Assert.Same(first, Overlay);
        Assert.Equal(0f, Overlay.Progress.fillAmount);
        // A full video length is needed again; the 60 frames watched before the skip do not carry
        // over.
        Host.Advance(SampleAd.VIDEO_SECONDS);
        Assert.Equal(new[] { false, true }, answers);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void The_interstitial_waits_for_its_close_button_and_answers_closed(string how)
    {
        AdsManager.Instance.ShowInterstitial(answers.Add);
        Assert.Equal(I18NManager.Instance.GetValue("VIDEO_SAMPLE_AD"), Overlay.Caption.text);
        Assert.Equal(I18NManager.Instance.GetValue("CLOSE"), Overlay.ButtonLabel.text);
        Assert.False(Overlay.Progress.gameObject.activeInHierarchy);

        // Twice the video's length passes to show that an interstitial does not end by itself.
        Host.Advance(SampleAd.VIDEO_SECONDS * 2);
        Assert.Empty(answers);
        Skip(how);
        Host.Step(3);

        // Closing an interstitial reports true, whereas skipping a video reports false.
        Assert.Equal(new[] { true }, answers);
        Assert.False(Overlay.gameObject.activeSelf);
    }

    [Fact]
    public void The_video_overlay_says_it_is_a_sample_and_offers_a_skip()
    {
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        Assert.Equal(I18NManager.Instance.GetValue("VIDEO_SAMPLE"), Overlay.Caption.text);
        Assert.Equal(I18NManager.Instance.GetValue("VIDEO_SKIP"), Overlay.ButtonLabel.text);
        Assert.True(Overlay.Progress.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_tap_beside_the_button_does_not_skip()
    {
        AdsManager.Instance.ShowRewardedVideo(answers.Add);
        Host.Step();
        // A point near the window's corner, away from the button; the overlay has to stay up and
        // the callback unanswered.
        Host.Tap(new Vector2(20f, 20f));
        Host.Step(3);

        Assert.Empty(answers);
        Assert.True(Overlay.gameObject.activeSelf);
    }

    /// <summary>
    /// Gives just the input; callers step a few frames afterwards so that the overlay can react and
    /// its answer can arrive.
    /// </summary>
    private void Skip(string how)
    {
        switch (how)
        {
            case "button":
                // Until something draws or raycasts, the canvas has not taken in the window's scale.
                Overlay.GetComponent<Canvas>()!.Refresh();
                Host.Tap(Overlay.Button.ScreenBounds.center);
                break;
            case "Escape":
                Host.PressKey(Key.Escape);
                break;
            // Any name other than button and Escape ends up here, which serves the GamepadB row.
            default:
                Host.PressKey(Key.GamepadB);
                break;
        }
    }
}
