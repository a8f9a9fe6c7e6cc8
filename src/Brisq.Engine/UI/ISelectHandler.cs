namespace Brisq.Engine.UI;

/// <summary>Called when the object becomes the event system's selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called when the object becomes the event system's selected object.</summary>
    void OnSelect(BaseEventData eventData);
}
