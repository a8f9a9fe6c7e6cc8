namespace Brisq.Engine.UI;

/// <summary>
/// A switch that flips when clicked. Its <see cref="graphic"/> (a check mark, a knob) shows while
/// it is on; <see cref="onValueChanged"/> hears every change of <see cref="isOn"/>, whether a click
/// or code made it, so one toggle's listener may turn another off.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool on;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    /// <summary>Shown while the toggle is off (optional).</summary>
    public Graphic? offGraphic;

    /// <summary>When false, clicks do nothing.</summary>
    public bool interactable = true;

    /// <summary>Listeners of the new state.</summary>
    public readonly List<Action<bool>> onValueChanged = new();

    /// <summary>The state; setting a different one tells the listeners.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            for (var i = 0; i < onValueChanged.Count; i++)
            {
                onValueChanged[i](value);
            }
        }
    }

    /// <summary>Sets the state and its look without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        UpdateLook();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            isOn = !isOn;
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => UpdateLook();

    /// <inheritdoc/>
    /// <remarks>Again here: the graphics are usually wired after the toggle was added.</remarks>
    protected internal override void Start() => UpdateLook();

    private void UpdateLook()
    {
        if (graphic != null)
        {
            graphic.enabled = on;
        }
        if (offGraphic != null)
        {
            offGraphic.enabled = !on;
        }
    }
}
