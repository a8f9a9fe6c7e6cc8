/*
 * Plays a recorded game through the window's replay feature and collects the titles it sets. Input
 * devices are off during playback, so their return marks the end.
 */
using Brisq.Engine;

namespace Brisq.Tests.Replays;

public sealed class ReplayFeatureTests
{
    [Fact]
    public void The_window_says_replay_while_a_replay_plays_and_gives_the_title_back_at_its_end()
    {
        var replay = Recording.NormalGame(240);
        // Language and screen size come from the recording, so playback starts under the recorded
        // conditions.
        using var game = new HeadlessGame(seed: 1, language: replay.Language, width: replay.ScreenWidth, height: replay.ScreenHeight);
        var titles = new List<string>();
        var feature = new ReplayFeature(replay) { Title = titles.Add };
        game.Host.AddFeature(feature);

        game.Step(2);
        Assert.Equal([ReplayFeature.TITLE_PLAYING], titles);
        Assert.False(game.Scene.Input.DevicesOn);

        Assert.True(game.RunUntil(() => game.Scene.Input.DevicesOn, 30f));
        Assert.Equal([ReplayFeature.TITLE_PLAYING, ReplayFeature.TITLE_PLAYED], titles);
    }
}
