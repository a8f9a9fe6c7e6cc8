using System.Numerics;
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

    /// <summary>A soft light that flares over the tile when its challenge has just been won.</summary>
    public Image? completedFlash;

    /// <summary>How long the flourish of a challenge just won lasts, in seconds.</summary>
    public const float COMPLETED_TIME = 0.7f;

    private static readonly Action<Image> hideFlash = static flash => flash.gameObject.SetActive(false);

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

    /// <summary>
    /// The flourish of a challenge just won, over its completed look: the tile pops up to its size
    /// under a flare of light that spreads and fades. With less motion only the light shows.
    /// </summary>
    public void PlayCompleted()
    {
        var t = transform;
        Tween.Kill(t);
        t.localScale = Vector3.One;
        if (!ReducedMotion.On)
        {
            t.localScale = new Vector3(0.55f, 0.55f, 1f);
            t.DOScale(Vector3.One, COMPLETED_TIME * 0.7f).SetEase(Ease.OutBack);
        }
        if (completedFlash is not { } flash)
        {
            return;
        }
        Tween.Kill(flash);
        Tween.Kill(flash.transform);
        flash.gameObject.SetActive(true);
        flash.color = flash.color.WithAlpha(0.95f);
        flash.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        flash.transform.DOScale(new Vector3(1.9f, 1.9f, 1f), COMPLETED_TIME).SetEase(Ease.OutCubic);
        flash.DOFade(0f, COMPLETED_TIME).OnComplete(hideFlash, flash);
    }

    /// <summary>True while the flourish of a challenge just won is playing.</summary>
    public bool IsPlayingCompleted => completedFlash != null && completedFlash.gameObject.activeSelf;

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
