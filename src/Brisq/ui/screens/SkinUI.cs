using System.Globalization;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using TolvarText = Tolvar.Entities.Text;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The skin collection: the whole catalogue as a grid of slots, the share unlocked, the choice of
/// an unlocked skin, and for a locked one a panel with its achievement's description and, where
/// the achievement counts towards a goal, the progress so far.
/// </summary>
/// <remarks>
/// The slots are built once; their lock state is refreshed on every show, not while the screen
/// is up. The panel closes on every show. While the screen is up it keeps the balls of the rows
/// in view and of a screen either side painted (the rows a scroll brings next); the others are
/// freed once out of sight.
/// </remarks>
public class SkinUI : Screen
{
    /// <summary>Anchored y of the scrolled content at the start of the list.</summary>
    public const float LIST_START_Y = -1435f;

    /// <summary>The skin whose unlock condition was shown last.</summary>
    public BallParameters? currentParameters;

    public EditorReferences references = new();

    /// <summary>The slots, in catalogue order.</summary>
    public List<SkinSlot> skinSlots = new();

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        /// <summary>Filled by the share of skins unlocked.</summary>
        public Image? imgBallNumBar;
        public UIText? globalProgressionText;
        public ScrollRect? scroll;

        /// <summary>The slot placed in the grid's container; copies go beside it.</summary>
        public SkinSlot? skinSlotPrefab;

        /// <summary>The recipe the slot was built from, which makes the copies.</summary>
        public ObjectTemplate? skinSlotTemplate;

        /// <summary>The unlock-condition panel.</summary>
        public Node? unlockCondition;
        public Image? ballHead;
        public Image? condBar;
        public Image? condBarBg;

        /// <summary>Covers the skin in the panel when it is a hidden one.</summary>
        public Image? mysteriousSkin;
        public TolvarText? txtCondTitle;
        public TolvarText? txtCond;
        public TolvarText? txtCondNum;

