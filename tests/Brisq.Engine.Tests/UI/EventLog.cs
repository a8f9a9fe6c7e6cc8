/*
 * Records pointer and selection notifications as text, so that a test can compare their exact
 * order with a list of strings. Each handler appends its kind and the name of its object at the
 * moment of the call.
 */
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

/// <summary>Writes every notification it gets as "kind:object" into a shared list.</summary>
internal sealed class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Starts out separate for each instance; assign one list to several components to see the
    /// order of events between objects.
    /// </summary>
    public List<string> Log = new();

    public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter:" + name);

    public void OnPointerExit(PointerEventData eventData) => Log.Add("exit:" + name);

    public void OnPointerDown(PointerEventData eventData) => Log.Add("down:" + name);

    public void OnPointerUp(PointerEventData eventData) => Log.Add("up:" + name);

    public void OnPointerClick(PointerEventData eventData) => Log.Add("click:" + name);

    public void OnSelect(BaseEventData eventData) => Log.Add("select:" + name);

    public void OnDeselect(BaseEventData eventData) => Log.Add("deselect:" + name);
}
