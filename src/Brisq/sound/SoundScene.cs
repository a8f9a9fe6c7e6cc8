using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The scene's sound: the sound manager with a source per take of each sound, and the music,
/// whose two loops are the scene's music sources. Clips come from the process's shared set, so a
/// second scene plays the same samples without making them again.
/// </summary>
internal static class SoundScene
{
    public static SoundManager Build(Scene scene)
    {
        var go = new GameObject("SoundManager", scene);
        var sm = new SoundManager
        {
            btnAudio = Sources(go, "btnAudio"),
            applause = Sources(go, "applause"),
            ballRespawn = Sources(go, "ballRespawn"),
            ballVsRing = Sources(go, "ballVsRing", SoundClips.SWISH),
            ballVsShield = Sources(go, "ballVsShield"),
            startBall = Sources(go, "startBall"),
            ballTouch = Sources(go, "ballTouch"),
            fail = Sources(go, "fail"),
            gameOver = Sources(go, "gameOver"),
            ballIn = Sources(go, "ballIn"),
            ballVsPan = Sources(go, "ballVsPan"),
        };
        go.AddComponent(sm);
        BuildMusic(scene, sm);
        return sm;
    }

    private static void BuildMusic(Scene scene, SoundManager sm)
    {
        var go = new GameObject("Music", scene);
        var player = new MusicPlayer
        {
            menuLoop = Source(go, MusicTracks.MenuLoop),
            gameLoop = Source(go, MusicTracks.GameLoop),
        };
        player.menuLoop.loop = true;
        player.gameLoop.loop = true;
        if (sm.ballVsRing?.GetComponent<SoundTakes>() is { } basket)
        {
            player.duckUnder = [.. basket.takes, .. basket.swishTakes];
        }
        go.AddComponent(player);
    }

    // The source of a sound's first take; more takes get sources of their own under it, played in turn.
    private static AudioSource Sources(GameObject owner, string name, string? swish = null)
    {
        var takes = SoundClips.Takes(name);
        var first = Source(owner, takes[0]);
        first.gameObject.name = name;
        var swishTakes = swish != null ? SoundClips.Takes(swish) : [];
        if (takes.Length == 1 && swishTakes.Length == 0)
        {
            return first;
        }
        var all = new AudioSource[takes.Length];
        all[0] = first;
        for (var i = 1; i < takes.Length; i++)
        {
            all[i] = Source(first.gameObject, takes[i]);
        }
        var bright = new AudioSource[swishTakes.Length];
        for (var i = 0; i < swishTakes.Length; i++)
        {
            bright[i] = Source(first.gameObject, swishTakes[i]);
        }
        first.gameObject.AddComponent(new SoundTakes { takes = all, swishTakes = bright });
        return first;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var child = new GameObject(clip.Name, owner.scene);
        child.transform.SetParent(owner.transform, false);
        var source = child.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }
}
