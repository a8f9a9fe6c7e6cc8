using System.Runtime.CompilerServices;

namespace Brisq.Engine;

/// <summary>
/// A stored callback: a plain <see cref="Action"/>, or an <see cref="Action{T}"/> with its state,
/// so that callers need no closure.
/// </summary>
internal struct TweenCallback
{
    private object? action;
    private object? state;
    private CallbackInvoker? invoker;

    public readonly bool IsSet => action != null;

    public static TweenCallback Of(Action? action) => new() { action = action };

    public static TweenCallback Of<T>(Action<T>? action, T state) where T : class
        => new() { action = action, state = state, invoker = action == null ? null : CallbackInvoker<T>.Instance };

    public readonly void Invoke()
    {
        if (action == null)
        {
            return;
        }
        if (invoker == null)
        {
            Unsafe.As<Action>(action)();
        }
        else
        {
            invoker.Invoke(action, state);
        }
    }
}

/// <summary>Calls a stored <see cref="Action{T}"/> without knowing T at the call site.</summary>
internal abstract class CallbackInvoker
{
    public abstract void Invoke(object action, object? state);
}

internal sealed class CallbackInvoker<T> : CallbackInvoker where T : class
{
    public static readonly CallbackInvoker<T> Instance = new();

    public override void Invoke(object action, object? state) => Unsafe.As<Action<T>>(action)(Unsafe.As<T>(state)!);
}
