using System.Globalization;
using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The challenge list: one numbered slot per challenge, coloured by difficulty and completion, the
/// share completed, and a pop-up with the chosen challenge's title and objective whose play button
/// launches it. After a challenge the screen comes back refreshed (success) or with the same
/// pop-up open for a retry (failure).
/// </summary>
/// <remarks>
/// While a challenge is played the screen's object is inactive but the screen still counts as
/// shown; the HUD's end banner brings it back through <see cref="BackToChallenge"/>. The keys
/// start on the first slot (<see cref="KeyFocus"/>); Esc and B are the back key's.
/// </remarks>
public class ChallengeUI : Screen
{
    /// <summary>Time between the press of play and the start of the mode: the HUD is up first.</summary>
    public const float LAUNCH_DELAY = 0.2f;

    private static readonly Action<ChallengeUI> loadChallenge = static ui => ui.LoadPending();

    /// <summary>The slots, in challenge order.</summary>
    public List<ChallengeSlot> challengeSlots = new();

    /// <summary>The challenge whose pop-up was opened last.</summary>
    public Challenge? currentChallenge;

    public EditorReferences references = new();

    // Set from the press of play until the mode is started, so a second press cannot launch twice.
    private bool launching;

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        /// <summary>Filled by the share of challenges completed.</summary>
        public Image? imgBallNumBar;
        public UIText? globalProgressionText;
        public ScrollRect? scroll;

        /// <summary>The slot placed in the list's container; copies go beside it.</summary>
        public ChallengeSlot? challengeSlotPrefab;

        /// <summary>The recipe the slot was built from, which makes the copies.</summary>
        public ObjectTemplate? challengeSlotTemplate;

        public Node? challengePop;
        public UIText? txtChaTitle;

        /// <summary>The description, with the objective in its difficulty's colour.</summary>
        public UIText? txtChaDesc;

        public Button? btnPlay;

