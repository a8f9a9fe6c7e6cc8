using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Ready-made tweens of a transform. Each has the transform as its target, so
/// <c>Tween.Kill(transform)</c> (or <see cref="DOKill"/>) stops them, and they stop by themselves
/// once the object is destroyed. Moves and rotations use world values unless named Local.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DOMove(this Transform transform, Vector3 end, float duration)
        => Make(PositionBinding.Instance, transform, new Vector4(end, 0f), duration, TweenMode.Value);

    /// <summary>Moves the world x alone.</summary>
    public static Tween DOMoveX(this Transform transform, float end, float duration)
        => Make(PositionAxisBinding.WorldX, transform, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value);

    /// <summary>Moves the world y alone.</summary>
    public static Tween DOMoveY(this Transform transform, float end, float duration)
        => Make(PositionAxisBinding.WorldY, transform, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration)
        => Make(LocalPositionBinding.Instance, transform, new Vector4(end, 0f), duration, TweenMode.Value);

    /// <summary>Moves the local x alone.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float end, float duration)
        => Make(PositionAxisBinding.LocalX, transform, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value);

    /// <summary>Moves the local y alone.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float end, float duration)
        => Make(PositionAxisBinding.LocalY, transform, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween DOScale(this Transform transform, Vector3 end, float duration)
        => Make(LocalScaleBinding.Instance, transform, new Vector4(end, 0f), duration, TweenMode.Value);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/>.</summary>
    public static Tween DOScale(this Transform transform, float end, float duration)
        => transform.DOScale(new Vector3(end, end, end), duration);

    /// <summary>Rotates the world Euler angles (degrees) to <paramref name="end"/>, each the shortest way round.</summary>
    public static Tween DORotate(this Transform transform, Vector3 end, float duration)
        => Make(EulerBinding.Instance, transform, new Vector4(end, 0f), duration, TweenMode.Angles);

    /// <summary>Rotates the local Euler angles (degrees) to <paramref name="end"/>, each the shortest way round.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 end, float duration)
        => Make(LocalEulerBinding.Instance, transform, new Vector4(end, 0f), duration, TweenMode.Angles);

    /// <summary>Moves the world position by an offset, adding to other motion of it (blendable moves stack).</summary>
    public static Tween DOBlendableMoveBy(this Transform transform, Vector3 by, float duration)
        => Make(PositionBinding.Instance, transform, new Vector4(by, 0f), duration, TweenMode.Blend);

    /// <summary>Moves the local position by an offset, adding to other motion of it.</summary>
    public static Tween DOBlendableLocalMoveBy(this Transform transform, Vector3 by, float duration)
        => Make(LocalPositionBinding.Instance, transform, new Vector4(by, 0f), duration, TweenMode.Blend);

    /// <summary>Changes the local scale by an amount, adding to other changes of it.</summary>
    public static Tween DOBlendableScaleBy(this Transform transform, Vector3 by, float duration)
        => Make(LocalScaleBinding.Instance, transform, new Vector4(by, 0f), duration, TweenMode.Blend);

    /// <summary>Rotates the world Euler angles by degrees, whole turns included (720 turns twice).</summary>
    public static Tween DOBlendableRotateBy(this Transform transform, Vector3 by, float duration)
        => Make(EulerBinding.Instance, transform, new Vector4(by, 0f), duration, TweenMode.Blend);

    /// <summary>Rotates the local Euler angles by degrees, whole turns included.</summary>
    public static Tween DOBlendableLocalRotateBy(this Transform transform, Vector3 by, float duration)
        => Make(LocalEulerBinding.Instance, transform, new Vector4(by, 0f), duration, TweenMode.Blend);

    /// <summary>
    /// Shakes the local position and ends where it started. <paramref name="strength"/> is the
    /// largest offset per axis (0 leaves an axis alone), <paramref name="vibrato"/> the changes of
    /// direction per second, <paramref name="randomness"/> how far (0..180 degrees) each change
    /// strays from straight back; with <paramref name="fadeOut"/> the offsets shrink to the end.
    /// The shake adds to other motion rather than fighting it. Its ease is linear unless set.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var system = TweenSystem.Current;
        var shake = system.RentShake();
        shake.Build(duration, strength, vibrato, randomness, fadeOut, system.Random);
        var tween = system.CreateTweener(LocalPositionBinding.Instance, transform, null, null, Vector4.Zero, duration, TweenMode.Shake, transform);
        system.Info(tween.slot).Extra = shake;
        return tween.SetEase(Ease.Linear);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on x and y, and on z unless <paramref name="keepZ"/>.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool keepZ = false)
        => transform.DOShakePosition(duration, new Vector3(strength, strength, keepZ ? 0f : strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Moves the world position along a path from where the transform is when the tween starts
    /// through <paramref name="waypoints"/>, at an even speed over the whole path. Straight
    /// segments join the points unless the type is a curve, which is sampled at
    /// <paramref name="resolution"/> points per segment. In a 2D mode the axis off the path's
    /// plane keeps its value. The transform's rotation is left alone.
    /// </summary>
    public static Tween DOPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10)
        => MakePath(PositionBinding.Instance, transform, waypoints, duration, pathType, pathMode, resolution);

    /// <summary>Like <see cref="DOPath"/> with local positions.</summary>
    public static Tween DOLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10)
        => MakePath(LocalPositionBinding.Instance, transform, waypoints, duration, pathType, pathMode, resolution);

    /// <summary>Kills the running tweens whose target is this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    private static Tween Make(TweenBinding binding, Transform transform, Vector4 end, float duration, TweenMode mode)
        => TweenSystem.Current.CreateTweener(binding, transform, null, null, end, duration, mode, transform);

    private static Tween MakePath(TweenBinding binding, Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType, PathMode pathMode, int resolution)
    {
        var system = TweenSystem.Current;
        var path = system.RentPath();
        path.SetWaypoints(waypoints, pathType, pathMode, resolution);
        var tween = system.CreateTweener(binding, transform, null, null, Vector4.Zero, duration, TweenMode.Path, transform);
        system.Info(tween.slot).Extra = path;
        return tween;
    }
}
