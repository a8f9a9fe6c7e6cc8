/*
 * Drives a Button through simulated taps and direct handler calls, and checks its events, bounce
 * tweens, sounds and sprites. MakeButton builds a canvas with a button whose listeners write to
 * the log field, so event order can be compared as a list of words. Host.Tap exercises the whole
 * input path over several steps, while calling OnPointerDown alone leaves the button held. Sprite
 * swapping and the start rule for a button that shares its object with a Screen are checked
 * without a pointer.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using Tolvar.Entities;

namespace Brisq.Tests.Framework;

public sealed class ButtonTests : FrameworkTest
{
    /// <summary>
    /// MakeButton leaves the button's position alone, so this must be where an unmoved canvas child
    /// lies for taps to hit it.
    /// </summary>
    private static readonly Vector2 centre = new(270f, 480f);
    private readonly List<string> log = new();

    private static Sprite MakeSprite(string name, int size) => new(name, size, size, new byte[size * size * 4]);

    private static AudioSource MakeSound(string name)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = new AudioClip(name, new float[4410], 1, 44100);
        return source;
    }

    private Button MakeButton(bool interactable = true, double pressScale = 0.9, double releaseScale = 1.0)
    {
        // The result is discarded; the call is there so that the event system is in place before
        // any tap.
        _ = Scene.GetSystem<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        // Settings and listeners are applied inside the factory, so they are part of the button by
        // the time Instantiate returns it.
        var template = ObjectTemplate.Create("button", scene =>
        {
            var go = new GameObject("button", scene);
            go.transform.SetParent(canvas.transform, false);
            var rect = go.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(200f, 200f);
            go.AddComponent<Image>().sprite = MakeSprite("idle", 64);
            var b = go.AddComponent<Button>();
            b.autocreate = true;
            b.interactable = interactable;
            b.scale.onPointerDown = new Button.ScaleParameter { scale = pressScale, time = 0.1 };
            b.scale.onPointerUp = new Button.ScaleParameter { scale = releaseScale, time = 0.1 };
            b.audio.onPointerClick = MakeSound("click");
            b.pointerDown.AddListener(() => log.Add("down"));
            b.pointerUp.AddListener(() => log.Add("up"));
            b.pointerClick.AddListener(() => log.Add("click"));
            b.pointerMove.AddListener(() => log.Add("move"));
            return go;
        });
        var button = Component.Instantiate(template).GetComponent<Button>()!;
        // Gives the new button one frame to start before a test touches it.
        Host.Step();
        return button;
    }

    [Fact]
    public void A_tap_raises_down_up_and_click_plays_the_click_sound_and_bounces()
    {
        var button = MakeButton();
        Host.Tap(centre);
        Host.Step();
        // A tap spans two steps: after the first the button is held, after the second it is
        // released.
        Assert.True(button.active);
        Assert.Single(button.GetTweens());
        Host.Step();
        Assert.False(button.active);
        // The move entry comes from the single step during which the button was held.
        Assert.Equal(new[] { "down", "move", "up", "click" }, log);
        Assert.True(button.audio.onPointerClick!.isPlaying);
        Assert.Single(button.GetTweens());
        // Well past the 0.1 second bounce, so the scale has settled at the release value of 1.
        Host.Advance(0.3f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_release_right_after_a_press_shows_only_the_release_bounce()
    {
        // 1.2 differs from both the press scale of 0.9 and the resting scale of 1, so the final
        // scale tells which bounce won.
        var button = MakeButton(releaseScale: 1.2);
        Host.Tap(centre);
        Host.Step(3);
        // The press bounce was killed and dropped; the one listed is the release's.
        Assert.True(Assert.Single(button.GetTweens()).IsActive());
        Host.Advance(0.3f);
        Assert.Equal(1.2f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_non_interactable_button_tracks_the_press_but_reacts_to_nothing()
    {
        var button = MakeButton(interactable: false);
        Host.Tap(centre);
        Host.Step();
        // Active follows the pointer even when interaction is off; only the events, tweens and
        // sounds are held back.
        Assert.True(button.active);
        Host.Step(3);
        Assert.False(button.active);
        Assert.Empty(log);
        Assert.Empty(button.GetTweens());
        Assert.False(button.audio.onPointerClick!.isPlaying);
        Assert.Equal(1f, button.transform.localScale.X);
    }

    [Fact]
    public void While_held_the_button_raises_move_on_every_physics_step()
    {
        var button = MakeButton();
        // No matching release follows, so the button stays held for the rest of the test. Clearing
        // the log drops the entries of the press itself.
        button.OnPointerDown(new PointerEventData(Scene.GetSystem<EventSystem>()));
        log.Clear();
        Host.Step(4);
        // Four frames give four moves, which relies on one physics step per frame at the default
        // frame time.
        Assert.Equal(4, log.Count(e => e == "move"));
        button.interactable = false;
        Host.Step(2);
        // Still held, but no longer interactable, so the two extra steps add nothing.
        Assert.Equal(4, log.Count);
        button.interactable = true;
        button.OnMove();
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void A_press_scale_of_zero_raises_the_event_without_a_bounce()
    {
        // Zero stands for no bounce, not for shrinking the button to nothing.
        var button = MakeButton(pressScale: 0);
        button.OnPointerDown(new PointerEventData(Scene.GetSystem<EventSystem>()));
        Assert.Equal(new[] { "down" }, log);
        Assert.Empty(button.GetTweens());
    }

    [Fact]
    public void Sound_switched_off_silences_the_press_sound()
    {
        var button = MakeButton();
        Sound.OnDisable();
        button.OnPointerClick(new PointerEventData(Scene.GetSystem<EventSystem>()));
        // The switch affects only the audio; listeners must still hear the click.
        Assert.Contains("click", log);
        Assert.False(button.audio.onPointerClick!.isPlaying);
    }

    [Fact]
    public void Interactions_swap_to_the_disabled_sprite_only_when_there_is_one()
    {
        var button = MakeButton();
        var image = button.components.imageRenderer!;
        var idle = image.sprite;
        // MakeButton never sets these two sprites, so the button has taken them from its image.
        Assert.Same(idle, button.sprites.onEnabled);
        Assert.Same(idle, button.sprites.onPointerUp);

        button.SetInteractions(false);
        // With no disabled sprite the picture stays, though the button already refuses
        // interaction.
        Assert.Same(idle, image.sprite);
        Assert.False(button.IsInteractable());

        button.sprites.onDisabled = MakeSprite("off", 32);
        button.DisableInteractions();
        Assert.Same(button.sprites.onDisabled, image.sprite);
        // The rectangle was 200 by 200, so 32 by 32 shows that the swap also resizes the image to
        // the new sprite.
        Assert.Equal(new Vector2(32f, 32f), image.rectTransform.sizeDelta);

        button.EnableInteractions();
        Assert.Same(idle, image.sprite);
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void A_button_that_is_also_a_screen_leaves_the_start_rule_to_the_screen()
    {
        var go = new GameObject("both");
        var screen = go.AddComponent<Tolvar.Application.Screens.Screen>();
        var button = go.AddComponent<Button>();
        button.autocreate = true;
        Host.Step();
        // Autocreate would ask for the button to be created at start; with a Screen on the same
        // object it stays inactive and neither create flag is set.
        Assert.False(go.activeSelf);
        Assert.False(button.states.create);
        Assert.False(screen.states.create);
    }
}
