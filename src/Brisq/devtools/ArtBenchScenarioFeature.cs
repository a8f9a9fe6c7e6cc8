using Brisq.Engine;

namespace Brisq;

/// <summary>
/// <c>--bench-scenario starts|skins</c> in the window: the scripted run on the scene, with the
/// computer playing its games; each frame is timed before its steps, and the window closes when the
/// rounds are done, printing the line.
/// </summary>
internal sealed class ArtBenchScenarioFeature(string scenario, int rounds, Func<long> textureBytes, Func<int> artWaits) : IFrameFeature
{
    private ArtBenchScenario? run;

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        run = new GameObject("ArtBenchScenario", scene).AddComponent(new ArtBenchScenario
        {
            scenario = scenario,
            rounds = rounds,
            TextureBytes = textureBytes,
            ArtWaits = artWaits,
        });
        new GameObject("Autoplayer", scene).AddComponent<Autoplayer>();
    }

    /// <inheritdoc/>
    public void BeforeStep(FrameLoop loop)
    {
        run?.Frame();
        if (run?.Done == true)
        {
            loop.Stop();
        }
    }

    /// <inheritdoc/>
    public void Exit(FrameLoop loop)
    {
        if (run?.Result != null)
        {
            Console.WriteLine(run.Result);
        }
    }
}
