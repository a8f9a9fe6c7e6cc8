/*
 * Checks, on a clock moved by hand in milliseconds, that WorkTimer sums only the time between
 * Start and Stop and can be read while it runs.
 */
namespace Brisq.Engine.Tests.Core;

/// <summary>A bench's busy time: the stretches between Start and Stop added up, on a timer the test moves.</summary>
public sealed class WorkTimerTests
{
    private sealed class StepTimer : IMonotonicClock
    {
        public long Now;

        public long GetTimestamp() => Now;

        public TimeSpan GetElapsedTime(long startingTimestamp, long endingTimestamp) => TimeSpan.FromMilliseconds(endingTimestamp - startingTimestamp);
    }

    [Fact]
    public void Only_the_started_stretches_count_and_a_second_start_or_stop_changes_nothing()
    {
        var timer = new StepTimer();
        var work = new WorkTimer(timer);

        timer.Now = 100;
        work.Start();
        timer.Now = 150;
        // The stretch still begins at 100: restarting it here would give 10 at the Stop, not 60.
        work.Start();
        timer.Now = 160;
        work.Stop();
        work.Stop();
        timer.Now = 500;
        Assert.Equal(TimeSpan.FromMilliseconds(60), work.Elapsed);

        work.Start();
        timer.Now = 530;
        // Read while running: the earlier 60 plus 530 - 500.
        Assert.Equal(TimeSpan.FromMilliseconds(90), work.Elapsed);
        work.Stop();
        timer.Now = 900;
        Assert.Equal(TimeSpan.FromMilliseconds(90), work.Elapsed);
    }
}
