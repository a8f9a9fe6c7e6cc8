/*
 * Keeps the unlocked skins, the current choice and a games-played count per skin in memory and
 * mirrors them to Prefs. Awake registers the scene's instance, then loads the choice and after it
 * the unlocked list. Ids are turned into catalogue entries by an exact, case-sensitive search, so
 * the catalogue must be filled before Awake runs. Reached achievements add skins through
 * UnlockSkin, and the first counted game with a skin reports back to the AchievementManager.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq;

/// <summary>
/// The ball skins: which are unlocked, which one is selected, and how many finished normal games
/// were played with each. Stored under "Inventory", "Skin", "Count_" + id and "Kv.game.version".
/// </summary>
public class InventoryManager : Component
{
    public const string PLAYER_PREFS_INVENTORY = StoredKeys.INVENTORY;
    public const string PLAYER_PREFS_SELECTED_SKIN = StoredKeys.SKIN;
    public const string PLAYER_PREFS_SKIN_COUNT = StoredKeys.SKIN_COUNT_PREFIX;
    private const string GAME_VERSION_KEY = StoredKeys.GAME_VERSION;

#pragma warning disable IDE1006 // the given name
    public static InventoryManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public InventoryManager? instance;
    }

    /// <summary>
    /// Id and index describe the same catalogue entry, so code that changes one must set the other;
    /// "DEFAULT" and 0 are the fallback pair.
    /// </summary>
    public string currentBallId = "DEFAULT";
    public int currentBallIndex;
    /// <summary>
    /// Keyed by the full settings key, prefix included, so SaveSkinUseCount can write the pairs as
    /// they are.
    /// </summary>
    public Dictionary<string, int> gameCountPerSkin = new();
    public List<string> inventory = new();
    public EditorReferences references = new();

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        /// <summary>The catalogue in display order; entry 0 is "DEFAULT".</summary>
        public BallParameters[] ballParameters = Array.Empty<BallParameters>();
    }

    protected override void Awake()
    {
        instance = this;
        // The choice is loaded first because LoadInventory may call SaveAll, which would otherwise
        // overwrite the stored skin with the field's initial "DEFAULT".
        LoadSelectedSkin();
        LoadInventory();
    }

    protected override void OnDestroy()
    {
        // If another manager has registered itself since, its registration is left alone.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void UnlockSkin(string id)
    {
        // A repeated unlock ends here, so the list gains no duplicate and the UI is not told
        // twice.
        if (inventory.Contains(id))
        {
            return;
        }
        inventory.Add(id);
        SaveInventory();
        UIManager.instance?.UnlockSkin(id);
    }

    public bool IsUnlocked(string ballId) => inventory.Contains(ballId);

    public int UnlockedSkinCount() => inventory.Count;

    /// <summary>
    /// An id missing from the catalogue leaves the choice as it was. Whether the skin is unlocked
    /// is not asked here.
    /// </summary>
    public void SelectSkin(string ballId)
    {
        var index = IndexOf(ballId);
        if (index < 0)
        {
            return;
        }
        currentBallIndex = index;
        currentBallId = references.ballParameters[index].Id;
        SaveSelectedSkin();
    }

    public void SelectTemporarySkin(string ballId)
    {
        // An unknown id gives -1, which becomes entry 0. Nothing is written to Prefs, so
        // LoadSelectedSkin can bring the stored choice back.
        var index = Math.Max(0, IndexOf(ballId));
        if (references.ballParameters.Length == 0)
        {
            return;
        }
        currentBallIndex = index;
        currentBallId = references.ballParameters[index].Id;
    }

    public void LoadSelectedSkin()
    {
        currentBallId = Prefs.HasKey(PLAYER_PREFS_SELECTED_SKIN) ? Prefs.GetString(PLAYER_PREFS_SELECTED_SKIN, "DEFAULT") : "DEFAULT";
        currentBallIndex = IndexOf(currentBallId);
        // A stored id that is no longer in the catalogue falls back to the first entry.
        if (currentBallIndex < 0)
        {
            currentBallIndex = 0;
            currentBallId = "DEFAULT";
        }
    }

    /// <summary>
    /// Null when the catalogue is empty, since the index then still stands at 0.
    /// </summary>
    public BallParameters? CurrentBallParameters() =>
        currentBallIndex >= 0 && currentBallIndex < references.ballParameters.Length ? references.ballParameters[currentBallIndex] : null;

    public int CurrentBallIndex() => currentBallIndex;

    public Sprite? GetSpriteFromSkinId(string id)
    {
        var index = IndexOf(id);
        return index < 0 ? null : references.ballParameters[index].homeSprite;
    }

    public bool GetHideFromSkinId(string id)
    {
        var index = IndexOf(id);
        // An unknown id counts as hidden, and the short circuit keeps index -1 away from the
        // array.
        return index < 0 || references.ballParameters[index].HideIfLocked;
    }

    public void AddGameWithCurrentSkin()
    {
        var current = CurrentBallParameters();
        if (current == null)
        {
            return;
        }
        var key = PLAYER_PREFS_SKIN_COUNT + current.Id;
        if (gameCountPerSkin.TryGetValue(key, out var count))
        {
            gameCountPerSkin[key] = StoredValues.Add(count, 1);
        }
        else
        {
            // Only a skin's first game changes the number of different skins played: with two
            // skins counted, a first game on a third sets PlayedSkins to 3.
            gameCountPerSkin[key] = 1;
            AchievementManager.instance?.SetPersistentData(AchievementKeys.PlayedSkins, gameCountPerSkin.Count);
        }
        SaveSkinUseCount();
    }

    public void SaveAll()
    {
        SaveInventory();
        SaveSkinUseCount();
        SaveSelectedSkin();
    }

    /// <summary>
    /// Ids are joined as in "DEFAULT;chr1", so an id must not contain a semicolon.
    /// </summary>
    public void SaveInventory() => Prefs.SetString(PLAYER_PREFS_INVENTORY, string.Join(";", inventory));

    public void SaveSelectedSkin() => Prefs.SetString(PLAYER_PREFS_SELECTED_SKIN, currentBallId);

    public void SaveSkinUseCount()
    {
        foreach (var pair in gameCountPerSkin)
        {
            Prefs.SetInt(pair.Key, pair.Value);
        }
    }

    /// <summary>
    /// Changes only the list in memory; SaveInventory or SaveAll makes it last.
    /// </summary>
    public void UnlockAllSkins()
    {
        foreach (var p in references.ballParameters)
        {
            if (!inventory.Contains(p.Id))
            {
                inventory.Add(p.Id);
            }
        }
    }

    public void LoadInventory()
    {
        if (Prefs.HasKey(PLAYER_PREFS_INVENTORY))
        {
            foreach (var piece in Prefs.GetString(PLAYER_PREFS_INVENTORY).Split(';'))
            {
                // Empty pieces and ids unknown to the catalogue are skipped, and a skipped id
                // disappears from Prefs at the next save.
                if (piece.Length > 0 && IndexOf(piece) >= 0)
                {
                    inventory.Add(piece);
                }
            }
            // A stored list with version 0 is given "chr1" once; setting the version to 1 keeps
            // later loads out of this step.
            if (Prefs.GetInt(GAME_VERSION_KEY) == 0)
            {
                if (!inventory.Contains("chr1"))
                {
                    inventory.Add("chr1");
                }
                Prefs.SetInt(GAME_VERSION_KEY, 1);
                SaveAll();
            }
        }
        else
        {
            // With no stored list the player starts with two skins. The version is not set here,
            // so the next load takes the step above, where "chr1" is already present.
            inventory.Clear();
            inventory.Add("DEFAULT");
            inventory.Add("chr1");
            currentBallIndex = 0;
            currentBallId = "DEFAULT";
            SaveAll();
        }
        gameCountPerSkin = new Dictionary<string, int>();
        foreach (var p in references.ballParameters)
        {
            // Only skins with a stored count get an entry, which keeps the dictionary's size equal
            // to the number of skins played.
            var key = PLAYER_PREFS_SKIN_COUNT + p.Id;
            if (Prefs.HasKey(key))
            {
                gameCountPerSkin[key] = StoredValues.Count(key);
            }
        }
    }

    private int IndexOf(string id)
    {
        var list = references.ballParameters;
        for (var i = 0; i < list.Length; i++)
        {
            if (string.Equals(list[i].Id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
