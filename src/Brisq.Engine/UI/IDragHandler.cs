namespace Brisq.Engine.UI;

/// <summary>Called each frame a dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called each frame a dragging pointer moves.</summary>
    void OnDrag(PointerEventData eventData);
}
