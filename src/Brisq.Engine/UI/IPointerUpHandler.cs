namespace Brisq.Engine.UI;

/// <summary>Called on the object that received the press when the pointer is released.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the object that received the press when the pointer is released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