        /// <summary>The scrolled content.</summary>
        public Node? elementsNode;
    }

    // The balls of the rows in view and a screen either side, while the screen is up.
    private readonly SpriteKeep nearby = new("skin list");

    /// <summary>Builds one slot per catalogue entry, in order, and ticks the current skin.</summary>
    public virtual void InitSkinUI()
    {
        var inventory = InventoryManager.instance;
        var prefab = references.skinSlotPrefab;
        var template = references.skinSlotTemplate;
        if (inventory == null || prefab == null || template == null)
        {
            return;
        }
        var currentId = inventory.CurrentBallParameters()?.Id;
        foreach (var entry in inventory.references.ballParameters)
        {
            var go = Instantiate(template, prefab.transform.parent);
            var slot = go.GetComponent<SkinSlot>();
            if (slot == null)
            {
                continue;
            }
            slot.Init(entry);
            slot.SetSelected(entry.Id == currentId);
            slot.ui = this;
            go.SetActive(true);
            skinSlots.Add(slot);
        }
    }

    public override bool CustomShow()
    {
        references.unlockCondition?.gameObject.SetActive(false);
        RefreshUI();
        // The keys start on the skin in use.
        if (gameObject.GetComponent<FocusScope>() is { } scope)
        {
            var current = InventoryManager.instance?.CurrentBallParameters()?.Id;
            var slot = skinSlots.Find(s => s.BallId() == current) ?? (skinSlots.Count > 0 ? skinSlots[0] : null);
            scope.first = slot?.GetComponent<Tolvar.Entities.Button>();
        }
        return false;
    }

    public override bool CustomHide() => false;

    protected override void LateUpdate()
    {
        var offset = ScrollOffset();
        var view = ViewHeight();
        KeepRows(nearby, offset - view, offset + 2f * view);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        nearby.Clear();
    }

    /// <summary>Keeps the balls that show first when the screen opens (for the menu, one tap away).</summary>
    public void KeepFirstView(SpriteKeep keep)
    {
        // The list is laid out when first shown: before that, the rows have no places yet.
        references.elementsNode?.GetComponent<SkinGrid>()?.EnsureArranged();
        KeepRows(keep, 0f, ViewHeight());
    }

    // Canvas units the list is scrolled down from its start.
    private float ScrollOffset() => references.elementsNode is { } content && content.GetComponent<RectTransform>() is { } rt
        ? rt.anchoredPosition.Y - LIST_START_Y
        : 0f;

    private float ViewHeight() => references.scroll?.viewRect.rect.height ?? 0f;

    // Keeps the balls of the slots that reach into [from, to], measured down from the list's top
    // in canvas units, and lets the others go.
    private void KeepRows(SpriteKeep keep, float from, float to)
    {
        foreach (var slot in skinSlots)
        {
            var sprite = slot.ball?.homeSprite;
            if (sprite == null || slot.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }
            var top = -cell.anchoredPosition.Y - cell.sizeDelta.Y * 0.5f;
            if (top < to && top + cell.sizeDelta.Y > from)
            {
                keep.Add(sprite);
            }
            else
            {
                keep.Remove(sprite);
            }
        }
    }

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    /// <summary>The panel's back button.</summary>
    public virtual void OnBack() => references.unlockCondition?.gameObject.SetActive(false);

    public virtual void OnHome()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.MENU, 0);
    }

    /// <summary>The share unlocked, every slot's lock state, the tick on the ball in use, and the list back at its start.</summary>
    public void RefreshUI()
    {
        var inventory = InventoryManager.instance;
        var count = inventory?.UnlockedSkinCount() ?? 0;
        var total = inventory?.references.ballParameters.Length ?? 0;
        if (references.globalProgressionText != null)
        {
            references.globalProgressionText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, total);
        }
        if (references.imgBallNumBar != null)
        {
            references.imgBallNumBar.fillAmount = total > 0 ? count / (float)total : 0f;
        }
        // The ball in use may have been chosen elsewhere (the menu's new-ball pop-up): the tick follows it.
        var current = inventory?.CurrentBallParameters()?.Id;
        foreach (var slot in skinSlots)
        {
            slot.RefreshSlot();
            slot.SetSelected(slot.BallId() == current);
        }
        if (references.elementsNode != null)
        {
            Node_Position.SetPositionY(references.elementsNode, LIST_START_Y);
        }
    }

    /// <summary>Selects and stores the skin, and moves the tick to its slot.</summary>
    public void SelectSkin(BallParameters parameters)
    {
        InventoryManager.instance?.SelectSkin(parameters.Id);
        foreach (var slot in skinSlots)
        {
            slot.SetSelected(slot.BallId() == parameters.Id);
        }
    }

    /// <summary>Opens the panel on a locked skin: its picture, its achievement's description and progress.</summary>
    public void ShowSkinUnlockCondition(BallParameters parameters)
    {
        var r = references;
        currentParameters = parameters;
        if (r.unlockCondition is { } panel)
        {
            panel.gameObject.SetActive(true);
            Node_Scale.SetScale(panel, 0.0);
            Tweener_Scale.Scale(panel, 0.2, 1.0).SetEase(Ease.OutBack);
            panel.Sequence();
        }
        if (r.ballHead != null)
        {
            r.ballHead.sprite = parameters.homeSprite;
        }
        r.mysteriousSkin?.gameObject.SetActive(parameters.HideIfLocked);

        var achievement = AchievementManager.instance?.GetAchievementForSkin(parameters.Id);
        if (achievement == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "No achievement found for skin {0}", parameters.Id));
            return;
        }
        r.txtCond?.SetText(achievement.GetDescription());
        if (!achievement.hasProgression)
        {
            r.txtCondNum?.SetText("");
            r.condBar?.gameObject.SetActive(false);
            r.condBarBg?.gameObject.SetActive(false);
            return;
        }
        var current = achievement.GetRealCurrentState();
        var objective = achievement.GetObjective();
        r.txtCondNum?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, objective));
        r.condBar?.gameObject.SetActive(true);
        r.condBarBg?.gameObject.SetActive(true);
        if (r.condBar != null)
        {
            r.condBar.fillAmount = current < objective ? current / (float)objective : 1f;
        }
    }
}
