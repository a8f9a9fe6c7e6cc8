using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// The library's entry points, on the active scene.
/// </summary>
/// <remarks>
/// Any value can be tweened through a getter and a setter. The forms with a state object pass it
/// to both, so static lambdas do and no closure is allocated; the state also becomes the tween's
/// target. A type that arrives later plugs in with a small extension method of its own, with no
/// change to the library, for instance:
/// <code>
/// public static Tween DOColor(this SpriteRenderer renderer, Color end, float duration)
///     => Tween.To(renderer, static r => r.color, static (r, c) => r.color = c, end, duration);
///
/// public static Tween DOFade(this CanvasGroup group, float end, float duration)
///     => Tween.To(group, static g => g.alpha, static (g, a) => g.alpha = a, end, duration);
/// </code>
/// </remarks>
public readonly partial struct Tween
{
    /// <summary>Tweens a float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => TweenSystem.Current.CreateTweener(FloatBinding.Instance, null, getter, setter, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value, null);

    /// <summary>Tweens a float member of a state object (its target) through a getter and a setter that take it.</summary>
    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float end, float duration) where TState : class
        => TweenSystem.Current.CreateTweener(FloatBinding<TState>.Instance, state, getter, setter, new Vector4(end, 0f, 0f, 0f), duration, TweenMode.Value, state);

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => TweenSystem.Current.CreateTweener(Vector2Binding.Instance, null, getter, setter, new Vector4(end, 0f, 0f), duration, TweenMode.Value, null);

    /// <summary>Tweens a 2D vector member of a state object (its target).</summary>
    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 end, float duration) where TState : class
        => TweenSystem.Current.CreateTweener(Vector2Binding<TState>.Instance, state, getter, setter, new Vector4(end, 0f, 0f), duration, TweenMode.Value, state);

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => TweenSystem.Current.CreateTweener(Vector3Binding.Instance, null, getter, setter, new Vector4(end, 0f), duration, TweenMode.Value, null);

    /// <summary>Tweens a 3D vector member of a state object (its target).</summary>
    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 end, float duration) where TState : class
        => TweenSystem.Current.CreateTweener(Vector3Binding<TState>.Instance, state, getter, setter, new Vector4(end, 0f), duration, TweenMode.Value, state);

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => TweenSystem.Current.CreateTweener(ColorBinding.Instance, null, getter, setter, new Vector4(end.r, end.g, end.b, end.a), duration, TweenMode.Value, null);

    /// <summary>Tweens a colour member of a state object (its target).</summary>
    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color end, float duration) where TState : class
        => TweenSystem.Current.CreateTweener(ColorBinding<TState>.Instance, state, getter, setter, new Vector4(end.r, end.g, end.b, end.a), duration, TweenMode.Value, state);

    /// <summary>
    /// A new, empty sequence. It starts by itself on the library's next update; from then on (and
    /// once finished or killed) it refuses appends.
    /// </summary>
    public static Sequence Sequence() => TweenSystem.Current.CreateSequence();

    /// <summary>Kills every running tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.KillWhere(target, 0, complete);

    /// <summary>Kills every running tween and sequence whose id equals <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => TweenSystem.Current.KillWhere(id, 1, complete);

    /// <summary>Kills every running tween and sequence whose target is, or whose id equals, <paramref name="targetOrId"/>.</summary>
    public static int KillByTargetOrId(object targetOrId, bool complete = false) => TweenSystem.Current.KillWhere(targetOrId, 2, complete);

    /// <summary>Kills every tween and sequence of the scene; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current.KillWhere(null, 0, complete);

    /// <summary>True when a running tween or sequence has this target.</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.AnyWhere(target, 0);

    /// <summary>Adds to <paramref name="results"/> every playing sequence whose id equals <paramref name="id"/>; returns how many were added.</summary>
    public static int PlayingSequencesById(object id, List<Sequence> results) => TweenSystem.Current.PlayingSequencesById(id, results);
}
