using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Brisq.Engine;

namespace Brisq.Bench.Tweens;

/// <summary>
/// 64,000 float tweens: one library update (a frame) beside a plain loop that computes the same
/// eased values and writes them through the same setter, and starting 64,000 tweens (then killing
/// them, so every invocation starts from a warm, empty pool). "Alloc/tween" divides the bytes
/// allocated per operation by the tween count.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenBench
{
    public const int COUNT = 64_000;
    private const float FRAME = 1f / 60f;
    private const float LONG = 1_000_000f;

    private Scene scene = null!;
    private TweenSystem system = null!;
    private Target[] targets = null!;
    private float[] starts = null!;
    private float[] ends = null!;
    private float[] durations = null!;
    private double[] elapsed = null!;
    private readonly Action<Target, float> setter = static (t, v) => t.Value = v;
    private readonly Func<Target, float> getter = static t => t.Value;

    public sealed class Target
    {
        public float Value;
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new AllocatedPerTweenColumn(COUNT));
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene();
        system = TweenSystem.Current;
        targets = new Target[COUNT];
        starts = new float[COUNT];
        ends = new float[COUNT];
        durations = new float[COUNT];
        elapsed = new double[COUNT];
        for (var i = 0; i < COUNT; i++)
        {
            targets[i] = new Target();
            ends[i] = 1f + i % 7;
            durations[i] = LONG;
        }
        // Warm the pool, then leave 64,000 long tweens running for the update benchmarks.
        StartAndKill();
        for (var i = 0; i < COUNT; i++)
        {
            Tween.To(targets[i], getter, setter, ends[i], LONG);
        }
        system.Update(FRAME, FRAME);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Update")]
    public void PlainLoop()
    {
        var set = setter;
        for (var i = 0; i < COUNT; i++)
        {
            var t = elapsed[i] += FRAME;
            var e = Easing.Evaluate(Ease.OutQuad, (float)(t / durations[i]));
            set(targets[i], starts[i] + (ends[i] - starts[i]) * e);
        }
    }

    [Benchmark, BenchmarkCategory("Update")]
    public void LibraryUpdate() => system.Update(FRAME, FRAME);

    [Benchmark, BenchmarkCategory("Start")]
    public void Start64kThenKill() => StartAndKill();

    private void StartAndKill()
    {
        // Killing them all at once leaves the pool warm and empty for the next invocation.
        for (var i = 0; i < COUNT; i++)
        {
            Tween.To(targets[i], getter, setter, ends[i], 1f).SetEase(Ease.OutBack);
        }
        Tween.KillAll();
    }
}
