using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A handle to a tween (or a sequence, seen as a tween) of the active scene's tween library. The
/// handle is a small value: copying it is free, and once its tween is killed or finished and
/// recycled every call on it does nothing. <c>default</c> is "no tween".
/// </summary>
/// <remarks>
/// Settings chain and return the same handle:
/// <code>
/// hoop.transform.DOMoveX(10f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Arrived, hoop);
/// </code>
/// A tween starts by itself on the library's next update (after every LateUpdate), reads its start
/// value when its delay is over, and by default kills itself when it completes. Unless set, the
/// ease is <see cref="Ease.OutQuad"/>, time is scaled game time, and there is one loop.
/// </remarks>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenSystem? system;
    internal readonly int slot;
    internal readonly int version;

    internal Tween(TweenSystem system, int slot, int version)
    {
        this.system = system;
        this.slot = slot;
        this.version = version;
    }

    private bool Live => system != null && system.IsLive(slot, version);

    /// <summary>True while the tween exists: not killed, and not finished and killed by auto-kill.</summary>
    public bool IsActive() => Live;

    /// <summary>True while the tween exists, has not completed and is not paused (waiting out a delay counts as playing).</summary>
    public bool IsPlaying() => system != null && system.IsPlaying(slot, version);

    /// <summary>True once the tween reached its end (it then stays only with auto-kill off).</summary>
    public bool IsComplete() => Live && (system!.Core(slot).Flags & TweenCore.COMPLETED) != 0;

    /// <summary>The id given with <see cref="SetId"/>, or null (also once the tween is gone).</summary>
    public object? Id => Live ? system!.Info(slot).Id : null;

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live)
        {
            system!.Core(slot).Ease = ease;
        }
        return this;
    }

    /// <summary>Sets the easing curve and the overshoot of the Back curves.</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Live)
        {
            ref var c = ref system!.Core(slot);
            c.Ease = ease;
            c.Overshoot = overshoot;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting (inside a sequence, before its place).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live)
        {
            system!.Core(slot).Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1 or any negative: for ever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live)
        {
            ref var c = ref system!.Core(slot);
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Sets an id (any object, a string typically) that the kill and find calls match with Equals.</summary>
    public Tween SetId(object? id)
    {
        if (Live)
        {
            system!.Info(slot).Id = id;
        }
        return this;
    }

    /// <summary>
    /// Sets the target that <see cref="Kill(object, bool)"/> matches. A Component, GameObject or
    /// Transform target is also watched: once it is destroyed the tween stops silently.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live)
        {
            TweenSystem.SetTarget(ref system!.Core(slot), target);
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live)
        {
            ref var c = ref system!.Core(slot);
            c.Flags = relative ? c.Flags | TweenCore.RELATIVE : c.Flags & ~TweenCore.RELATIVE;
        }
        return this;
    }

    /// <summary>With true, counts unscaled time, so time scale 0 (pause) does not stop it.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        if (Live)
        {
            ref var c = ref system!.Core(slot);
            c.Flags = isIndependentUpdate ? c.Flags | TweenCore.UNSCALED : c.Flags & ~TweenCore.UNSCALED;
        }
        return this;
    }

    /// <summary>Whether the tween kills itself when it completes (on by default).</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Live)
        {
            ref var c = ref system!.Core(slot);
            c.Flags = autoKill ? c.Flags | TweenCore.AUTO_KILL : c.Flags & ~TweenCore.AUTO_KILL;
        }
        return this;
    }

    /// <summary>Runs a callback when the tween completes (after its last loop).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live)
        {
            system!.Info(slot).OnComplete = TweenCallback.Of(callback);
        }
        return this;
    }

    /// <summary>Runs a callback with a state argument when the tween completes, with no closure needed.</summary>
    public Tween OnComplete<TState>(Action<TState>? callback, TState state) where TState : class
    {
        if (Live)
        {
            system!.Info(slot).OnComplete = TweenCallback.Of(callback, state);
        }
        return this;
    }

    /// <summary>Runs a callback at the end of every loop, the last one included (before the completion callback).</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live)
        {
            system!.Info(slot).OnStepComplete = TweenCallback.Of(callback);
        }
        return this;
    }

    /// <summary>Runs a callback with a state argument at the end of every loop.</summary>
    public Tween OnStepComplete<TState>(Action<TState>? callback, TState state) where TState : class
    {
        if (Live)
        {
            system!.Info(slot).OnStepComplete = TweenCallback.Of(callback, state);
        }
        return this;
    }

    /// <summary>Stops the tween from advancing until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Live)
        {
            system!.Core(slot).Flags |= TweenCore.PAUSED;
        }
        return this;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public Tween Play()
    {
        if (Live)
        {
            system!.Core(slot).Flags &= ~TweenCore.PAUSED;
        }
        return this;
    }

    /// <summary>
    /// Kills the tween. With <paramref name="complete"/> it first jumps to its end, writing the end
    /// value and running the callbacks it had still to run (its completion included). A tween
    /// inside a sequence belongs to the sequence: kill the sequence instead.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live)
        {
            system!.Kill(slot, complete);
        }
    }

    /// <inheritdoc/>
    public bool Equals(Tween other) => ReferenceEquals(system, other.system) && slot == other.slot && version == other.version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(slot, version);

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
