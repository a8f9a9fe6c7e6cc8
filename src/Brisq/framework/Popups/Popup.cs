namespace Tolvar.Popups;

/// <summary>
/// A pop-up: a node shown and hidden as a whole that reports the end of its showing or
/// hiding through a one-shot callback. A request that finds the pop-up already shown (or hidden)
/// is ignored: its callback is neither run nor stored.
/// </summary>
/// <remarks>
/// With custom hooks that return false, <see cref="Show"/> completes inside the call: the content
/// is prepared while the pop-up is still inactive, entrance tweens begin on the library's next
/// update, and the callback runs before <see cref="Show"/> returns.
/// </remarks>
public class Popup : Node
{
    /// <summary>Id of a sequence that, while playing, refuses <see cref="Show"/>.</summary>
    public const string SHOW_TWEEN = "tween.show";

    /// <summary>Id of a sequence that, while playing, refuses <see cref="Hide"/>.</summary>
    public const string HIDE_TWEEN = "tween.hide";

    /// <summary>Runs once the pop-up is shown.</summary>
    public Action? showAction;

    /// <summary>Runs once the pop-up is hidden.</summary>
    public Action? hideAction;

    public void Show(Action? action)
    {
        if (states.create)
        {
            return;
        }
        if (GetTween(SHOW_TWEEN) != default)
        {
            return;
        }
        showAction = action;
        if (CustomShow())
        {
            return;
        }
        Create(true);
        OnShow();
    }

    public void Hide(Action? action)
    {
        if (!states.create)
        {
            return;
        }
        if (GetTween(HIDE_TWEEN) != default)
        {
            return;
        }
        hideAction = action;
        if (CustomHide())
        {
            return;
        }
        Destroy(true);
        OnHide();
    }

    /// <summary>Hides a shown pop-up, shows a hidden one.</summary>
    public void Toogle(Action? action)
    {
        if (states.create)
        {
            Hide(action);
        }
        else
        {
            Show(action);
        }
    }

    /// <summary>Runs before the pop-up is activated; true means the subclass finishes the showing itself (<c>Create(true)</c>, then <see cref="OnShow"/>).</summary>
    public virtual bool CustomShow() => false;

    /// <summary>Runs before the pop-up is deactivated; true means the subclass finishes the hiding itself (<c>Destroy(true)</c>, then <see cref="OnHide"/>).</summary>
    public virtual bool CustomHide() => false;

    /// <summary>Runs the stored show callback, then clears it.</summary>
    public virtual void OnShow()
    {
        if (showAction != null)
        {
            showAction();
            showAction = null;
        }
    }

    /// <summary>Runs the stored hide callback, then clears it.</summary>
    public virtual void OnHide()
    {
        if (hideAction != null)
        {
            hideAction();
            hideAction = null;
        }
    }
}
