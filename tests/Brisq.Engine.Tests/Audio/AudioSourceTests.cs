/*
 * Drives AudioSource in a headless scene, first with no audio device, where playback is only
 * counted in time, and later with a RecordingAudioBackend that writes down what it is told. Source
 * puts the component on an object, the test calls Play, Pause or a property, and host.Step or
 * host.Advance moves the scene on before the state is read. Tests of the backend assign it to the
 * scene's AudioSystem before they make a source, so the voice numbers in the expected text start
 * at 0.
 */
namespace Brisq.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Mono at 1000 frames a second, so the length in seconds times 1000 is the sample count:
    /// Clip(0.5f) holds 500 samples of silence.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "c") => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(HeadlessHost host, AudioClip? clip)
    {
        var go = new GameObject("speaker", host.Scene);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// Each row brackets the end of the clip: at pitch 2 the 0.5 s last 0.25 s, so the source still
    /// plays at 0.2 and is done by 0.3. The margin of 0.05 s leaves room for time moving in whole
    /// frames.
    /// </summary>
    [Theory]
    // A half-second clip lasts length ÷ pitch, counted with no device at all.
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void Without_a_device_a_source_plays_for_its_clip_length_over_pitch(float pitch, float stillPlayingAt, float doneBy)
    {
        using var host = new HeadlessHost();
        // Guards the premise: with a ready device the test would no longer measure the counted
        // playback.
        Assert.False(host.Scene.GetSystem<AudioSystem>().Backend.IsDeviceReady);
        var s = Source(host, Clip(0.5f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        host.Advance(stillPlayingAt);
        Assert.True(s.isPlaying);
        // Advance is relative, so only the rest is passed: 0.55 - 0.45 = 0.1 s in the first row.
        host.Advance(doneBy - stillPlayingAt);
        Assert.False(s.isPlaying);
        // A source that ran out goes back to 0 instead of resting at the clip's end, and leaves
        // the system's count.
        Assert.Equal(0f, s.time);
        Assert.Equal(0, host.Scene.GetSystem<AudioSystem>().PlayingCount);
    }

    [Fact]
    public void Every_operation_without_a_device_or_clip_does_nothing_and_throws_nothing()
    {
        using var host = new HeadlessHost();
        var empty = Source(host, null);
        empty.Play();
        empty.Pause();
        empty.UnPause();
        empty.PlayOneShot(null);
        // A one-shot brings its own clip, yet it must not make a source without a clip report that
        // it is playing.
        empty.PlayOneShot(Clip(0.1f));
        empty.Stop();
        Assert.False(empty.isPlaying);

        var s = Source(host, Clip(0.3f));
        s.volume = 0.5f;
        s.mute = true;
        s.Play();
        s.Pause();
        s.UnPause();
        s.pitch = 1.5f;
        // Three frames are about 0.05 s, while the clip lasts 0.3 / 1.5 = 0.2 s, so the source is
        // destroyed in mid-play and not after its natural end.
        host.Step(3);
        Component.Destroy(s.gameObject);
        host.Step();
        Assert.False(s.isPlaying);
        Assert.Equal(0, host.Scene.GetSystem<AudioSystem>().PlayingCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.5f));
        s.Play();
        host.Advance(0.2f);
        s.Pause();
        var at = s.time;
        // Longer than the 0.3 s still to play: a position that ran on during the pause would reach
        // the end here.
        host.Advance(1f);
        Assert.True(s.IsPaused);
        Assert.False(s.isPlaying);
        Assert.Equal(at, s.time);
        Assert.InRange(at, 0.18f, 0.22f);

        s.UnPause();
        // Played time is now 0.2 + 0.25 = 0.45 s of 0.5; the next 0.1 s carries it past the end.
        host.Advance(0.25f);
        Assert.True(s.isPlaying);
        host.Advance(0.1f);
        Assert.False(s.isPlaying);
        Assert.False(s.IsPaused);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_a_loop_never_ends()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.5f));
        s.Play();
        host.Advance(0.4f);
        s.Play();
        // Without a restart the position would be 0.8 s, past the end of the clip; still playing
        // near 0.4 shows that the second Play began again at 0.
        host.Advance(0.4f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.38f, 0.42f);

        s.loop = true;
        // From 0.4 s this reaches 1.7 s, three full passes and about 0.2 s, so the position has to
        // wrap to stay inside the clip.
        host.Advance(1.3f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.5f);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_so_a_frozen_game_still_finishes_its_sounds()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(0.5f));
        // No scaled time passes from here on, so only unscaled time can bring the clip to its end.
        host.Scene.Clock.TimeScale = 0f;
        s.Play();
        host.Advance(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_source_on_an_inactive_object_does_not_play_and_deactivating_stops_it()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(1f));
        s.gameObject.SetActive(false);
        s.Play();
        Assert.False(s.isPlaying);

        s.gameObject.SetActive(true);
        s.Play();
        host.Step();
        // No step follows before the asserts: deactivating has to stop the source at once, not in
        // the next frame.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, host.Scene.GetSystem<AudioSystem>().PlayingCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Clip(1f));
        s.Play();
        // The new clip is as long as the old one and no time passes, so the assignment alone must
        // cause the stop.
        s.clip = Clip(1f, "other");
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("music", host.Scene);
        // Deactivated before the component is added, so that clip and playOnAwake are both set by
        // the time activation looks at them.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(1f);
        s.playOnAwake = true;
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void With_a_device_the_backend_gets_one_voice_per_source_and_every_change()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingAudioBackend();
        host.Scene.GetSystem<AudioSystem>().Backend = backend;
        var s = Source(host, Clip(0.5f, "ring"));
        // There is no voice before the first Play, so this makes no call of its own; the value
        // arrives with "play 0 0.8 1".
        s.volume = 0.8f;
        s.Play();
        s.mute = true;
        s.mute = false;
        s.pitch = 1.5f;
        s.Pause();
        s.UnPause();
        s.Play();
        s.PlayOneShot(Clip(0.1f, "tick"), 0.5f);
        s.Stop();
        Component.Destroy(s.gameObject);
        host.Step();

        // Muting sends volume 0 and unmuting the kept 0.8. The second Play reuses voice 0 without
        // a create, and the one-shot goes out at 0.8 × 0.5 = 0.4 with the source's pitch.
        // Destroying the stopped source adds only the release.
        Assert.Equal(
            [
                "create ring -> 0", "play 0 0.8 1", "volume 0 0", "volume 0 0.8", "pitch 0 1.5",
                "pause 0", "resume 0", "play 0 0.8 1.5", "oneshot tick 0.4 1.5", "stop 0", "release 0",
            ],
            backend.Calls);
        Assert.Empty(backend.LiveVoices);
    }

    [Fact]
    public void A_looping_voice_wraps_by_itself_and_a_new_clip_gets_a_new_voice()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingAudioBackend();
        host.Scene.GetSystem<AudioSystem>().Backend = backend;
        var s = Source(host, Clip(0.25f, "a"));
        s.loop = true;
        s.Play();
        // Passes two seams of the 0.25 s clip, at 0.25 and 0.5 s.
        host.Advance(0.6f);
        // Started once and told to loop: a restart at each end would leave a gap at the seam.
        Assert.Equal(["create a -> 0", "loop 0 True", "play 0 1 1"], backend.Calls);
        Assert.True(s.isPlaying);
        s.loop = false;
        Assert.Equal("loop 0 False", backend.Calls[^1]);

        s.clip = Clip(0.25f, "b");
        s.Play();
        Assert.Contains("release 0", backend.Calls);
        Assert.Contains("create b -> 1", backend.Calls);
        // Voice numbers are not reused, so the second clip's voice is 1, and it must be the only
        // one left alive.
        Assert.Equal([1], backend.LiveVoices);
    }

    [Fact]
    public void Disposing_the_scene_releases_every_voice()
    {
        // Made outside the using block so that its record can still be read after the scene is
        // gone.
        var backend = new RecordingAudioBackend();
        using (var host = new HeadlessHost())
        {
            host.Scene.GetSystem<AudioSystem>().Backend = backend;
            var a = Source(host, Clip(1f, "a"));
            var b = Source(host, Clip(1f, "b"));
            a.Play();
            b.Play();
            // One voice is left playing and one paused, as both states must be released.
            b.Pause();
            host.Step();
        }
        Assert.Empty(backend.LiveVoices);
    }
}
