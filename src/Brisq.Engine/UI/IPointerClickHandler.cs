namespace Brisq.Engine.UI;

/// <summary>Called when a pointer is pressed and released over the same object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer is pressed and released over the same object without dragging.</summary>
    void OnPointerClick(PointerEventData eventData);
}
