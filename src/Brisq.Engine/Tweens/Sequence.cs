namespace Brisq.Engine;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks that plays as one tween.
/// Appends go at the end of the timeline, inserts at a given time.
/// </summary>
/// <remarks>
/// A sequence is built in the same frame it is created, before the library's next update starts
/// it. After it has started, finished or been killed, appends are refused: a refused tween keeps
/// playing on its own, at once; a refused callback never runs; a refused interval is lost.
/// Callbacks in a sequence run as the timeline passes them forwards (not on the backward half of a
/// Yoyo loop). Tweens inside belong to the sequence: killing or finding by target and id only sees
/// the sequence itself.
/// <code>
/// var s = Tween.Sequence();
/// s.AppendInterval(0.1f);
/// s.Append(node.transform.DOScale(1f, 0.1f));
/// s.AppendCallback(static n => n.OnShown(), node);
/// </code>
/// </remarks>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(Tween tween) => this.tween = tween;

    /// <summary>The sequence as a tween handle (for fields that hold either).</summary>
    public Tween AsTween => tween;

    /// <summary>The sequence as a tween handle.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    /// <summary>The id given with <see cref="SetId"/>, or null.</summary>
    public object? Id => tween.Id;

    /// <summary>True while appends are still taken (not started, finished or killed).</summary>
    public bool CanAppend => tween.system != null && tween.system.CanAppend(tween.slot, tween.version);

    /// <summary>Adds a tween at the end of the timeline; refused once the sequence started (the tween then plays alone).</summary>
    public Sequence Append(Tween t)
    {
        if (ReferenceEquals(t.system, tween.system))
        {
            tween.system?.Append(tween.slot, tween.version, t.slot, t.version, float.NaN);
        }
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline, in parallel with what is there.</summary>
    public Sequence Insert(float atPosition, Tween t)
    {
        if (ReferenceEquals(t.system, tween.system))
        {
            tween.system?.Append(tween.slot, tween.version, t.slot, t.version, MathF.Max(0f, atPosition));
        }
        return this;
    }

    /// <summary>Adds an empty wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        tween.system?.AppendInterval(tween.slot, tween.version, seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        tween.system?.AppendCallback(tween.slot, tween.version, TweenCallback.Of(callback), float.NaN);
        return this;
    }

    /// <summary>Adds a callback with a state argument at the end of the timeline, with no closure needed.</summary>
    public Sequence AppendCallback<TState>(Action<TState> callback, TState state) where TState : class
    {
        tween.system?.AppendCallback(tween.slot, tween.version, TweenCallback.Of(callback, state), float.NaN);
        return this;
    }

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        tween.system?.AppendCallback(tween.slot, tween.version, TweenCallback.Of(callback), MathF.Max(0f, atPosition));
        return this;
    }

    /// <summary>Adds a callback with a state argument at a time of the timeline.</summary>
    public Sequence InsertCallback<TState>(float atPosition, Action<TState> callback, TState state) where TState : class
    {
        tween.system?.AppendCallback(tween.slot, tween.version, TweenCallback.Of(callback, state), MathF.Max(0f, atPosition));
        return this;
    }

    /// <summary>Waits this many seconds before starting.</summary>
    public Sequence SetDelay(float seconds) => new(tween.SetDelay(seconds));

    /// <summary>Plays the timeline this many times (−1: for ever).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => new(tween.SetLoops(loops, loopType));

    /// <summary>Sets an id that the kill and find calls match.</summary>
    public Sequence SetId(object? id) => new(tween.SetId(id));

    /// <summary>Sets a target that kill-by-target matches; a destroyed Component, GameObject or Transform target stops it.</summary>
    public Sequence SetTarget(object? target) => new(tween.SetTarget(target));

    /// <summary>With true, counts unscaled time.</summary>
    public Sequence SetUpdate(bool isIndependentUpdate) => new(tween.SetUpdate(isIndependentUpdate));

    /// <summary>Whether the sequence kills itself when it completes (on by default).</summary>
    public Sequence SetAutoKill(bool autoKill = true) => new(tween.SetAutoKill(autoKill));

    /// <summary>Runs a callback when the sequence completes.</summary>
    public Sequence OnComplete(Action? callback) => new(tween.OnComplete(callback));

    /// <summary>Runs a callback with a state argument when the sequence completes.</summary>
    public Sequence OnComplete<TState>(Action<TState>? callback, TState state) where TState : class => new(tween.OnComplete(callback, state));

    /// <summary>Runs a callback at the end of every loop.</summary>
    public Sequence OnStepComplete(Action? callback) => new(tween.OnStepComplete(callback));

    /// <summary>Runs a callback with a state argument at the end of every loop.</summary>
    public Sequence OnStepComplete<TState>(Action<TState>? callback, TState state) where TState : class => new(tween.OnStepComplete(callback, state));

    /// <summary>True while the sequence exists.</summary>
    public bool IsActive() => tween.IsActive();

    /// <summary>True while the sequence exists, has not completed and is not paused.</summary>
    public bool IsPlaying() => tween.IsPlaying();

    /// <summary>Stops the sequence from advancing.</summary>
    public Sequence Pause() => new(tween.Pause());

    /// <summary>Lets a paused sequence go on.</summary>
    public Sequence Play() => new(tween.Play());

    /// <summary>Kills the sequence, first playing it to its end when asked (running the callbacks on the way).</summary>
    public void Kill(bool complete = false) => tween.Kill(complete);

    /// <inheritdoc/>
    public bool Equals(Sequence other) => tween.Equals(other.tween);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => tween.GetHashCode();

    /// <summary>Same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>Different sequences.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