        /// <summary>The challenge's difficulty, in its colour, and whether it is done.</summary>
        public UIText? txtChaDifficulty;
    }

    /// <summary>True while a launch waits for its mode.</summary>
    public bool IsLaunching => launching;

    /// <summary>True while the pop-up is open.</summary>
    public bool IsPopUpOpen => references.challengePop != null && references.challengePop.gameObject.activeSelf;

    /// <summary>Builds one slot per challenge, in order.</summary>
    public virtual void InitChallengeUI()
    {
        var manager = ChallengeManager.instance;
        var prefab = references.challengeSlotPrefab;
        var template = references.challengeSlotTemplate;
        if (manager == null || prefab == null || template == null)
        {
            return;
        }
        for (var i = 0; i < manager.ChallengeList.Count; i++)
        {
            var go = Instantiate(template, prefab.transform.parent);
            var slot = go.GetComponent<ChallengeSlot>();
            if (slot == null)
            {
                continue;
            }
            slot.challenge = manager.ChallengeList[i];
            slot.buttonIndex = i;
            slot.RefreshSlot();
            slot.ui = this;
            go.SetActive(true);
            challengeSlots.Add(slot);
        }
        // The keys start on the first challenge.
        if (challengeSlots.Count > 0 && gameObject.GetComponent<FocusScope>() is { } scope)
        {
            scope.first = challengeSlots[0].references.customButton;
        }
    }

    public override bool CustomShow()
    {
        gameObject.SetActive(true);
        launching = false;
        references.challengePop?.gameObject.SetActive(false);
        RefreshUI();
        return false;
    }

    public override bool CustomHide() => false;

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    /// <summary>The share completed, every slot's look, and the list back at its top.</summary>
    public void RefreshUI()
    {
        var manager = ChallengeManager.instance;
        var done = manager?.GetCompleteChallengeCount() ?? 0;
        var total = manager?.GetChallengeCount() ?? 0;
        if (references.globalProgressionText != null)
        {
            references.globalProgressionText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, total);
        }
        if (references.imgBallNumBar != null)
        {
            // An empty list reads as an empty bar rather than dividing by zero.
            references.imgBallNumBar.fillAmount = total > 0 ? done / (float)total : 0f;
        }
        foreach (var slot in challengeSlots)
        {
            slot.RefreshSlot();
        }
        if (references.scroll != null)
        {
            references.scroll.StopMovement();
            references.scroll.verticalNormalizedPosition = 1f;
        }
    }

    public void ShowPopUp(Challenge c)
    {
        currentChallenge = c;
        ShowDescription(c.GetTitle(), c.GetDescription());
        if (references.txtChaDifficulty is { } label)
        {
            var i18n = I18NManager.Instance;
            var name = i18n.GetValue(c.difficulty switch
            {
                Challenge.Difficulty.Medium => "CHALLENGE_MEDIUM",
                Challenge.Difficulty.Hard => "CHALLENGE_HARD",
                _ => "CHALLENGE_EASY",
            });
            label.text = c.IsComplete ? name + " · " + i18n.GetValue("CHALLENGE_COMPLETED") : name;
            label.color = DifficultyColor(c.difficulty);
        }
    }

    /// <summary>The colour of a difficulty, as the objective in the descriptions shows it.</summary>
    public static Color DifficultyColor(Challenge.Difficulty d) => d switch
    {
        Challenge.Difficulty.Medium => new Color(1f, 0xB4 / 255f, 0x02 / 255f, 1f),
        Challenge.Difficulty.Hard => new Color(1f, 0x29 / 255f, 0x2B / 255f, 1f),
        _ => new Color(0x2A / 255f, 1f, 1f, 1f),
    };

    public void ShowDescription(string title, string description)
    {
        references.challengePop?.gameObject.SetActive(true);
        if (references.txtChaTitle != null)
        {
            references.txtChaTitle.text = title;
        }
        if (references.txtChaDesc != null)
        {
            references.txtChaDesc.text = description;
        }
    }

    public void HideDescription() => references.challengePop?.gameObject.SetActive(false);

    /// <summary>The pop-up's play button: the HUD comes up, and the challenge's mode starts a moment later.</summary>
    public void LaunchChallenge()
    {
        if (launching || currentChallenge == null)
        {
            return;
        }
        launching = true;
        HideDescription();
        gameObject.SetActive(false);
        UIManager.instance?.ChallengeStart();
        Delay.Call(LAUNCH_DELAY, this, loadChallenge);
    }

    private void LoadPending()
    {
        if (!launching)
        {
            return;
        }
        launching = false;
        // The player may have left in between, or a game may be running already.
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || ui.state != UIManager.State.GAME || gm == null || gm.CurrentGameMode != null || currentChallenge == null)
        {
            return;
        }
        ChallengeManager.instance?.LoadChallenge(currentChallenge);
    }

    /// <summary>Back from a challenge: refreshed after a success, the same pop-up open after a failure.</summary>
    public virtual void BackToChallenge(bool succ)
    {
        launching = false;
        var slot = challengeSlots.Find(s => s.challenge == currentChallenge);
        if (succ)
        {
            gameObject.SetActive(true);
            RefreshUI();
            if (slot != null)
            {
                // The list starts at its top; a slot won further down is brought into view to be seen.
                if (references.scroll is { } scroll && slot.GetComponent<RectTransform>() is { } rect)
                {
                    // Where the list's items are on screen after its scroll back to the top.
                    GetComponentInParent<Canvas>()?.Refresh();
                    ScrollTo.Show(scroll, rect);
                }
                slot.PlayCompleted();
            }
            // The keys go on to the next challenge still to do.
            GetComponent<FocusScope>()?.Remember(NextToDo(slot)?.references.customButton);
            return;
        }
        references.challengePop?.gameObject.SetActive(true);
        gameObject.SetActive(true);
        // Closing the retry pop-up leaves the keys on the challenge just played, as closing it had
        // they opened it themselves.
        GetComponent<FocusScope>()?.Remember(slot?.references.customButton);
    }

    /// <summary>
    /// The first slot after a slot whose challenge is not complete, going round to the start of the
    /// list; the slot itself when every other one is done.
    /// </summary>
    public ChallengeSlot? NextToDo(ChallengeSlot? after)
    {
        var from = after == null ? -1 : challengeSlots.IndexOf(after);
        for (var k = 1; k <= challengeSlots.Count; k++)
        {
            var slot = challengeSlots[(from + k + challengeSlots.Count) % challengeSlots.Count];
            // The endless challenge is never done, and is no next step.
            if (slot.challenge is { IsComplete: false } and not ChallengeEndless)
            {
                return slot;
            }
        }
        return after;
    }

    public virtual void OnHome()
    {
        Hide(null);
        GameManager.instance?.GameExit();
        GameManager.instance?.OnExitGameMode();
        UIManager.instance?.ChangeState(UIManager.State.MENU, 0);
    }

    /// <summary>
    /// Opens a challenge's pop-up and presses play, as a player's two clicks would; false when the
    /// screen is not up or the index is outside the list.
    /// </summary>
    public bool PressChallenge(int index)
    {
        if (!states.create || !gameObject.activeInHierarchy || (uint)index >= (uint)challengeSlots.Count)
        {
            return false;
        }
        challengeSlots[index].OnClickChallenge();
        var play = references.btnPlay;
        if (play != null && play.gameObject.activeInHierarchy)
        {
            play.OnPointerClick();
        }
        else
        {
            LaunchChallenge();
        }
        return true;
    }

    /// <summary>Scrolls the list so a slot's row is in the middle of the view, as far as the list allows.</summary>
    public void ScrollToSlot(int index)
    {
        if (references.scroll is { } scroll && (uint)index < (uint)challengeSlots.Count && challengeSlots[index].GetComponent<RectTransform>() is { } slot)
        {
            ScrollTo.Centre(scroll, slot);
        }
    }
}
