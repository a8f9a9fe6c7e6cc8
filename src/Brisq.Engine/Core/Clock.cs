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
    private double accumulator;

    /// <summary>Scaled seconds since the scene started.</summary>
    public float Time => (float)time;

    /// <summary>Scaled duration of the last frame; the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of the last frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the scene started.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Unscaled duration of the last frame.</summary>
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
    public float StepAlpha => FixedDeltaTime <= 0f ? 0f : (float)Math.Clamp(accumulator / FixedDeltaTime, 0.0, 1.0);

    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        var scaled = unscaledDelta * timeScale;
        FrameDeltaTime = scaled;
        accumulator += scaled;
        var steps = 0;
        var step = (double)FixedDeltaTime;
        // A tiny epsilon keeps 1/60 s frames from drifting into zero-step frames.
        while (accumulator + 1e-9 >= step && steps < MaxStepsPerFrame)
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
        return steps;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;

    internal void AdvanceFrameTime() => time += FrameDeltaTime;

    internal void EndFrame() => FrameCount++;
}
