namespace Brisq.Engine;

/// <summary>
/// The process's sound output. It starts silent; the window host installs its device backend
/// when it opens one. Scenes created afterwards play through it.
/// </summary>
public static class AudioOutput
{
    [ProcessWide("the sound device: a process opens one, the window host installs it and puts the silent one back when it closes")]
    private static IAudioBackend backend = SilentAudioBackend.Instance;

    /// <summary>The backend new scenes use; null puts the silent one back.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? SilentAudioBackend.Instance;
    }
}
