namespace Brisq.Engine.UI;

/// <summary>What every event-system notification carries.</summary>
public class BaseEventData
{
    /// <summary>Creates event data for an event system.</summary>
    public BaseEventData(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    /// <summary>The event system sending the notification.</summary>
    public EventSystem eventSystem { get; }

    /// <summary>The selected object at the time.</summary>
    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as consumed.</summary>
    public void Use() => used = true;

    /// <summary>Clears the consumed mark before a new notification.</summary>
    public void Reset() => used = false;
}
