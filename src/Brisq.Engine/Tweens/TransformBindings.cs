/*
 * Adapts a Transform's position, scale and Euler angles to the Vector4 form that tweens calculate
 * in. TransformTweens picks a shared instance and hands it to CreateTweener with the transform as
 * state and null for getter and setter. The bindings keep no per-tween data, so one instance can
 * serve many tweens at once. Unsafe.As does not check the type, so the state must be a non-null
 * Transform.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brisq.Engine;

// The state of these bindings is always the animated Transform; no delegates are involved.

internal sealed class PositionBinding : TweenBinding
{
    public static readonly PositionBinding Instance = new();

    /// <summary>
    /// W is padding: it is 0 here and Write drops it.
    /// </summary>
    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Transform>(state)!.position, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Transform>(state)!.position = new Vector3(value.X, value.Y, value.Z);
}

/// <summary>
/// Also carries shakes and local paths, whose ShakeData or path object is attached to the tween
/// after creation.
/// </summary>
internal sealed class LocalPositionBinding : TweenBinding
{
    public static readonly LocalPositionBinding Instance = new();

    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Transform>(state)!.localPosition, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Transform>(state)!.localPosition = new Vector3(value.X, value.Y, value.Z);
}

/// <summary>One axis (0 x, 1 y) of the world or local position; the other axes are kept.</summary>
internal sealed class PositionAxisBinding : TweenBinding
{
    public static readonly PositionAxisBinding WorldX = new(0, false);
    public static readonly PositionAxisBinding WorldY = new(1, false);
    public static readonly PositionAxisBinding LocalX = new(0, true);
    public static readonly PositionAxisBinding LocalY = new(1, true);

    private readonly int axis;
    private readonly bool local;

    /// <summary>
    /// Private, so the four instances above are the only ones; axis is compared with 0 alone, and 1
    /// falls to the y branch.
    /// </summary>
    private PositionAxisBinding(int axis, bool local)
    {
        this.axis = axis;
        this.local = local;
    }

    public override Vector4 Read(object? state, object? getter)
    {
        var t = Unsafe.As<Transform>(state)!;
        var p = local ? t.localPosition : t.position;
        // The value travels in X for either axis, matching the end value DOMoveY packs: WorldY at
        // (3, 5, 7) reads (5, 0, 0, 0).
        return new Vector4(axis == 0 ? p.X : p.Y, 0f, 0f, 0f);
    }

    public override void Write(object? state, object? setter, Vector4 value)
    {
        var t = Unsafe.As<Transform>(state)!;
        // Read afresh on each write, so an x tween and a y tween can run together without undoing
        // each other's axis. Vector3 is a struct, so p is a copy and must be assigned back below.
        var p = local ? t.localPosition : t.position;
        if (axis == 0)
        {
            p.X = value.X;
        }
        else
        {
            p.Y = value.X;
        }
        if (local)
        {
            t.localPosition = p;
        }
        else
        {
            t.position = p;
        }
    }
}

internal sealed class LocalScaleBinding : TweenBinding
{
    public static readonly LocalScaleBinding Instance = new();

    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Transform>(state)!.localScale, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Transform>(state)!.localScale = new Vector3(value.X, value.Y, value.Z);
}

/// <summary>
/// Passes degrees through unchanged; the shortest way round or whole turns come from the tween's
/// mode, Angles or Blend.
/// </summary>
internal sealed class EulerBinding : TweenBinding
{
    public static readonly EulerBinding Instance = new();

    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Transform>(state)!.eulerAngles, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Transform>(state)!.eulerAngles = new Vector3(value.X, value.Y, value.Z);
}

internal sealed class LocalEulerBinding : TweenBinding
{
    public static readonly LocalEulerBinding Instance = new();

    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Transform>(state)!.localEulerAngles, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Transform>(state)!.localEulerAngles = new Vector3(value.X, value.Y, value.Z);
}
