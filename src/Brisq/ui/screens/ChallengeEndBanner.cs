using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar.Application.Screens;

/// <summary>
/// The look of the end-of-challenge banner, which tells a win from a loss at a glance and not by
/// colour alone: a win is green under a gold star and throws confetti, a loss is red under a
/// white cross. The texts and the way on stay the HUD's.
/// </summary>
public sealed class ChallengeEndBanner : Component
{
    public Image? face;
    public Image? badge;
    public Image? badgeIcon;
    public UiBurst? burst;

    public Color winFace;
    public Color loseFace;
    public Color winBadge;
    public Color loseBadge;
    public Color winIcon;
    public Color loseIcon;
    public Sprite? winSprite;
    public Sprite? loseSprite;

    /// <summary>True while the banner wears the look of a win.</summary>
    public bool ShowsWin { get; private set; }

    /// <summary>Dresses the banner for a won or a lost challenge.</summary>
    public void Dress(bool success)
    {
        ShowsWin = success;
        if (face != null)
        {
            face.color = success ? winFace : loseFace;
        }
        if (badge != null)
        {
            badge.color = success ? winBadge : loseBadge;
        }
        if (badgeIcon != null)
        {
            badgeIcon.sprite = success ? winSprite : loseSprite;
            badgeIcon.color = success ? winIcon : loseIcon;
        }
        burst?.Stop();
        if (success && !ReducedMotion.On)
        {
            burst?.Play();
        }
    }
}
