using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Marks a screen or a pop-up as a place the keyboard focus can be: while it is shown (active and
/// at least partly on screen) and drawn above every other one, the arrow keys move the focus over
/// its controls. The focus starts on <see cref="first"/>, its main control.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts when the scope comes up; another control when this one is not shown.</summary>
    public Component? first;

    /// <summary>
    /// Seconds the press keys wait after the scope came up: one that comes up during play (a
    /// result, an offer) must not take a tap still meant for the game.
    /// </summary>
    public float keyHold;

    /// <summary>The control in focus when a pop-up covered the scope, to go back to when it closes.</summary>
    internal Component? remembered;

    /// <summary>Adds a scope to an object, starting on a control.</summary>
    public static FocusScope On(GameObject target, Component? first, float keyHold = 0f)
    {
        var scope = target.AddComponent<FocusScope>();
        scope.first = first;
        scope.keyHold = keyHold;
        return scope;
    }

    protected override void OnEnable() => gameObject.scene.GetSystem<KeyFocus>().Add(this);

    protected override void OnDisable()
    {
        // Shown again later, the scope starts on its main control.
        remembered = null;
        gameObject.scene.FindSystem<KeyFocus>()?.Remove(this);
    }
}
