/*
 * Demands zero bytes allocated on the current thread over 120 frames of a running sample video.
 */
using Brisq.Engine;

namespace Brisq.Tests.Platform;

[Collection(ProcessCollection.NAME)]
public sealed class SampleAdAllocationTests : PlatformTest
{
    [Fact]
    public void Frames_with_the_video_running_and_an_empty_inbox_allocate_nothing()
    {
        NativeBridge.Current = new DesktopNativeBridge(sampleAds: true);
        AdsManager.Instance.ShowRewardedVideo(null);
        // Warm-up frames take the first-time allocations; 10 + 120 frames also stay within the
        // video's five seconds.
        Host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
