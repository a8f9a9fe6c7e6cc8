namespace Brisq.Engine.UI;

/// <summary>One row of an open <see cref="Dropdown"/>: a click on it chooses its option.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    internal Dropdown? owner;
    internal int index;

    /// <summary>The option this row stands for.</summary>
    public int Index => index;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => owner?.Choose(index);
}
