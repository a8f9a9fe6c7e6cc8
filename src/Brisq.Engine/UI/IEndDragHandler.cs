namespace Brisq.Engine.UI;

/// <summary>Called when a dragging pointer is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when a dragging pointer is released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
