using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// One challenge in the challenge screen's list: its number on a tile whose look tells the
/// difficulty and whether it is complete. A press opens the challenge's pop-up.
/// </summary>
public class ChallengeSlot : Component
{
    /// <summary>0-based position in the list.</summary>
    public int buttonIndex;

    public Challenge? challenge;

    public EditorReferences references = new();

    /// <summary>The owning screen, set when the slot is built.</summary>
    public ChallengeUI? ui;

    /// <summary>The colours of the number, its two shadows and the tile of one look.</summary>
    public sealed class ColorPattern
    {
        public Color text = Color.white;
        public Color textShadow1 = Color.white;
        public Color textShadow2 = Color.white;
        public Sprite? spBg;
    }

    /// <summary>Scene-set parts and the six looks.</summary>
    public sealed class EditorReferences
    {
        public Button? customButton;
        public Image? imgBtn;
        public ColorPattern easyColorPattern = new();
        public ColorPattern easyColorPatternCompleted = new();
        public ColorPattern hardColorPattern = new();
        public ColorPattern hardColorPatternCompleted = new();
        public ColorPattern mediumColorPattern = new();
        public ColorPattern mediumColorPatternCompleted = new();
        public UIText? text1;
        public UIText? text2;
        public UIText? text3;
    }

    /// <summary>The slot's button.</summary>
    public void OnClickChallenge()
    {
        if (ui != null && challenge != null)
        {
            ui.ShowPopUp(challenge);
        }
    }

    public void Init(Challenge c, int slotIndex)
    {
        challenge = c;
        buttonIndex = slotIndex;
        RefreshSlot();
    }

    /// <summary>The number, and the look of the challenge's difficulty and completion.</summary>
    public void RefreshSlot()
    {
        var r = references;
        var number = NumberStrings.Of(buttonIndex + 1);
        SetText(r.text1, number);
        SetText(r.text2, number);
        SetText(r.text3, number);
        if (challenge == null)
        {
            return;
        }
        var done = challenge.IsComplete;
        var pattern = challenge.difficulty switch
        {
            Challenge.Difficulty.Easy => done ? r.easyColorPatternCompleted : r.easyColorPattern,
            Challenge.Difficulty.Medium => done ? r.mediumColorPatternCompleted : r.mediumColorPattern,
            Challenge.Difficulty.Hard => done ? r.hardColorPatternCompleted : r.hardColorPattern,
            _ => null,
        };
        if (pattern != null)
        {
            SetColorPattern(pattern);
        }
    }

    public void SetColorPattern(ColorPattern pattern)
    {
        var r = references;
        if (r.text1 != null)
        {
            r.text1.color = pattern.text;
        }
        if (r.text2 != null)
        {
            r.text2.color = pattern.textShadow1;
        }
        if (r.text3 != null)
        {
            r.text3.color = pattern.textShadow2;
        }
        if (r.imgBtn != null)
        {
            r.imgBtn.sprite = pattern.spBg;
        }
    }

    private static void SetText(UIText? t, string value)
    {
        if (t != null)
        {
            t.text = value;
        }
    }
}
