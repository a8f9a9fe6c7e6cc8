using Brisq.Engine;
using Tolvar;

namespace Brisq;

/// <summary>
/// Keeps the achievement counters, persistent ones in the settings store and temporary ones for the
/// current game, and tells the achievements watching a counter when it changes.
/// </summary>
public class AchievementManager : Component
{
#pragma warning disable IDE1006 // the given name
    public static AchievementManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public AchievementManager? instance;
    }

    /// <summary>
    /// The manager for what the game in play reports (baskets, jumps, games played); null while
    /// that game is the attract game, whose doings count for nothing.
    /// </summary>
    public static AchievementManager? ForPlay => GameManager.AttractPlaying ? null : instance;

    public List<Achievement> achievements = new();
    public Dictionary<string, List<Action>>? eventDictionary;
    public EditorReferences references = new();
    public Dictionary<string, int> temporaryDataStore = new();

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The achievement templates, in list order.</summary>
        public List<ObjectTemplate> achievements = new();
    }

    protected override void Awake()
    {
        instance = this;
        eventDictionary ??= new Dictionary<string, List<Action>>();
        foreach (var template in references.achievements)
        {
            var go = Instantiate(template, transform);
            var a = go.GetComponent<Achievement>();
            if (a != null)
            {
                achievements.Add(a);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public int GetData(AchievementKeys key)
    {
        var name = AchievementKeyNames.Of(key);
        return temporaryDataStore.TryGetValue(name, out var value) ? value : StoredValues.Count(name);
    }

    public void IncrementPersistentData(AchievementKeys key, int increment)
    {
        var name = AchievementKeyNames.Of(key);
        StoredValues.AddToCount(name, increment);
        TriggerEvent(name);
    }

    public void SetPersistentData(AchievementKeys key, int newData)
    {
        var name = AchievementKeyNames.Of(key);
        Prefs.SetInt(name, newData);
        TriggerEvent(name);
    }

    public void IncrementTemporaryData(AchievementKeys key, int increment)
    {
        var name = AchievementKeyNames.Of(key);
        temporaryDataStore.TryGetValue(name, out var current);
        temporaryDataStore[name] = StoredValues.Add(current, increment);
        TriggerEvent(name);
    }

    public void SetTemporaryData(AchievementKeys key, int newData)
    {
        var name = AchievementKeyNames.Of(key);
        temporaryDataStore[name] = newData;
        TriggerEvent(name);
    }

    public void ResetTemporaryData() => temporaryDataStore.Clear();

    public void DeletePersistentData(AchievementKeys key) => Prefs.DeleteKey(AchievementKeyNames.Of(key));

    public void DeleteTemporaryData(AchievementKeys key) => temporaryDataStore.Remove(AchievementKeyNames.Of(key));

    public Dictionary<string, int> TemporaryDataStore() => temporaryDataStore;

    public void StartListening(string name, Action listener)
    {
        eventDictionary ??= new Dictionary<string, List<Action>>();
        if (!eventDictionary.TryGetValue(name, out var listeners))
        {
            listeners = new List<Action>();
            eventDictionary[name] = listeners;
        }
        listeners.Add(listener);
    }

    public void StopListening(string? name, Action listener)
    {
        if (name != null && eventDictionary != null && eventDictionary.TryGetValue(name, out var listeners))
        {
            listeners.Remove(listener);
        }
    }

    public void TriggerEvent(string name)
    {
        if (eventDictionary == null || !eventDictionary.TryGetValue(name, out var listeners))
        {
            return;
        }
        // A listener may unsubscribe (an achievement disabled by an unlock) or trigger another
        // counter: call the listeners of the moment from a copy, so none is skipped or repeated.
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        try
        {
            listeners.CopyTo(snapshot, 0);
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    public Achievement? GetAchievementForSkin(string ballId)
    {
        foreach (var a in achievements)
        {
            if (string.Equals(a.unlockableBallId, ballId, StringComparison.Ordinal))
            {
                return a;
            }
        }
        return null;
    }
}
