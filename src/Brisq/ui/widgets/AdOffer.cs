using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The remove-ads button of the settings screen: shown only where the game shows ads that could
/// be removed (not on the desktop, unless its sample ads are asked for), checked each time the
/// screen opens. The button beside it takes the middle when it is left out.
/// </summary>
public sealed class AdOffer : Component
{
    public GameObject? offer;
    public RectTransform? beside;
    public float besideX;

    protected override void OnEnable()
    {
        var shown = DesktopNativeBridge.ShowsAds;
        if (offer != null && offer.activeSelf != shown)
        {
            offer.SetActive(shown);
        }
        if (beside != null)
        {
            beside.anchoredPosition = new Vector2(shown ? besideX : 0f, beside.anchoredPosition.Y);
        }
    }
}
