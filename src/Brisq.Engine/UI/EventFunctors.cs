/*
 * Adapts each UI notification to one handler method, so that EventSystem can pass the handler
 * interface and the call to ExecuteEvents as type arguments. The structs hold no state. Pointer,
 * drag and scroll calls cast to PointerEventData, so a plain BaseEventData would throw
 * InvalidCastException; the selection calls take the base type.
 */
namespace Brisq.Engine.UI;

internal struct PointerEnterCall : IEventFunctor<IPointerEnterHandler>
{
    public readonly void Invoke(IPointerEnterHandler h, BaseEventData d) => h.OnPointerEnter((PointerEventData)d);
}

internal struct PointerExitCall : IEventFunctor<IPointerExitHandler>
{
    public readonly void Invoke(IPointerExitHandler h, BaseEventData d) => h.OnPointerExit((PointerEventData)d);
}

internal struct PointerDownCall : IEventFunctor<IPointerDownHandler>
{
    public readonly void Invoke(IPointerDownHandler h, BaseEventData d) => h.OnPointerDown((PointerEventData)d);
}

internal struct PointerUpCall : IEventFunctor<IPointerUpHandler>
{
    /// <summary>
    /// Also sent when a drag on another object takes over the press; no click follows then.
    /// </summary>
    public readonly void Invoke(IPointerUpHandler h, BaseEventData d) => h.OnPointerUp((PointerEventData)d);
}

internal struct PointerClickCall : IEventFunctor<IPointerClickHandler>
{
    public readonly void Invoke(IPointerClickHandler h, BaseEventData d) => h.OnPointerClick((PointerEventData)d);
}

internal struct InitializeDragCall : IEventFunctor<IInitializePotentialDragHandler>
{
    public readonly void Invoke(IInitializePotentialDragHandler h, BaseEventData d) => h.OnInitializePotentialDrag((PointerEventData)d);
}

internal struct BeginDragCall : IEventFunctor<IBeginDragHandler>
{
    /// <summary>
    /// Runs before EventSystem sets dragging, so the handler still reads false.
    /// </summary>
    public readonly void Invoke(IBeginDragHandler h, BaseEventData d) => h.OnBeginDrag((PointerEventData)d);
}

internal struct DragCall : IEventFunctor<IDragHandler>
{
    public readonly void Invoke(IDragHandler h, BaseEventData d) => h.OnDrag((PointerEventData)d);
}

internal struct EndDragCall : IEventFunctor<IEndDragHandler>
{
    public readonly void Invoke(IEndDragHandler h, BaseEventData d) => h.OnEndDrag((PointerEventData)d);
}

internal struct ScrollCall : IEventFunctor<IScrollHandler>
{
    /// <summary>
    /// scrollDelta holds the wheel movement only during this call and is zeroed afterwards.
    /// </summary>
    public readonly void Invoke(IScrollHandler h, BaseEventData d) => h.OnScroll((PointerEventData)d);
}

internal struct SelectCall : IEventFunctor<ISelectHandler>
{
    public readonly void Invoke(ISelectHandler h, BaseEventData d) => h.OnSelect(d);
}

internal struct DeselectCall : IEventFunctor<IDeselectHandler>
{
    /// <summary>
    /// The selection has already changed, so selectedObject gives the new object or null.
    /// </summary>
    public readonly void Invoke(IDeselectHandler h, BaseEventData d) => h.OnDeselect(d);
}
