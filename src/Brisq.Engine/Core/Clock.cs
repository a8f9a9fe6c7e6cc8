namespace Brisq.Engine;

/// <summary>
/// The scene's clock: scaled game time, the last frame's scaled duration, a fixed physics step,
/// the time scale and unscaled time. Times are kept in double and read as float.
/// </summary>
public sealed class Clock
{
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private const double STEP_EPSILON = 1e-6;
    private double accumulator;
    private double scaledAccumulator;
    private bool steppedPhysics;

    /// <summary>Scaled seconds since the scene started.</summary>
    public float Time => (float)time;

    /// <summary>
    /// <see cref="Time"/> at full precision. A float's last digit grows with the time it holds,
    /// so a span taken between two float readings depends on how long the scene has run; taken
    /// between two of these it is the same in the first minute and after hours.
    /// </summary>
    public double TimeAsDouble => time;

    /// <summary><see cref="UnscaledTime"/> at full precision.</summary>
    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Scaled duration of the current step (a step times the time scale); the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of the current step, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the scene started.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Unscaled duration of the current step (0 in a frame that held no step).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the current or last physics step.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>Length of one physics step in scaled seconds (1/60 s).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most physics steps run in one frame; a longer frame drops the rest.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame counted, in unscaled seconds (a stall does not jump the game).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 10f;

    /// <summary>How fast scaled time runs; 0 freezes everything that counts scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float timeScale = 1f;

    /// <summary>Frames completed since the scene started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the window host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while physics steps run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>How far the current frame is between the last physics step and the next, 0..1.</summary>
    /// <remarks>1 while scaled time stands still, so a paused body is drawn where it is.</remarks>
    public float StepAlpha => FixedDeltaTime <= 0f || !steppedPhysics ? 1f : (float)Math.Clamp(accumulator / FixedDeltaTime, 0.0, 1.0);

    /// <summary>Fixed steps run since the scene started, whether or not scaled time moved in them.</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// Takes a frame's real length and returns how many fixed steps it holds. Everything that
    /// decides a game runs once per step, never per frame, so the frame rate changes only what is
    /// drawn. A frame shorter than a step may hold none; its time carries to the next frame.
    /// </summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        accumulator += unscaledDelta;
        var steps = 0;
        var step = (double)FixedDeltaTime;
        // A small epsilon keeps frames of whole steps (1/60 s, 0.1 s in float) from drifting
        // into a step short.
        while (accumulator + STEP_EPSILON >= step && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator >= step)
        {
            accumulator %= step;
        }
        if (accumulator < 0)
        {
            accumulator = 0;
        }
        if (steps == 0)
        {
            UnscaledDeltaTime = 0f;
            FrameDeltaTime = 0f;
        }
        return steps;
    }

    /// <summary>
    /// Begins one fixed step: unscaled time moves by a step, scaled time by a step times the time
    /// scale. Returns how many physics steps it holds (none while the time scale is 0).
    /// </summary>
    internal int BeginStep()
    {
        StepCount++;
        var step = FixedDeltaTime;
        UnscaledDeltaTime = step;
        unscaledTime += step;
        var scaled = step * timeScale;
        FrameDeltaTime = scaled;
        scaledAccumulator += scaled;
        var physics = 0;
        while (scaledAccumulator + STEP_EPSILON >= step && physics < MaxStepsPerFrame)
        {
            scaledAccumulator -= step;
            physics++;
        }
        if (scaledAccumulator < 0)
        {
            scaledAccumulator = 0;
        }
        steppedPhysics = physics > 0;
        return physics;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;

    /// <summary>Moves every time on by a span at once, with no step run (see <see cref="HeadlessHost.SkipTime"/>).</summary>
    internal void Skip(double seconds)
    {
        time += seconds;
        unscaledTime += seconds;
        fixedTime += seconds;
    }

    internal void AdvanceStepTime() => time += FrameDeltaTime;

    internal void EndFrame() => FrameCount++;
}
