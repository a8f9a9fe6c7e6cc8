namespace Brisq.Engine;

/// <summary>
/// Easing curves of a tween: Robert Penner's set plus <see cref="Linear"/>. A tween whose ease is
/// left unset uses <see cref="OutQuad"/>; a sequence plays its own timeline linearly.
/// </summary>
public enum Ease : byte
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine, speeding up.</summary>
    InSine,
    /// <summary>Sine, slowing down.</summary>
    OutSine,
    /// <summary>Sine, speeding up then slowing down.</summary>
    InOutSine,
    /// <summary>Quadratic, speeding up.</summary>
    InQuad,
    /// <summary>Quadratic, slowing down (the default).</summary>
    OutQuad,
    /// <summary>Quadratic, both ends.</summary>
    InOutQuad,
    /// <summary>Cubic, speeding up.</summary>
    InCubic,
    /// <summary>Cubic, slowing down.</summary>
    OutCubic,
    /// <summary>Cubic, both ends.</summary>
    InOutCubic,
    /// <summary>Quartic, speeding up.</summary>
    InQuart,
    /// <summary>Quartic, slowing down.</summary>
    OutQuart,
    /// <summary>Quartic, both ends.</summary>
    InOutQuart,
    /// <summary>Quintic, speeding up.</summary>
    InQuint,
    /// <summary>Quintic, slowing down.</summary>
    OutQuint,
    /// <summary>Quintic, both ends.</summary>
    InOutQuint,
    /// <summary>Exponential, speeding up.</summary>
    InExpo,
    /// <summary>Exponential, slowing down.</summary>
    OutExpo,
    /// <summary>Exponential, both ends.</summary>
    InOutExpo,
    /// <summary>Circular, speeding up.</summary>
    InCirc,
    /// <summary>Circular, slowing down.</summary>
    OutCirc,
    /// <summary>Circular, both ends.</summary>
    InOutCirc,
    /// <summary>Elastic wind-up before the start.</summary>
    InElastic,
    /// <summary>Elastic wobble past the end.</summary>
    OutElastic,
    /// <summary>Elastic at both ends.</summary>
    InOutElastic,
    /// <summary>Backs off before moving (overshoot 1.70158 unless set).</summary>
    InBack,
    /// <summary>Overshoots the end and comes back (overshoot 1.70158 unless set).</summary>
    OutBack,
    /// <summary>Backs off and overshoots.</summary>
    InOutBack,
    /// <summary>Bounces at the start.</summary>
    InBounce,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
