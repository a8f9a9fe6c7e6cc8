namespace Brisq.Engine;

/// <summary>
/// Keeps the scene's playing sources moving through their clips on the unscaled clock (sound is
/// not slowed by the time scale), ends the ones that reach their end and restarts the looping
/// ones. Only playing sources are visited, so a quiet scene costs nothing.
/// </summary>
public sealed class AudioSystem : ISceneSystem
{
    private readonly List<AudioSource> playing = new();
    private IAudioBackend? backend;

    /// <inheritdoc/>
    public int Order => 900;

    /// <summary>Where this scene's sound goes; unless set, the process's <see cref="AudioOutput.Backend"/>.</summary>
    public IAudioBackend Backend
    {
        get => backend ?? AudioOutput.Backend;
        set => backend = value;
    }

    /// <summary>How many sources are playing now.</summary>
    public int PlayingCount => playing.Count;

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        var now = scene.Clock.UnscaledTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count)
            {
                playing[i].Advance(now);
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count)
            {
                playing[i].Stop();
            }
        }
        playing.Clear();
    }

    internal void Add(AudioSource source)
    {
        if (source.playingSlot >= 0)
        {
            return;
        }
        source.playingSlot = playing.Count;
        playing.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var slot = source.playingSlot;
        if (slot < 0)
        {
            return;
        }
        var last = playing.Count - 1;
        var moved = playing[last];
        playing[slot] = moved;
        moved.playingSlot = slot;
        playing.RemoveAt(last);
        source.playingSlot = -1;
    }
}
