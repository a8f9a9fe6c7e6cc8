using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// The part of a tween's record that the per-frame update reads; everything else lives in
/// <see cref="TweenInfo"/> so that the hot loop walks as little memory as it can.
/// </summary>
internal struct TweenCore
{
    public const int KILLED = 1;
    public const int PAUSED = 2;
    /// <summary>The library has updated it once: a sequence is locked from here on.</summary>
    public const int STARTED = 4;
    /// <summary>Its timeline has been entered (past the delay) since the last rewind.</summary>
    public const int BEGUN = 8;
    public const int COMPLETED = 16;
    public const int NESTED = 32;
    public const int UNSCALED = 64;
    public const int AUTO_KILL = 128;
    public const int RELATIVE = 256;
    /// <summary>Start and change have been read from the target.</summary>
    public const int VALUES = 512;
    /// <summary>A sequence callback that has run in this pass of the timeline.</summary>
    public const int FIRED = 1024;
    /// <summary>Blends, shakes or follows a path: it reads the value back before it writes.</summary>
    public const int ADDITIVE = 2048;
    /// <summary>Its target is a scene object whose destruction stops it.</summary>
    public const int WATCHED = 4096;

    public Vector4 Start;
    public Vector4 Change;
    /// <summary>Seconds since the entry began, its delay included (the last time applied).</summary>
    public double Time;
    public double Duration;
    public float Delay;
    public int Loops;
    public int Flags;
    public float Overshoot;
    /// <summary>The eased time last applied (blended tweens add only the difference).</summary>
    public float PrevEase;
    public TweenKind Kind;
    public TweenMode Mode;
    public Ease Ease;
    public LoopType LoopType;
    public TargetKind TargetKind;
    public TweenWriter Writer;
    public TweenBinding? Binding;
    public object? State;
    public object? Setter;
    public object? Target;
}
