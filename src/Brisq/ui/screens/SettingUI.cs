using Brisq;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Entities;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The settings screen: sound, music and vibration toggles whose labels show the state in force,
/// links to rating, more games and the social page, and the way back to a game or the menu.
/// The settings themselves live in the framework audio switches and the game manager; this
/// screen only reflects and flips them.
/// </summary>
public class SettingUI : Screen
{
    /// <summary>Parts and colours the scene wires.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The backdrop, filled in as the screen opens.</summary>
        public Image? imgBg;
        public Node? imgBgTop;
        public Node? imgBgButtom;
        public UIText? txtSoundOn;
        public UIText? txtSoundOff;
        public UIText? txtMusicOn;
        public UIText? txtMusicOff;
        public UIText? txtVibrationOn;
        public UIText? txtVibrationOff;
        public UIText? txtEffectsOn;
        public UIText? txtEffectsOff;
        /// <summary>The language in force, named in its own script.</summary>
        public UIText? txtLanguage;
        public UIText? txtReducedMotionOn;
        public UIText? txtReducedMotionOff;
        public UIText? txtGhostOn;
        public UIText? txtGhostOff;
        public StatisticsPanel? statistics;
        /// <summary>Colour of the label that is not in force.</summary>
        public Color offColor = new(1f, 1f, 1f, 0.35f);
    }

    /// <summary>Settings key of the game's vibration switch (1 = on).</summary>
    public const string VIBRATIONS_KEY = StoredKeys.VIBRATIONS;

    public EditorReferences references;

    /// <summary>The switch and icon of each setting, where the scene has them.</summary>
    public SettingSwitch? soundSwitch;
    public SettingSwitch? musicSwitch;
    public SettingSwitch? vibrationSwitch;
    public SettingSwitch? effectsSwitch;
    public SettingSwitch? reducedMotionSwitch;
    public SettingSwitch? ghostSwitch;

    public SettingUI()
    {
        references = new EditorReferences();
    }

    public override bool CustomShow()
    {
        var r = references;
        if (r.imgBg != null)
        {
            r.imgBg.fillAmount = 0f;
            r.imgBg.DOFillAmount(1f, 0.2f);
        }
        Enter(r.imgBgButtom, -686, -242, -763);
        Enter(r.imgBgTop, 700, 363, 777);
        UpdateButtonsStates();
        return false;
    }

    public override bool CustomHide()
    {
        references.statistics?.Close();
        references.imgBgButtom?.Destroy(true);
        references.imgBgTop?.Destroy(true);
        return false;
    }

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    /// <summary>Whitens the label of each state in force and greys the other; the switches and icons follow.</summary>
    public void UpdateButtonsStates()
    {
        var sound = Sound.state == Sound.State.ENABLE;
        var music = Music.state == Music.State.ENABLE;
        var vibration = GameManager.instance?.enableVibrations ?? false;
        Mark(sound, references.txtSoundOn, references.txtSoundOff);
        Mark(music, references.txtMusicOn, references.txtMusicOff);
        Mark(vibration, references.txtVibrationOn, references.txtVibrationOff);
        soundSwitch?.Show(sound);
        musicSwitch?.Show(music);
        vibrationSwitch?.Show(vibration);
        Mark(FieldEffects.EffectsOn, references.txtEffectsOn, references.txtEffectsOff);
        effectsSwitch?.Show(FieldEffects.EffectsOn);
        Mark(ReducedMotion.On, references.txtReducedMotionOn, references.txtReducedMotionOff);
        reducedMotionSwitch?.Show(ReducedMotion.On);
        Mark(GhostSetting.On, references.txtGhostOn, references.txtGhostOff);
        ghostSwitch?.Show(GhostSetting.On);
        if (references.txtLanguage != null)
        {
            references.txtLanguage.text = LanguageTable.NativeName(I18NManager.Instance.Language);
        }
    }

    /// <summary>
    /// Moves on to the next language: the choice is stored and the screens are built again in it,
    /// this one coming back up at once.
    /// </summary>
    public virtual void OnLanguage()
    {
        LanguageSwitchTrace.Run(static () =>
        {
            I18NManager.Select(LanguageTable.Next(I18NManager.Instance.Language));
            UIManager.instance?.RebuildScreens();
        });
    }

    public virtual void OnRate() => AdsManager.Instance.Rate();

    /// <summary>Only brings the ads bridge up.</summary>
    public virtual void OnTop() => _ = AdsManager.Instance;

    public virtual void OnMore() => AdsManager.Instance.ShowMoreGame();

    public virtual void OnPlay()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        GameManager.instance?.StartDefaultGame();
    }

    public virtual void OnSound()
    {
        Sound.ChangeState();
        UpdateButtonsStates();
    }

    /// <summary>Switches the image effects of play off or on; the choice is stored.</summary>
    public virtual void OnEffects()
    {
        FieldEffects.EffectsOn = !FieldEffects.EffectsOn;
        UpdateButtonsStates();
    }

    public virtual void OnMusic()
    {
        Music.ChangeState();
        UpdateButtonsStates();
    }

    public virtual void OnVibration()
    {
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.enableVibrations = !gm.enableVibrations;
            Prefs.SetInt(VIBRATIONS_KEY, gm.enableVibrations ? 1 : 0);
            Prefs.Save();
        }
        UpdateButtonsStates();
    }

    /// <summary>Turns screen shake and the wave and bump animations off or back on.</summary>
    public virtual void OnReducedMotion()
    {
        ReducedMotion.Toggle();
        UpdateButtonsStates();
    }

    /// <summary>Shows or hides the daily game's ghost; the choice is stored.</summary>
    public virtual void OnGhost()
    {
        GhostSetting.Toggle();
        UpdateButtonsStates();
    }

    /// <summary>Opens the statistics panel with the stored counters.</summary>
    public virtual void OnStatistics() => references.statistics?.Open();

    public virtual void OnFacebook() => AdsManager.Instance.OpenFacebook();

    public virtual void OnAd()
    {
    }

    public virtual void OnHome()
    {
        Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.MENU, 0);
    }

    /// <summary>Shows a group transparent and lower (or higher) than its place, then fades it in and slides it home.</summary>
    private static void Enter(Node? node, double startY, double x, double y)
    {
        if (node == null)
        {
            return;
        }
        node.Create(true);
        // A fresh sequence: the last entrance's one has started and would refuse the wait.
        node.Sequence();
        Node_Color.SetFade(node, 0);
        Node_Position.SetPositionY(node, startY);
        Tweener_Delay.Delay(node, 0.1);
        Tweener_Color.Fade(node, 0.1, 1);
        Tweener_Move.Move(node, 0.1, x, y, 0);
    }

    private void Mark(bool on, UIText? onLabel, UIText? offLabel)
    {
        if (onLabel != null)
        {
            onLabel.color = on ? Color.white : references.offColor;
        }
        if (offLabel != null)
        {
            offLabel.color = on ? references.offColor : Color.white;
        }
    }
}
