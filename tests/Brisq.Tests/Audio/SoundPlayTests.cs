/*
 * Runs the game's scene without a window, moves its clock by steps or seconds, and reads the audio
 * sources to see which takes and loops play, how loud and from where. Each test opens its own game
 * with `using`, triggers a sound through taps, baskets, the user interface or the switches, then
 * lets time pass before it checks. The helpers reach the sources through the static
 * `SoundManager.Instance`, so a game must be open before they are called. The class shares a test
 * collection because such process-wide state cannot be used by tests running side by side.
 */
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Audio;

/// <summary>How the game plays its sounds and its music on the real scene.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class SoundPlayTests
{
    /// <summary>
    /// Searched for again at each use, so after a second game is opened it gives that game's player
    /// and not the closed one's.
    /// </summary>
    private static MusicPlayer Player => SoundManager.Instance!.gameObject.scene.FindObjectOfType<MusicPlayer>()!;

    private static AudioSource[] Takes(AudioSource first) => first.GetComponent<SoundTakes>()!.takes;

    // The take started last: the playing one nearest its start.
    private static int Newest(AudioSource[] takes)
    {
        // -1 means that nothing plays. On equal times the lower index stays, as the comparison is
        // strict: times 0.30, 0.03 and 0.10 give index 1.
        var newest = -1;
        for (var i = 0; i < takes.Length; i++)
        {
            if (takes[i].isPlaying && (newest < 0 || takes[i].time < takes[newest].time))
            {
                newest = i;
            }
        }
        return newest;
    }

    [Fact]
    public void Fast_taps_play_the_takes_in_turn_each_over_the_tail_of_the_one_before()
    {
        using var g = new PlayingGame();
        var takes = Takes(SoundManager.Instance!.ballTouch!);
        var played = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            g.Game.Tap();
            g.Game.Step(2);
            played.Add(Newest(takes));
            // Taps two frames apart: none cuts off the one before.
            Assert.Equal(Math.Min(i + 1, takes.Length), takes.Count(t => t.isPlaying));
        }
        var first = played[0];
        // The first take is read, not assumed. With four takes and a first of 2, the six taps must
        // give 2, 3, 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, 6).Select(k => (first + k) % takes.Length), played);
        Assert.All(takes, t => Assert.Equal((1f, 1f), (t.volume, t.pitch)));
    }

    [Fact]
    public void A_swish_plays_a_brighter_take_of_the_basket_and_a_plain_basket_a_plain_one()
    {
        using var f = new GameFixture();
        var basket = SoundManager.Instance!.ballVsRing!.GetComponent<SoundTakes>()!;
        f.DropThroughHoop();
        Assert.True(f.Game.RunUntil(() => f.Mode.totalSwish == 1, 2f));
        Assert.Contains(basket.swishTakes, t => t.isPlaying);
        Assert.DoesNotContain(basket.takes, t => t.isPlaying);

        // The swish take has to run out first, or the last check would still find it playing.
        f.Game.Advance(1f);
        SoundManager.Instance.PlayBasket(swish: false);
        Assert.Contains(basket.takes, t => t.isPlaying);
        Assert.DoesNotContain(basket.swishTakes, t => t.isPlaying);
    }

    [Fact]
    public void The_menu_has_its_loop_a_game_crossfades_to_its_own_and_the_menu_takes_its_back()
    {
        using var g = new PlayingGame(start: false);
        var player = Player;
        g.Game.Advance(1f);
        Assert.True(player.menuLoop!.isPlaying);
        Assert.False(player.gameLoop!.isPlaying);

        g.Game.StartNormalGame();
        g.Game.Advance(MusicPlayer.CROSSFADE_SECONDS / 2);
        // Half way: the game's loop rises while the menu's falls.
        Assert.True(player.menuLoop.isPlaying && player.gameLoop.isPlaying);
        Assert.InRange(player.gameLoop.volume, 0.3f, 0.7f);
        // One and a half crossfades have now passed, so the menu's loop must have stopped and the
        // game's must be at exactly full volume.
        g.Game.Advance(MusicPlayer.CROSSFADE_SECONDS);
        Assert.False(player.menuLoop.isPlaying);
        Assert.Equal(1f, player.gameLoop.volume);

        UIManager.instance!.ChangeState(UIManager.State.MENU, 0);
        g.Game.Advance(2 * MusicPlayer.CROSSFADE_SECONDS);
        Assert.True(player.menuLoop.isPlaying);
        Assert.False(player.gameLoop.isPlaying);
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_the_loop_stored_off_keeps_it_silent_and_the_sound_switch_leaves_it_be()
    {
        // A stored 1 means off, so the first change of the switch enables the music and stores 0.
        // The fallback of -1 below keeps a missing key from passing as that 0.
        using (var g = new PlayingGame(start: false, stored: s => s.SetInt(Tolvar.Music.KEY, 1)))
        {
            g.Game.Advance(1f);
            Assert.False(Player.menuLoop!.isPlaying);

            Assert.Equal(Tolvar.Music.State.ENABLE, Tolvar.Music.ChangeState());
            Assert.Equal(0, g.Settings.GetInt(Tolvar.Music.KEY, -1));
            g.Game.Step();
            Assert.True(Player.menuLoop.isPlaying);
        }
        using (var g = new PlayingGame())
        {
            var loop = Player.gameLoop!;
            g.Game.Advance(1f);
            Assert.Equal(Tolvar.Music.State.DISABLE, Tolvar.Music.ChangeState());
            // Read before the next step, so the exact match a second later also shows that the
            // loop does not creep on after the switch.
            var at = loop.time;
            g.Game.Advance(1f);
            Assert.True(loop.IsPaused);
            Assert.Equal(at, loop.time);

            Tolvar.Music.ChangeState();
            g.Game.Advance(0.5f);
            Assert.True(loop.isPlaying);
            // Half a second after resuming: a loop paused at 1.0 s must be near 1.5 s, which a
            // restart from zero would miss.
            Assert.InRange(loop.time, at + 0.4f, at + 0.6f);

            // The sound switch pauses every source as it goes off; the music, still on, plays on.
            var tap = SoundManager.Instance!.ballTouch!;
            tap.Play();
            Tolvar.Sound.ChangeState();
            Assert.True(tap.IsPaused);
            g.Game.Step();
            Assert.True(loop.isPlaying);
            Assert.True(tap.IsPaused);
        }
    }

    [Fact]
    public void The_music_dips_a_few_dB_under_a_basket_and_comes_back()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Game.Advance(1f);
        var player = Player;
        Assert.Equal(1f, player.Level);

        SoundManager.Instance!.PlayBasket(swish: true);
        g.Game.Advance(0.15f);
        // -3 dB is a gain of about 0.71, so the level must have fallen at least that far, but no
        // lower than the full dip with 0.1 dB to spare.
        Assert.InRange(Loudness.Db(player.Level), MusicPlayer.DUCK_DB - 0.1, -3.0);
        Assert.Equal(player.Level, player.gameLoop!.volume);
        g.Game.Advance(1.2f);
        Assert.Equal(1f, player.Level);
    }

    [Fact]
    public void Taps_baskets_and_the_music_allocate_nothing_once_warm()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        var sm = SoundManager.Instance!;
        void Play(int turns)
        {
            for (var i = 0; i < turns; i++)
            {
                sm.PlayAudio(sm.ballTouch, 1, 1);
                sm.PlayAudio(sm.ballVsPan, 1, 1);
                // Alternates swish and plain, so twelve turns play six of each and warm up both
                // sets of takes.
                sm.PlayBasket(i % 2 == 0);
                g.Game.Step(10);
            }
        }
        // Every take once, so the scene's list of playing sources has grown to hold them.
        Play(12);

        // The counter covers this thread alone, and the steps run on it. The measured turns repeat
        // the warm-up exactly, so growth here would be a cost of steady play.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
