using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Starts one challenge of the list (<c>--challenge N</c>): from the menu it presses the challenges
/// button, then the challenge's slot and the pop-up's play, as a player would. With
/// <see cref="repeat"/> it launches the challenge again each time the list comes back.
/// </summary>
public sealed class ChallengeLauncher : Component
{
    /// <summary>The challenge's place in the list, 0-based.</summary>
    public int index;

    /// <summary>Launch again whenever the list is back.</summary>
    public bool repeat;

    /// <summary>Seconds on a screen before the next press.</summary>
    public float delay = 0.6f;

    private bool launched;
    private UIManager.State seen = UIManager.State.NONE;
    private float since;

    protected override void Update()
    {
        var ui = UIManager.instance;
        if (ui == null)
        {
            return;
        }
        if (ui.state != seen)
        {
            seen = ui.state;
            since = Time.unscaledTime;
        }
        if (Time.unscaledTime - since < delay || (launched && !repeat))
        {
            return;
        }
        // A robot that plays on closes the ad that follows a finished challenge, as a player would.
        var ad = (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Overlay;
        if (repeat && ad != null && ad.gameObject.activeSelf)
        {
            ad.Dismiss();
            since = Time.unscaledTime;
            return;
        }
        switch (ui.state)
        {
            case UIManager.State.MENU when ui.menu?.references.btnChallenge is { } button && button.gameObject.activeInHierarchy:
                button.OnPointerClick();
                break;
            case UIManager.State.CHALLENGE when ui.challengeUi != null && GameManager.instance?.CurrentGameMode == null:
                if (ui.challengeUi.PressChallenge(index))
                {
                    launched = true;
                }
                since = Time.unscaledTime;
                break;
        }
    }
}
