using System.Globalization;
using System.Text;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Measures what the image effects cost in the window: while the computer plays, it switches the
/// field's effects between none, each one alone and all three, in short rounds of frames one after
/// the other, with the frame rate unlimited, and keeps the frame times of each (the window's
/// frames, timed by <see cref="EffectsBenchFeature"/>; a fixed step's time would say nothing). Alternating in one
/// run keeps a busy machine's noise out of the comparison as far as it can be.
/// </summary>
public class EffectsBench : Component
{
    public const int PHASE_FRAMES = 120;
    public const int SETTLE_FRAMES = 10;
    public const int ROUNDS = 4;
    public const int WARMUP_FRAMES = 180;

    private static readonly string[] names = { "none", "bloom", "blur", "grayscale", "all three" };
    private readonly double[] sums = new double[names.Length];
    private readonly int[] counts = new int[names.Length];

    public FieldEffects? effects;

    /// <summary>Frames the whole measurement takes.</summary>
    public static int TotalFrames => WARMUP_FRAMES + ROUNDS * names.Length * PHASE_FRAMES;

    protected override void Start()
    {
        if (effects != null)
        {
            effects.manual = true;
        }
    }

    /// <summary>Sets the effects of a frame about to be drawn (frames counted from the run's first).</summary>
    public void BeginFrame(int frame)
    {
        if (effects != null)
        {
            var f = frame - WARMUP_FRAMES;
            Apply(f < 0 ? 0 : f / PHASE_FRAMES % names.Length);
        }
    }

    /// <summary>Counts how long a frame took, drawn with its phase's set once past the settling frames.</summary>
    public void EndFrame(int frame, double seconds)
    {
        var f = frame - WARMUP_FRAMES;
        if (effects == null || f < 0 || f % PHASE_FRAMES < SETTLE_FRAMES)
        {
            return;
        }
        var phase = f / PHASE_FRAMES % names.Length;
        sums[phase] += seconds;
        counts[phase]++;
    }

    private void Apply(int phase)
    {
        var e = effects!;
        Set(e.bloom, phase is 1 or 4);
        Set(e.blur, phase is 2 or 4);
        Set(e.grayscale, phase is 3 or 4);
    }

    private static void Set(ImageEffect? effect, bool on)
    {
        if (effect != null && effect.enabled != on)
        {
            effect.enabled = on;
        }
    }

    /// <summary>The mean frame time of each set, and its difference from none.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var baseline = counts[0] > 0 ? sums[0] / counts[0] * 1000.0 : 0.0;
        for (var i = 0; i < names.Length; i++)
        {
            var ms = counts[i] > 0 ? sums[i] / counts[i] * 1000.0 : 0.0;
            sb.Append(inv, $"effects-bench: {names[i],-10} {ms,7:0.00} ms/frame ({ms - baseline:+0.00;-0.00;0.00} ms) over {counts[i]} frames\n");
        }
        return sb.ToString().TrimEnd();
    }
}
