namespace Brisq.Engine.UI;

/// <summary>Called when a press lands on a drag handler, before any movement.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called when a press lands on a drag handler, before any movement.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
