/*
 * Checks the stored settings and the time helpers built on them. Storage keeps ints and bools in
 * the scene's settings, and Times compares stamps stored there, in whole seconds since 1970, with
 * the scene's wall clock. Tests set that clock by hand, store a stamp, move the clock and ask
 * again, so no result depends on the real time.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class StorageAndTimesTests : FrameworkTest
{
    private static readonly DateTime start = new(2024, 3, 1, 12, 0, 0);

    [Fact]
    public void Storage_reads_ints_and_bools_and_keeps_writes_unflushed_until_save()
    {
        Assert.Equal(0, Storage.GetInt("missing"));
        Storage.SetInt("n", 5);
        Storage.IncreaseInt("n", 3);
        Storage.DecreaseInt("n", 10);
        Assert.Equal(-2, Storage.GetInt("n"));

        // A bool is not read as "anything but zero": a stored 2 gives false.
        Storage.SetInt("flag", 2);
        Assert.False(Storage.GetBool("flag"));
        Storage.SetBool("flag", true);
        Assert.True(Storage.GetBool("flag"));
        Assert.True(Scene.Settings!.HasUnsavedChanges);

        Storage.Save();
        Assert.False(Scene.Settings.HasUnsavedChanges);
        Storage.Clear();
        Assert.False(Prefs.HasKey("n"));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void SecondsElapsedSince_needs_strictly_more_than_the_count(int later, bool expected)
    {
        WallClock.UtcNow = start;
        Storage.SetInt("stamp", Times.Now());
        WallClock.UtcNow = start.AddSeconds(later);
        // Exactly 10 seconds after the stamp is not yet enough; 11 is.
        Assert.Equal(expected, Times.SecondsElapsedSince("stamp", 10));
    }

    [Fact]
    public void Stored_ints_at_the_ends_of_their_range_neither_wrap_when_added_to_nor_when_read_as_times()
    {
        Storage.SetInt("n", int.MaxValue - 1);
        Storage.IncreaseInt("n", 5);
        // The sum stops at the end of the range; a plain int addition would wrap to a negative
        // number.
        Assert.Equal(int.MaxValue, Storage.GetInt("n"));
        Storage.SetInt("n", int.MinValue + 1);
        Storage.DecreaseInt("n", 5);
        Assert.Equal(int.MinValue, Storage.GetInt("n"));

        // A time stamp from 1901 is long past, not in the future.
        WallClock.UtcNow = start;
        // From this stamp to the clock's time is about 3.86 billion seconds, more than an int
        // holds, so the difference has to be taken in a wider type.
        Storage.SetInt("stamp", int.MinValue);
        Assert.True(Times.SecondsElapsedSince("stamp", 10));
        Assert.True(Times.DaysElapsedSince("stamp", 1));
    }

    [Fact]
    public void Elapsed_checks_convert_their_counts()
    {
        WallClock.UtcNow = start;
        Storage.SetInt("stamp", Times.Now());
        // 86401 seconds, one more than a day, 24 hours or 1440 minutes, which the strict
        // comparison needs; 1441 minutes is 86460.
        WallClock.UtcNow = start.AddDays(1).AddSeconds(1);
        Assert.True(Times.DaysElapsedSince("stamp", 1));
        Assert.True(Times.HoursElapsedSince("stamp", 24));
        Assert.False(Times.HoursElapsedSince("stamp", 25));
        Assert.True(Times.MinutesElapsedSince("stamp", 1440));
        Assert.False(Times.MinutesElapsedSince("stamp", 1441));
    }

    [Fact]
    public void Now_counts_local_seconds_since_1970()
    {
        WallClock.UtcNow = new DateTime(1970, 1, 2, 0, 0, 30);
        // One full day of 86400 seconds plus 30.
        Assert.Equal(86430, Times.Now());
    }

    [Theory]
    [InlineData(2 * 3600 + 5 * 60 + 9, 2, 5, 9)]
    [InlineData(59, 0, 0, 59)]
    [InlineData(-(3600 + 60 + 1), -1, -1, -1)]
    public void Time_left_splits_into_hours_minutes_seconds_truncating_toward_zero(int ahead, int h, int m, int s)
    {
        WallClock.UtcNow = start;
        // For -3661 seconds each part keeps the sign and gives -1, where rounding down would make
        // the hours -2.
        var target = Times.Now() + ahead;
        Assert.Equal(h, Times.HoursLeft(target));
        Assert.Equal(m, Times.MinutesLeft(target));
        Assert.Equal(s, Times.SecondsLeft(target));
    }

    /// <summary>
    /// Whatever is below ten gets a "0" in front, negatives included, hence "0-3".
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(12, "12")]
    [InlineData(-3, "0-3")]
    public void Decorate_pads_values_below_ten(int value, string expected)
        => Assert.Equal(expected, Times.Decorate(value));

    [Fact]
    public void Unit_counts_are_in_seconds()
    {
        Assert.Equal(3, Times.Seconds(3));
        Assert.Equal(120, Times.Minutes(2));
        Assert.Equal(7200, Times.Hours(2));
        Assert.Equal(172800, Times.Days(2));
    }
}
