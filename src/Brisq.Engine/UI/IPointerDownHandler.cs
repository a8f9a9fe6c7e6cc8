namespace Brisq.Engine.UI;

/// <summary>Called when a pointer is pressed over the object (the nearest handler up the parents gets it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer is pressed over the object (the nearest handler up the parents gets it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
