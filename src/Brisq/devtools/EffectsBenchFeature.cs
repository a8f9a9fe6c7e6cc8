using Brisq.Engine;

namespace Brisq;

/// <summary><c>--effects-bench</c>: the effects bench on the field's camera, each window frame timed from its start to its presenting (the window runs unthrottled), the run ended when it has measured, its figures printed.</summary>
public sealed class EffectsBenchFeature : IFrameFeature
{
    private EffectsBench? bench;
    private long frameStart;

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        bench = new GameObject("EffectsBench", scene).AddComponent<EffectsBench>();
        bench.effects = scene.FindSystem<RenderRegistry>()?.MainCamera?.GetComponent<FieldEffects>();
    }

    /// <inheritdoc/>
    public void FrameStart(FrameLoop loop)
    {
        bench?.BeginFrame(loop.Frames);
        frameStart = SystemMonotonicClock.Instance.GetTimestamp();
    }

    /// <inheritdoc/>
    public void AfterPresent(FrameLoop loop)
    {
        bench?.EndFrame(loop.Frames - 1, SystemMonotonicClock.Instance.GetElapsedTime(frameStart).TotalSeconds);
        if (loop.Frames >= EffectsBench.TotalFrames)
        {
            loop.Stop();
        }
    }

    /// <summary>The figures, one line per set of effects.</summary>
    public string Describe() => bench?.Describe() ?? "";

    /// <inheritdoc/>
    public void Exit(FrameLoop loop) => Console.WriteLine(Describe());
}
