namespace Brisq.Tests.Devtools;

/// <summary>The person the autoplayer can tap like (--human J,R,D): when the finger comes down, and which taps are lost.</summary>
public sealed class HumanModelTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// Frames at 60 per second towards taps planned one second apart, asked as the autoplayer asks
    /// (the time left to the planned moment); the moment each finger came down and whether it landed.
    /// </summary>
    private static List<(float At, float Planned, bool Landed)> Play(HumanModel person, int taps)
    {
        var made = new List<(float, float, bool)>();
        var planned = 1f;
        for (var frame = 0; made.Count < taps && frame < taps * 600; frame++)
        {
            var now = frame * FRAME;
            if (person.Taps(now, planned - now, FRAME / 2f))
            {
                made.Add((now, planned, person.Lands(now)));
                planned += 1f;
            }
        }
        return made;
    }

    [Fact]
    public void A_tap_comes_up_to_the_jitter_early_or_late_and_both_happen()
    {
        var person = new HumanModel(new HumanModel.Settings(0.08f, 0.2f, 0f), seed: 1);

        var taps = Play(person, 300);

        Assert.Equal(300, taps.Count);
        Assert.All(taps, t => Assert.InRange(t.At - t.Planned, -0.08f - FRAME, 0.08f + FRAME));
        Assert.True(taps.Count(t => t.At - t.Planned < -0.04f) > 50, "too few early taps");
        Assert.True(taps.Count(t => t.At - t.Planned > 0.04f) > 50, "too few late taps");
    }

    [Fact]
    public void A_tap_taken_on_falls_even_when_the_plan_is_given_up_meanwhile()
    {
        // A late tap (the jitter is drawn until one is late): the finger is on its way at the planned moment.
        HumanModel person;
        ulong seed = 0;
        do
        {
            person = new HumanModel(new HumanModel.Settings(0.08f, 0f, 0f), ++seed);
        }
        while (person.Taps(0f, 0f, FRAME / 2f));
        var due = 0f;
        for (var now = FRAME; now < 0.2f; now += FRAME)
        {
            // No tap in view any more: a person who has started to tap still taps.
            if (person.Taps(now, float.PositiveInfinity, FRAME / 2f))
            {
                due = now;
                break;
            }
        }

        Assert.InRange(due, FRAME / 2f, 0.08f + FRAME);
    }

    [Fact]
    public void About_the_drop_share_of_taps_is_lost_and_a_lost_one_is_noticed_only_after_the_reaction_time()
    {
        var person = new HumanModel(new HumanModel.Settings(0f, 0.2f, 0.1f), seed: 7);

        var taps = Play(person, 2000);

        var lost = taps.Count(t => !t.Landed);
        Assert.InRange(lost, 140, 260);
        // After a lost tap, a tap that is due waits until the person has seen that nothing happened.
        var second = new HumanModel(new HumanModel.Settings(0f, 0.2f, 0.999f), seed: 3);
        Assert.True(second.Taps(1f, 0f, FRAME / 2f));
        Assert.False(second.Lands(1f));
        Assert.False(second.Taps(1.1f, 0f, FRAME / 2f));
        Assert.True(second.Taps(1.21f, 0f, FRAME / 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_person_and_another_seed_another()
    {
        var settings = new HumanModel.Settings(0.08f, 0.2f, 0.1f);

        var first = Play(new HumanModel(settings, 101), 200);
        var again = Play(new HumanModel(settings, 101), 200);
        var other = Play(new HumanModel(settings, 102), 200);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData("80,200,0.1", 0.08f, 0.2f, 0.1f)]
    [InlineData("0,0,0", 0f, 0f, 0f)]
    [InlineData(" 120 , 250 , 0.15 ", 0.12f, 0.25f, 0.15f)]
    public void Settings_read_milliseconds_and_a_share(string text, float jitter, float reaction, float drop)
    {
        var settings = HumanModel.Settings.Parse(text, out var error);

        Assert.Null(error);
        Assert.Equal(new HumanModel.Settings(jitter, reaction, drop), settings);
    }
}
