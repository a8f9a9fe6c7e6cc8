namespace Brisq.Engine;

/// <summary>The active scene's clock, for game code.</summary>
public static class Time
{
    // With no scene active, a clock at its start: what is set on it is lost with it.
    private static Clock Clock => Scene.Active?.Clock ?? new Clock();

    /// <summary>Scaled seconds since start.</summary>
    public static float time => Clock.Time;

    /// <summary>Scaled seconds since start at full precision: measure spans that decide play with it (see <see cref="Clock.TimeAsDouble"/>).</summary>
    public static double timeAsDouble => Clock.TimeAsDouble;

    /// <summary>Scaled duration of the last frame (the fixed step inside a physics step).</summary>
    public static float deltaTime => Clock.DeltaTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float unscaledTime => Clock.UnscaledTime;

    /// <summary>Unscaled duration of the last frame.</summary>
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The fixed physics step.</summary>
    public static float fixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Scaled time of the physics step.</summary>
    public static float fixedTime => Clock.FixedTime;

    /// <summary>Frames completed.</summary>
    public static int frameCount => Clock.FrameCount;

    /// <summary>The global time scale; 0 freezes game time.</summary>
    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The frame rate the window aims for.</summary>
    public static int targetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
