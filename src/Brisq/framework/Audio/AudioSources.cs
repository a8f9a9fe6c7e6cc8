using Brisq.Engine;

namespace Tolvar;

/// <summary>Pauses or resumes every sound source of the running scene, active or not.</summary>
internal static class AudioSources
{
    private static readonly List<AudioSource> found = new();

    public static void PauseAll()
    {
        Collect();
        foreach (var s in found)
        {
            s.Pause();
        }
        found.Clear();
    }

    public static void ResumeAll()
    {
        Collect();
        foreach (var s in found)
        {
            s.UnPause();
        }
        found.Clear();
    }

    private static void Collect()
    {
        found.Clear();
        Scene.Active?.FindObjectsOfType(found, includeInactive: true);
    }
}
