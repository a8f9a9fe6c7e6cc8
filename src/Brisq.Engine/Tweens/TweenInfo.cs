using System.Numerics;

namespace Brisq.Engine;

/// <summary>The cold part of a tween's record: identity, links, callbacks and set-up values.</summary>
internal struct TweenInfo
{
    /// <summary>Bumped when the slot is freed, so older handles stop matching.</summary>
    public int Version;
    /// <summary>Position in the root list, or -1 when nested or free.</summary>
    public int RootIndex;
    public int Parent;
    public int FirstChild;
    public int LastChild;
    public int Next;
    public int Prev;
    public int NextFree;
    /// <summary>Where an inserted child starts in its sequence; NaN when appended.</summary>
    public float InsertAt;
    /// <summary>Laid out when the sequence starts: the child's start and full length.</summary>
    public double StartInParent;
    public double Full;
    public object? Id;
    public object? Getter;
    public Vector4 End;
    public object? Extra;
    public TweenCallback OnComplete;
    public TweenCallback OnStepComplete;
    /// <summary>What a callback entry of a sequence runs.</summary>
    public TweenCallback Callback;
}
