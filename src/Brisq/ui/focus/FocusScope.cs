using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Marks a screen or a pop-up as a place the keyboard focus can be: while it is shown (active and
/// at least partly on screen) and drawn above every other one, the arrow keys move the focus over
/// its controls. The focus starts on <see cref="first"/>, its main control.
/// </summary>
/// <remarks>
/// A panel that comes up during play (a result, an offer, a banner) gives itself a
/// <see cref="pressHold"/>: for that long after it came up none of its buttons takes a press,
/// whether from a key, a click or a touch, so a tap still meant for the ball answers nothing.
/// Buttons ask <see cref="Holds"/>; the keyboard focus asks <see cref="Holding"/>.
/// </remarks>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts when the scope comes up; another control when this one is not shown.</summary>
    public Component? first;

    /// <summary>
    /// Seconds every press waits after the scope came up: one that comes up during play (a
    /// result, an offer) must not take a tap still meant for the game.
    /// </summary>
    public float pressHold;

    /// <summary>The control in focus when a pop-up covered the scope, to go back to when it closes.</summary>
    internal Component? remembered;

    // Unscaled time the scope came up (was enabled).
    private float upSince;

    /// <summary>True while the scope is up and its hold has not passed.</summary>
    public bool Holding => isActiveAndEnabled && pressHold > 0f && gameObject.scene.Clock.UnscaledTime - upSince < pressHold;

    /// <summary>Adds a scope to an object, starting on a control.</summary>
    public static FocusScope On(GameObject target, Component? first, float pressHold = 0f)
    {
        var scope = target.AddComponent<FocusScope>();
        scope.first = first;
        scope.pressHold = pressHold;
        return scope;
    }

    /// <summary>
    /// True when a press on a control falls in the hold of a scope that holds the control: a
    /// pointer's press by the time it went down (a click counts from its press, not its release),
    /// a key's (which comes with no pointer) by now.
    /// </summary>
    public static bool Holds(Component control, PointerEventData? press)
    {
        for (var t = control.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<FocusScope>() is { pressHold: > 0f } scope && scope.isActiveAndEnabled)
            {
                var at = press?.pointerPress != null ? press.clickTime : scope.gameObject.scene.Clock.UnscaledTime;
                if (at - scope.upSince < scope.pressHold)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Sets where the focus goes back to when the pop-up over this scope closes: for a pop-up
    /// that the game opens itself over a screen just shown (a retry after a failed challenge),
    /// the control the player was on before.
    /// </summary>
    public void Remember(Component? control) => remembered = control;

    protected override void OnEnable()
    {
        upSince = gameObject.scene.Clock.UnscaledTime;
        gameObject.scene.GetSystem<KeyFocus>().Add(this);
    }

    protected override void OnDisable()
    {
        // Shown again later, the scope starts on its main control.
        remembered = null;
        gameObject.scene.FindSystem<KeyFocus>()?.Remove(this);
    }
}
