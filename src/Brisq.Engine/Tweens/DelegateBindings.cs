/*
 * Moves tweened values between user delegates and a Vector4, the one shape in which values of
 * different types are read and written here. Each binding turns a getter's result into a Vector4
 * in Read and hands the matching components of a Vector4 to a setter in Write. The bindings
 * declare no instance fields: delegates and state arrive with each call, so one shared Instance
 * serves many tweens. The generic variants also pass a state object to the delegate, which spares
 * callers a closure.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brisq.Engine;

// The getter and setter objects are exactly the delegate types below: the tween factories store
// nothing else, so the unchecked casts are safe and keep the per-frame write a plain call.

internal sealed class FloatBinding : TweenBinding
{
    public static readonly FloatBinding Instance = new();

    private FloatBinding()
        : base(TweenWriter.Float)
    {
    }

    /// <summary>
    /// Unsafe.As checks nothing at run time, so a getter of another delegate type would not throw
    /// InvalidCastException but be invoked with the wrong signature. The float goes in X and the
    /// rest are zero.
    /// </summary>
    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Func<float>>(getter)!(), 0f, 0f, 0f);

    public override void Write(object? state, object? setter, Vector4 value) => Unsafe.As<Action<float>>(setter)!(value.X);
}

/// <summary>
/// The class constraint is needed because Unsafe.As reinterprets an object reference and cannot
/// unbox a value type. Each TState gets its own Instance, and state must have been stored as that
/// same TState.
/// </summary>
internal sealed class FloatBinding<TState> : TweenBinding where TState : class
{
    public static readonly FloatBinding<TState> Instance = new();

    private FloatBinding()
        : base(TweenWriter.FloatWithState)
    {
    }

    public override Vector4 Read(object? state, object? getter)
        => new(Unsafe.As<Func<TState, float>>(getter)!(Unsafe.As<TState>(state)!), 0f, 0f, 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<TState, float>>(setter)!(Unsafe.As<TState>(state)!, value.X);
}

internal sealed class Vector2Binding : TweenBinding
{
    public static readonly Vector2Binding Instance = new();

    public override Vector4 Read(object? state, object? getter)
    {
        var v = Unsafe.As<Func<Vector2>>(getter)!();
        return new Vector4(v.X, v.Y, 0f, 0f);
    }

    /// <summary>
    /// Z and W are dropped, so a getter's (3, 4) is read as (3, 4, 0, 0) and written back as (3,
    /// 4).
    /// </summary>
    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<Vector2>>(setter)!(new Vector2(value.X, value.Y));
}

internal sealed class Vector2Binding<TState> : TweenBinding where TState : class
{
    public static readonly Vector2Binding<TState> Instance = new();

    public override Vector4 Read(object? state, object? getter)
    {
        var v = Unsafe.As<Func<TState, Vector2>>(getter)!(Unsafe.As<TState>(state)!);
        return new Vector4(v.X, v.Y, 0f, 0f);
    }

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<TState, Vector2>>(setter)!(Unsafe.As<TState>(state)!, new Vector2(value.X, value.Y));
}

internal sealed class Vector3Binding : TweenBinding
{
    public static readonly Vector3Binding Instance = new();

    /// <summary>
    /// The Vector4 constructor takes X, Y and Z from the vector, and the explicit 0 fills W, which
    /// Write ignores.
    /// </summary>
    public override Vector4 Read(object? state, object? getter) => new(Unsafe.As<Func<Vector3>>(getter)!(), 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<Vector3>>(setter)!(new Vector3(value.X, value.Y, value.Z));
}

internal sealed class Vector3Binding<TState> : TweenBinding where TState : class
{
    public static readonly Vector3Binding<TState> Instance = new();

    public override Vector4 Read(object? state, object? getter)
        => new(Unsafe.As<Func<TState, Vector3>>(getter)!(Unsafe.As<TState>(state)!), 0f);

    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<TState, Vector3>>(setter)!(Unsafe.As<TState>(state)!, new Vector3(value.X, value.Y, value.Z));
}

internal sealed class ColorBinding : TweenBinding
{
    public static readonly ColorBinding Instance = new();

    public override Vector4 Read(object? state, object? getter)
    {
        var c = Unsafe.As<Func<Color>>(getter)!();
        return new Vector4(c.r, c.g, c.b, c.a);
    }

    /// <summary>
    /// Components map in the order Read packs them, r, g, b, a to X, Y, Z, W. Nothing is clamped
    /// here, so an easing that overshoots can pass values outside 0 to 1 to the Color constructor.
    /// </summary>
    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<Color>>(setter)!(new Color(value.X, value.Y, value.Z, value.W));
}

internal sealed class ColorBinding<TState> : TweenBinding where TState : class
{
    public static readonly ColorBinding<TState> Instance = new();

    public override Vector4 Read(object? state, object? getter)
    {
        var c = Unsafe.As<Func<TState, Color>>(getter)!(Unsafe.As<TState>(state)!);
        return new Vector4(c.r, c.g, c.b, c.a);
    }

    /// <summary>
    /// State must match the TState of the setter, since neither cast is checked.
    /// </summary>
    public override void Write(object? state, object? setter, Vector4 value)
        => Unsafe.As<Action<TState, Color>>(setter)!(Unsafe.As<TState>(state)!, new Color(value.X, value.Y, value.Z, value.W));
}
