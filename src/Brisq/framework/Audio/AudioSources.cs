using Brisq.Engine;

namespace Tolvar;

/// <summary>Pauses or resumes every sound source of the running scene, active or not.</summary>
internal static class AudioSources
{
    public static void PauseAll()
    {
        foreach (var s in Collect())
        {
            s.Pause();
        }
    }

    public static void ResumeAll()
    {
        foreach (var s in Collect())
        {
            s.UnPause();
        }
    }

    // Only a switch flipped by the player gets here: a fresh list costs nothing that matters.
    private static List<AudioSource> Collect()
    {
        var found = new List<AudioSource>();
        Scene.Active?.FindObjectsOfType(found, includeInactive: true);
        return found;
    }
}
