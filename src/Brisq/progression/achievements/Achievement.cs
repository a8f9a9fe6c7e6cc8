/*
 * Links counters to a skin reward. While enabled, the component listens to its counters' names on
 * the AchievementManager, and each change runs CheckValidation, which stores the marker and
 * unlocks the skin once IsValid holds. Subclasses supply the goal by overriding IsValid, which is
 * false here, and their progress through GetRealCurrentState.
 */
using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A goal over one or more counters. When a watched counter changes the goal is tested; the first
/// time it holds, the reached marker "{id}_v" is stored and the achievement's skin is unlocked.
/// </summary>
public class Achievement : Component
{
    public string achievementId = "";
    public string description = "";
    public int easyObjective;
    public bool hasProgression;
    public List<AchievementKeys> keysToUse = new();
    public List<string> keysString = new();
    public int objective;
    public string unlockableBallId = "";

    /// <summary>
    /// One delegate serves all the subscriptions; null means OnEnable has not run yet.
    /// </summary>
    private Action? checkValidation;

    protected override void Awake()
    {
        // The names must be ready before OnEnable, which subscribes from this list.
        keysString = new List<string>(keysToUse.Count);
        foreach (var k in keysToUse)
        {
            keysString.Add(AchievementKeyNames.Of(k));
        }
    }

    protected override void OnEnable()
    {
        checkValidation ??= CheckValidation;
        var manager = AchievementManager.instance;
        // Without a registered manager nothing is subscribed, so the manager has to set its
        // instance before achievements are enabled.
        if (manager == null)
        {
            return;
        }
        foreach (var name in keysString)
        {
            manager.StartListening(name, checkValidation);
        }
    }

    protected override void OnDisable()
    {
        var manager = AchievementManager.instance;
        if (manager == null || checkValidation == null)
        {
            return;
        }
        foreach (var name in keysString)
        {
            manager.StopListening(name, checkValidation);
        }
    }

    /// <summary>
    /// A reached goal shows as full even if its counter falls later, as when ConsecutiveDays goes
    /// back to 0.
    /// </summary>
    public virtual int GetCurrentState() => IsValidated() ? GetObjective() : GetRealCurrentState();

    /// <summary>
    /// The translated text marks the number's place with "^": with an objective of 10, "Score ^"
    /// becomes "Score 10".
    /// </summary>
    public virtual string GetDescription() =>
        I18NManager.Instance.GetValue(description).Replace("^", GetObjective().ToString(CultureInfo.InvariantCulture));

    public virtual int GetObjective() => GameManager.instance != null && GameManager.instance.easierSkins ? easyObjective : objective;

    public virtual int GetRealCurrentState() => 1;

    public virtual bool IsValid() => false;

    public virtual void OnValidate() => InventoryManager.instance?.UnlockSkin(unlockableBallId);

    /// <summary>The settings key of the reached marker, "{achievementId}_v".</summary>
    public string MarkerKey => markerKey ??= StoredKeys.AchievementReached(achievementId);

    /// <summary>
    /// Built on first use and then kept, so achievementId must be final before MarkerKey is read.
    /// </summary>
    private string? markerKey;

    /// <summary>
    /// Only the key's presence counts; the stored time is not read here.
    /// </summary>
    public bool IsValidated() => Prefs.HasKey(MarkerKey);

    public void CheckValidation()
    {
        if (IsValid() && !IsValidated())
        {
            Validate();
        }
    }

    public void Validate()
    {
        if (IsValidated())
        {
            return;
        }
        // The marker is stored before the unlock, so a check set off during OnValidate already
        // finds the goal reached.
        Prefs.SetString(MarkerKey, WallTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        OnValidate();
    }

    /// <summary>The counter value through the manager, 0 when there is none.</summary>
    protected static int Data(AchievementKeys key) => AchievementManager.instance?.GetData(key) ?? 0;
}
