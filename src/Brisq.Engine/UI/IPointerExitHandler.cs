namespace Brisq.Engine.UI;

/// <summary>Called when a pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer leaves the object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
