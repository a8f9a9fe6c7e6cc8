/*
 * Covers the sound and music switches, which are static and backed by stored preferences, and the
 * AudioState and AudioNode helpers. The FrameworkTest base supplies a new host and reloads the
 * switches before each test, so a test that writes a preference itself must call Reload before the
 * switch takes notice. Playback is judged by the state of the AudioSource, and time passes only
 * through Host.Advance.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class AudioTests : FrameworkTest
{
    private static AudioSource MakeSource(string name = "sfx")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // 44100 mono samples at 44100 Hz make one second of silence, long enough to be still
        // playing when the assertions run.
        source.clip = new AudioClip(name, new float[44100], 1, 44100);
        return source;
    }

    [Fact]
    public void A_stored_off_switch_keeps_sound_silent_until_ChangeState_turns_it_on_and_stores_0()
    {
        // Stored 1 means off and 0 means on.
        Prefs.SetInt(Sound.KEY, 1);
        Sound.Reload();
        var source = MakeSource();
        Sound.Play(source, 0.5, 1.5);
        Assert.False(source.isPlaying);

        Assert.Equal(Sound.State.ENABLE, Sound.ChangeState());
        // The fallback of -1 shows that 0 was really written and is not just the default.
        Assert.Equal(0, Prefs.GetInt(Sound.KEY, -1));
        Assert.False(Scene.Settings!.HasUnsavedChanges);
        Sound.Play(source, 0.5, 1.5);
        Assert.True(source.isPlaying);
        Assert.Equal((0.5f, 1.5f), (source.volume, source.pitch));
    }

    [Fact]
    public void Stop_works_while_sound_is_disabled()
    {
        var source = MakeSource();
        Sound.Play(source, 1, 1);
        Sound.OnDisable();
        Sound.OnEnable();
        // The state is assigned directly, not through OnDisable, so that Stop is called with the
        // switch already off.
        Sound.state = Sound.State.DISABLE;
        Sound.Stop(source);
        Assert.False(source.isPlaying);
        // A source that was merely paused could be resumed later, so stopped has to mean not
        // paused as well.
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void Switching_music_off_pauses_effects_too_and_on_again_resumes_them()
    {
        var effect = MakeSource();
        Sound.Play(effect, 1, 1);
        Assert.Equal(Music.State.DISABLE, Music.ChangeState());
        // The effect was started through Sound, yet the Music switch pauses it: the pause is not
        // limited to sources played as music.
        Assert.True(effect.IsPaused);
        Assert.Equal(1, Prefs.GetInt(Music.KEY));
        Assert.Equal(Music.State.ENABLE, Music.ChangeState());
        Assert.True(effect.isPlaying);
        Assert.Equal(0, Prefs.GetInt(Music.KEY, -1));
    }

    [Fact]
    public void An_inactive_source_is_paused_and_resumed_as_well()
    {
        var music = MakeSource("music");
        Music.Play(music, 1, 1);
        Music.OnDisable();
        Assert.True(music.IsPaused);
        Music.OnEnable();
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void An_unknown_stored_music_state_does_not_play_and_ChangeState_turns_it_off()
    {
        // 2 matches neither stored state. Play treats it as not enabled, while ChangeState moves
        // to DISABLE as if it had been on.
        Prefs.SetInt(Music.KEY, 2);
        Music.Reload();
        var source = MakeSource();
        Music.Play(source, 1, 1);
        Assert.False(source.isPlaying);
        Assert.Equal(Music.State.DISABLE, Music.ChangeState());
        Assert.Equal(1, Prefs.GetInt(Music.KEY));
    }

    [Fact]
    public void Playing_at_a_node_moves_the_source_to_the_node_and_keeps_its_own_volume()
    {
        var node = new GameObject("owner").AddComponent<CountingNode>();
        node.transform.position = new System.Numerics.Vector3(3, 4, 0);
        var source = MakeSource();
        // This overload takes no volume or pitch, so the source's own 0.25 must survive.
        source.volume = 0.25f;
        Sound.Play(node, source);
        Assert.True(source.isPlaying);
        Assert.Equal(node.transform.position, source.transform.position);
        Assert.Equal(0.25f, source.volume);
    }

    [Fact]
    public void AudioState_raises_the_pitch_per_call_and_resets_after_a_pause()
    {
        var state = new AudioState(0.5);
        Assert.Equal((0.0, 0), (state.pitch, state.index));
        // A new state has pitch 0; Reset is what brings it to the base pitch of 1, so it has to be
        // called before the first Update.
        state.Reset();
        var got = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // Update returns the pitch from before the raise: 1.0, 1.1, 1.2, with 1.3 left for the
            // next call. Rounding removes binary noise from the sums.
            got.Add(System.Math.Round(state.Update(0.1), 6));
            Host.Advance(0.1f);
        }
        Assert.Equal(new[] { 1.0, 1.1, 1.2 }, got);
        Assert.Equal(3, state.index);
        // Together with the last 0.1 in the loop, 0.65 seconds have passed since the last Update,
        // more than the pause of 0.5.
        Host.Advance(0.55f);
        Assert.Equal(1.0, state.pitch);
        Assert.Equal(0, state.index);
    }

    [Fact]
    public void AudioState_without_a_pause_never_resets_by_itself()
    {
        // A pause of 0 means no automatic reset, so 1 + 0.2 still stands five seconds later.
        var state = new AudioState(0);
        state.Reset();
        state.Update(0.2);
        Host.Advance(5f);
        Assert.Equal(1.2, state.pitch, 6);
    }

    [Fact]
    public void AudioState_timer_counts_game_time()
    {
        var state = new AudioState(0.5);
        state.Reset();
        state.Update(0.3);
        // With game time frozen, two seconds of host time don't count towards the 0.5 pause; the
        // reset comes only after the scale is back at 1.
        Time.timeScale = 0f;
        Host.Advance(2f);
        Assert.Equal(1.3, state.pitch, 6);
        Time.timeScale = 1f;
        Host.Advance(0.6f);
        Assert.Equal(1.0, state.pitch);
    }

    [Fact]
    public void AudioNode_moves_to_the_top_level_on_creation()
    {
        var owner = new GameObject("owner");
        owner.transform.localPosition = new System.Numerics.Vector3(5, 0, 0);
        var template = ObjectTemplate.Create("sound", scene =>
        {
            var go = new GameObject("sound", scene);
            go.transform.SetParent(owner.transform, false);
            go.transform.localPosition = new System.Numerics.Vector3(1, 0, 0);
            go.AddComponent<AudioNode>();
            return go;
        });
        var built = Component.Instantiate(template);
        Assert.Null(built.transform.parent);
        // The local position is kept, not the world one: under the owner at 5 the node would stand
        // at 6, but once detached it stands at 1.
        Assert.Equal(1f, built.transform.localPosition.X);
    }
}
