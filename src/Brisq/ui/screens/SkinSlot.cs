using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar.Application.Screens;

/// <summary>
/// One skin in the skin screen's grid: selects the skin when it is unlocked, or opens the panel
/// that tells how to unlock it. A hidden skin that is still locked shows as a silhouette with a
/// question mark.
/// </summary>
public class SkinSlot : Component
{
    private static readonly Color silhouette = new(0f, 0f, 0f, 0.5f);

    /// <summary>The skin of this slot.</summary>
    public BallParameters? ball;

    /// <summary>Refreshed by <see cref="RefreshSlot"/>.</summary>
    public bool isUnlocked;

    public EditorReferences references = new();

    /// <summary>The owning screen, set when the slot is built.</summary>
    public SkinUI? ui;

    /// <summary>The padlock shown on the tile while the skin is locked; optional.</summary>
    public GameObject? lockBadge;

    /// <summary>Scene-set parts and colours.</summary>
    public sealed class EditorReferences
    {
        public Image? ballBackgroundImage;
        public Image? ballImage;
        public Color lockedBackgroundColor = Color.white;
        public Color lockedColor = Color.white;

        /// <summary>The question mark over a hidden skin.</summary>
        public GameObject? mysteriousSkin;

        /// <summary>The tick on the selected skin.</summary>
        public GameObject? selectedTickObject;

        public Color unlockedBackgroundColor = Color.white;
        public Color unlockedColor = Color.white;
    }

    /// <summary>The slot's button: an unlocked skin is selected (again, if it already was), a locked one explained.</summary>
    public void OnClickSkin()
    {
        if (ui == null || ball == null)
        {
            return;
        }
        if (isUnlocked)
        {
            ui.SelectSkin(ball);
        }
        else
        {
            ui.ShowSkinUnlockCondition(ball);
        }
    }

    public void Init(BallParameters parameters)
    {
        ball = parameters;
        if (references.ballImage != null)
        {
            references.ballImage.sprite = parameters.homeSprite;
        }
    }

    public void RefreshSlot()
    {
        var r = references;
        isUnlocked = ball != null && InventoryManager.instance != null && InventoryManager.instance.IsUnlocked(ball.Id);
        var hidden = !isUnlocked && ball != null && ball.HideIfLocked;
        SetColor(r.ballImage, isUnlocked ? r.unlockedColor : hidden ? silhouette : r.lockedColor);
        SetColor(r.ballBackgroundImage, isUnlocked ? r.unlockedBackgroundColor : r.lockedBackgroundColor);
        r.mysteriousSkin?.SetActive(hidden);
        lockBadge?.SetActive(!isUnlocked);
    }

    public void SetSelected(bool selected) => references.selectedTickObject?.SetActive(selected);

    public string BallId() => ball?.Id ?? "";

    private static void SetColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.color = color;
        }
    }
}
