using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Holds the game's sound sources and plays them through the sound switch. A source with
/// <see cref="SoundTakes"/> plays its takes in turn.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? Instance
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public SoundManager? instance;
    }

    public AudioSource? btnAudio;
    public AudioSource? applause;
    public AudioSource? ballRespawn;
    public AudioSource? ballVsRing;
    public AudioSource? ballVsShield;
    public AudioSource? startBall;
    public AudioSource? ballTouch;
    public AudioSource? fail;
    public AudioSource? gameOver;
    public AudioSource? ballIn;
    public AudioSource? ballVsPan;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void PlayAudio(AudioSource? source, double volume, double pitch) => Play(source, false, volume, pitch);

    /// <summary>Plays <see cref="ballVsRing"/> for a basket: a take of the swish's on a perfect shot.</summary>
    public void PlayBasket(bool swish) => Play(ballVsRing, swish, 1.0, 1.0);

    private static void Play(AudioSource? source, bool swish, double volume, double pitch)
    {
        // The attract game plays silently: a window left alone does not start making noise.
        if (source != null && !GameManager.AttractPlaying)
        {
            var take = source.GetComponent<SoundTakes>()?.Next(swish) ?? source;
            Tolvar.Sound.Play(take, volume, pitch);
        }
    }

    public void StopAudio(AudioSource? source)
    {
        if (source != null)
        {
            Tolvar.Sound.Stop(source);
        }
    }
}
