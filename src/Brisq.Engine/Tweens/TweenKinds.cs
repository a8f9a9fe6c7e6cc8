namespace Brisq.Engine;

/// <summary>What a storage slot holds.</summary>
internal enum TweenKind : byte
{
    Free,
    Tweener,
    Sequence,
    Callback,
    Interval,
}

/// <summary>How a tweener turns its eased time into a written value.</summary>
internal enum TweenMode : byte
{
    /// <summary>start + change × eased.</summary>
    Value,
    /// <summary>Like Value, with the change taken the shortest way round per angle.</summary>
    Angles,
    /// <summary>Adds its share of the change to whatever the value is now, so tweens stack.</summary>
    Blend,
    /// <summary>Adds a random offset that fades back to nothing.</summary>
    Shake,
    /// <summary>A point along a polyline.</summary>
    Path,
}

/// <summary>How a plain value tweener writes its value: through its binding, or straight to a float setter.</summary>
internal enum TweenWriter : byte
{
    Binding,
    /// <summary>The setter is an <see cref="Action{T}"/> of float.</summary>
    Float,
    /// <summary>The setter is an <see cref="Action{T1, T2}"/> of the state and a float.</summary>
    FloatWithState,
}

/// <summary>How the liveness of a tween's target is checked each frame.</summary>
internal enum TargetKind : byte
{
    None,
    Component,
    GameObject,
    Transform,
}
