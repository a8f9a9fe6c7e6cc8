namespace Brisq.Engine.UI;

/// <summary>Called when the object stops being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called when the object stops being the selected object.</summary>
    void OnDeselect(BaseEventData eventData);
}
