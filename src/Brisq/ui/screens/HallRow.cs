using System.Globalization;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>One game of the hall of fame on the statistics panel: its place, ball, score and date, baskets, swishes and longest chain, its check and the button that plays it.</summary>
public sealed class HallRow
{
    public GameObject root = null!;
    public UIText? rank;
    public Image? ball;
    public UIText? score;
    public UIText? date;
    public UIText? baskets;
    public UIText? swishes;
    public UIText? chain;

    /// <summary>The check's mark: a disc with a tick (verified), a cross (not verified), or neither (being checked).</summary>
    public Image? statusFace;
    public Image? statusIcon;
    public Sprite? verifiedIcon;
    public Sprite? notVerifiedIcon;
    public Tolvar.Entities.Button? watch;

    private static readonly Color verified = new(0.16f, 0.7f, 0.38f, 1f);
    private static readonly Color notVerified = new(0.86f, 0.2f, 0.24f, 1f);
    private static readonly Color checking = new(0f, 0f, 0f, 0.15f);

    /// <summary>The entry's figures; <paramref name="localOffset"/> turns its time into the player's day.</summary>
    public void Show(HallEntry entry, TimeSpan localOffset)
    {
        var c = CultureInfo.InvariantCulture;
        Set(score, entry.Score.ToString(c));
        Set(date, (entry.When + localOffset).ToString(DailySeed.DATE_FORMAT, c));
        Set(baskets, entry.Baskets.ToString(c));
        Set(swishes, entry.Swishes.ToString(c));
        Set(chain, entry.Chain.ToString(c));
        if (ball != null)
        {
            var inventory = InventoryManager.instance;
            ball.sprite = inventory?.GetSpriteFromSkinId(entry.Ball) ?? inventory?.GetSpriteFromSkinId("DEFAULT");
        }
        watch?.gameObject.SetActive(entry.File.Length > 0);
    }

    /// <summary>The check's mark.</summary>
    public void ShowStatus(HallOfFame.Status status)
    {
        if (statusFace != null)
        {
            statusFace.color = status switch
            {
                HallOfFame.Status.Verified => verified,
                HallOfFame.Status.NotVerified => notVerified,
                _ => checking,
            };
        }
        if (statusIcon != null)
        {
            var icon = status switch
            {
                HallOfFame.Status.Verified => verifiedIcon,
                HallOfFame.Status.NotVerified => notVerifiedIcon,
                _ => null,
            };
            statusIcon.sprite = icon;
            statusIcon.gameObject.SetActive(icon != null);
        }
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
