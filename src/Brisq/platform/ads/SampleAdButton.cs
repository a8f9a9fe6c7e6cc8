using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>The skip or close button of the stand-in ad.</summary>
public sealed class SampleAdButton : Component, IPointerClickHandler
{
    /// <summary>The overlay the button ends.</summary>
    public SampleAdOverlay? overlay;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => overlay?.Dismiss();
}
