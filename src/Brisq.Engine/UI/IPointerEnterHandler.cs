namespace Brisq.Engine.UI;

/// <summary>Called when a pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer comes over the object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
