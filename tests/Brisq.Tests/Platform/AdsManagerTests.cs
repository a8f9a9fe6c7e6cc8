/*
 * Checks how the ads manager turns the game's requests into native calls, and native answers back
 * into callbacks. A request goes through AdsManager to the scripted bridge, which records it in
 * Calls; an answer sent by the bridge waits until the host steps, then reaches the receiver, which
 * runs the callback stored by the request. The base class resets the singletons and installs the
 * bridge before each test, so a stored preference is written before the test first touches
 * AdsManager.Instance.
 */
using Brisq.Engine;

namespace Brisq.Tests.Platform;

/// <summary>
/// The tests swap process-wide statics such as NativeBridge.Current, and xUnit does not run classes
/// of one collection in parallel with each other.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class AdsManagerTests : PlatformTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void Only_a_stored_1_removes_banners_and_interstitials_and_never_the_rewarded_video(int? stored, bool removed)
    {
        // The null row leaves the key unset, which must count the same as a stored 0 or 2.
        if (stored is { } value)
        {
            Prefs.SetInt(AdsManager.REMOVE_AD_KEY, value);
        }
        var answers = new List<bool>();

        var ads = AdsManager.Instance;
        ads.ShowBanner();
        ads.ShowInterstitial(answers.Add);
        ads.ShowRewardedVideo(_ => { });

        Assert.Equal(removed, ads.HasRemoveAd());
        // With ads removed the interstitial's callback gets true at once, without a native call,
        // so the caller can go on; otherwise it stays unanswered until the bridge sends something.
        Assert.Equal(removed ? new[] { true } : Array.Empty<bool>(), answers);
        var expected = removed ? new[] { "ShowAdVideo" } : new[] { "ShowBanner", "ShowAdInt", "ShowAdVideo" };
        Assert.Equal(expected, Bridge.Calls.Select(c => c.Method));
        Assert.All(Bridge.Calls, c => Assert.Equal(AdsManager.AD_CLASS, c.ClassName));
    }

    [Fact]
    public void BuyRemoveAd_stores_the_flag_at_once_hides_the_banner_and_holds_in_the_next_run()
    {
        AdsManager.Instance.BuyRemoveAd();

        Assert.Equal(1, Prefs.GetInt(AdsManager.REMOVE_AD_KEY));
        // The purchase must already be saved, not just set in memory.
        Assert.False(Host.Scene.Settings!.HasUnsavedChanges);
        Assert.Equal("HideBanner", Assert.Single(Bridge.Calls).Method);

        // Dropping the singleton stands for a new run: the next Instance can know of the purchase
        // only from Prefs.
        AdsManager.Reset();
        AdsManager.Instance.ShowBanner();
        AdsManager.Instance.HideBanner();
        Assert.True(AdsManager.Instance.removeAd);
        // The first entry comes from the purchase and the second from the explicit HideBanner;
        // ShowBanner added none.
        Assert.Equal(new[] { "HideBanner", "HideBanner" }, Bridge.Calls.Select(c => c.Method));
    }

    /// <summary>
    /// A failed interstitial still answers true, unlike a failed video.
    /// </summary>
    [Theory]
    [InlineData("videoCallBack", "video True")]
    [InlineData("videoCallBackFail", "video False")]
    [InlineData("interstitialAdCallBack", "interstitial True")]
    [InlineData("interstitialAdBackFail", "interstitial True")]
    public void Each_answer_runs_its_stored_callback_every_time_it_arrives(string message, string outcome)
    {
        var runs = new List<string>();
        AdsManager.Instance.ShowRewardedVideo(ok => runs.Add("video " + ok));
        AdsManager.Instance.ShowInterstitial(ok => runs.Add("interstitial " + ok));

        Answer(message);
        Answer(message);
        // Answers are queued, not run inside Send; one step then delivers both, and the callback
        // stays stored after its first run.
        Assert.Empty(runs);
        Host.Step();

        Assert.Equal(new[] { outcome, outcome }, runs);
        // These messages leave the count alone; notifyAdCallBack is the one that raises it.
        Assert.Equal(0, VideosCounted);
    }

    [Fact]
    public void A_video_asked_for_without_a_callback_clears_the_last_one()
    {
        var runs = 0;
        AdsManager.Instance.ShowRewardedVideo(_ => runs++);
        AdsManager.Instance.ShowRewardedVideo(null);

        Answer("videoCallBack");
        Host.Step();

        Assert.Equal(0, runs);
        // The request without a callback still reaches the bridge; it just leaves nothing to run.
        Assert.Equal(2, Bridge.CountOf("ShowAdVideo"));
    }

    [Fact]
    public void A_watched_video_is_counted_at_once_and_its_skin_announced_after_one_and_a_half_seconds_of_game_time()
    {
        Answer("notifyAdCallBack");
        Host.Step();
        Assert.Equal(1, VideosCounted);
        Assert.Equal(0, SkinAnnouncements);

        Host.Advance(1f);
        // Frozen time must not count towards the delay: 1 s before the freeze plus 0.45 s after it
        // is 1.45 s, still short of 1.5 s, and the last 0.1 s passes it.
        Time.timeScale = 0f;
        Host.Advance(3f);
        Assert.Equal(0, SkinAnnouncements);

        Time.timeScale = 1f;
        Host.Advance(0.45f);
        Assert.Equal(0, SkinAnnouncements);
        Host.Advance(0.1f);
        Assert.Equal(1, SkinAnnouncements);
        Assert.Equal(1, VideosCounted);
    }

    [Fact]
    public void Unknown_names_and_unknown_receivers_are_dropped_with_one_log_line_each()
    {
        var runs = 0;
        AdsManager.Instance.ShowRewardedVideo(_ => runs++);

        Answer("videoCallBackLater");
        Bridge.Send("SomeoneElse", "videoCallBack");
        // Extra frames would reveal a message that stays in the queue and is logged again.
        Host.Step(3);

        Assert.Equal(0, runs);
        Assert.Equal(1, LinesContaining("videoCallBackLater"));
        Assert.Equal(1, LinesContaining("SomeoneElse"));
    }

    [Fact]
    public void Answers_of_a_bridge_swapped_in_after_the_scene_was_built_arrive_and_the_old_one_is_no_longer_heard()
    {
        var runs = 0;
        AdsManager.Instance.ShowRewardedVideo(_ => runs++);
        var later = new ScriptedNativeBridge();
        NativeBridge.Current = later;

        // Both bridges send the same answer, so a count of one proves that just one was heard. The
        // callback lives in AdsManager and outlasts the swap.
        later.Send(OcMessage.OBJECT_NAME, "videoCallBack");
        Bridge.Send(OcMessage.OBJECT_NAME, "videoCallBack");
        Host.Step();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_receiver_that_is_switched_off_gets_nothing()
    {
        var runs = 0;
        AdsManager.Instance.ShowRewardedVideo(_ => runs++);
        Receiver.gameObject.SetActive(false);

        Answer("videoCallBack");
        Host.Step();
        // Switching the receiver back on and stepping again shows that the answer was dropped, not
        // held back for later.
        Receiver.gameObject.SetActive(true);
        Host.Step();

        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_scripted_double_records_every_call_with_its_arguments_in_order()
    {
        // Scripts a true for this one method; IsAdInterEnable has no scripted answer and comes
        // back false.
        Bridge.Answer("IsAdVideoEnable", true);
        var ads = AdsManager.Instance;

        Assert.True(ads.IsReadyRewardedVideo());
        Assert.False(ads.IsInterReady());
        Assert.False(ads.HasShowMoreGame());
        ads.Rate();
        ads.ReportEvent("endgamepage_click", "2", "");
        ads.UmEvent("revive", "accept");
        ads.CopyToClipboard("code");
        ads.OpenFacebook();

        // HasShowMoreGame leaves no entry in the call list, yet turns from false to true across
        // the calls above.
        Assert.True(ads.HasShowMoreGame());
        Assert.Equal(
            new[]
            {
                "IsAdVideoEnable()", "IsAdInterEnable()", "ShowRate()", "ReportEvent(endgamepage_click,2,)",
                "UmEvent(revive,accept)", "CopyTextToClipboard(code)", "OpenFacebook()",
            },
            Bridge.Calls.Select(c => $"{c.Method}({string.Join(",", c.Args)})"));
    }
}
