/*
 * Feeds an InputState directly, without a host or scene, and reads back its activity flag and
 * button states. The table pairs each feed's name with the expected flag; the theory turns the
 * name into one call, checks the flag, then ends the step and checks that it cleared. A separate
 * test follows a simulated press and release through the button queries.
 */
using System.Numerics;

namespace Brisq.Engine.Tests.Input;

/// <summary>
/// What counts as the player doing something: every kind of input the hosts feed, until the step
/// that saw it ends; not the pointer reported where it already was, nor a press the game made itself.
/// </summary>
public sealed class PlayerActivityTests
{
    public static TheoryData<string, bool> Feeds => new()
    {
        { "press", true },
        { "release", true },
        { "key down", true },
        { "key up", true },
        { "wheel", true },
        { "no wheel", false },
        { "typed", true },
        { "touch", true },
        { "pointer moved", true },
        { "pointer where it was", false },
        { "simulated press", false },
        { "simulated release", false },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void Each_feed_is_the_players_activity_or_not_until_the_step_ends(string feed, bool active)
    {
        var input = new InputState();
        // Sets up what the feeds need: a known pointer position, and button 0 and Tab held down so
        // that they can be released. EndStep then clears the activity this caused, so the flag
        // checked later comes from the one feed under test.
        input.SetPointer(new Vector2(10f, 20f));
        input.PressButton(0);
        input.PressKey(Key.Tab);
        input.EndStep();
        Assert.False(input.PlayerActive);

        switch (feed)
        {
            case "press": input.PressButton(1); break;
            case "release": input.ReleaseButton(0); break;
            case "key down": input.PressKey(Key.Up); break;
            case "key up": input.ReleaseKey(Key.Tab); break;
            case "wheel": input.AddScroll(1f); break;
            // A scroll of zero carries no movement, so a host may report it without marking the
            // player active.
            case "no wheel": input.AddScroll(0f); break;
            case "typed": input.TypeChar('a'); break;
            case "touch": input.SetTouch(3, new Vector2(5f, 5f), TouchPhase.Began); break;
            case "pointer moved": input.SetPointer(new Vector2(11f, 20f)); break;
            case "pointer where it was": input.SetPointer(new Vector2(10f, 20f)); break;
            case "simulated press": input.SimulatePress(1, TapSource.Button); break;
            case "simulated release": input.SimulateRelease(0); break;
        }

        Assert.Equal(active, input.PlayerActive);
        input.EndStep();
        Assert.False(input.PlayerActive);
    }

    [Fact]
    public void A_simulated_press_is_seen_by_the_game_like_any_other()
    {
        var input = new InputState();
        input.SimulatePress(0, TapSource.Button);
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        Assert.Equal(TapSource.Button, input.PressSource);
        input.EndStep();
        // The release comes after EndStep so that it falls in a later step than the press.
        input.SimulateRelease(0);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        Assert.False(input.PlayerActive);
    }
}
