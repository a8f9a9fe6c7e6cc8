namespace Brisq.Engine.UI;

/// <summary>Called when a pressed pointer first moves beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called when a pressed pointer first moves beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
