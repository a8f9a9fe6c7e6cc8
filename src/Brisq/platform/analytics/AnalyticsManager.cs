using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The analytics facade: event logging to the attribution and product-analytics services, and the
/// list of A/B test groups. No service is contacted in this build; every logging call takes its
/// arguments and does nothing. The debug panel offers <see cref="ABGroupList"/>.
/// </summary>
public class AnalyticsManager : Component
{
    /// <summary>Name of the A/B test.</summary>
    public const string AB_TEST_SESSION = "ABTest_GamePlay";

    /// <summary>Settings key of the attribution service's API key (read by nothing in this build).</summary>
    public const string TENJIN_API_KEY_SETTING = StoredKeys.TENJIN_API_KEY;

    /// <summary>The key shipped with the game, used while the setting is absent.</summary>
    internal const string TENJIN_API_KEY_DEFAULT = "K7PW2QXN4HZD8RBT5MVC3LJY6FGS9ANE";

#pragma warning disable IDE1006 // the given names
    public static string ABgroupe { get => Shared.ABgroupe; set => Shared.ABgroupe = value; }
    public static List<string> ABGroupList { get => Shared.ABGroupList; set => Shared.ABGroupList = value; }
    public static bool forceLogMixPanel { get => Shared.forceLogMixPanel; set => Shared.forceLogMixPanel = value; }
    public static bool m_debug { get => Shared.m_debug; set => Shared.m_debug = value; }
    public static AnalyticsManager? instance { get => Shared.instance; set => Shared.instance = value; }
#pragma warning restore IDE1006

    public bool dataIsInitialized;

    /// <summary>The attribution service's API key: a setting, with the shipped key as its default.</summary>
#pragma warning disable IDE1006 // the given name of the key
    public static string tenjinAPIKey => Prefs.GetString(TENJIN_API_KEY_SETTING, TENJIN_API_KEY_DEFAULT);
#pragma warning restore IDE1006

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static Statics Shared => Scene.ActiveService<Statics>();

    // The statics' values, the scene's own: they start as at load with every scene.
    private sealed class Statics
    {
        public string ABgroupe = "";
        public List<string> ABGroupList = new() { "Control_1_android" };
        public bool forceLogMixPanel;
        public bool m_debug = true;
        public AnalyticsManager? instance;
    }

    public void ABTest_SetGroup() { }
    public void AdsClicked() { }
    public void LogApplicationFocus() { }
    public void LogChallenge(string challengeId, bool success) { }
    public void LogCrossPromoClicked(string gameName, string format) { }
    public void LogCrossPromoError(string str) { }
    public void LogCrossPromoShown(string gameName, string format) { }
    public void LogCustomEvent(string eventName, string eventValue, bool funnel) { }
    public void LogGAetMX(string eventName, string value) { }
    public void LogGameOver(float time, int score, int nbparties, int maxSwishCombo, int swishCount, int totalHoop, string skinId) { }
    public void LogGameQuit(float time, int score, int nbparties, string skinId) { }
    public void LogGameStart(int game_count) { }
    public void LogInterstitial(bool mainGame) { }
    public void LogNbPartiesTenjin(int nbParties) { }
    public void LogPurchase(string productId, string localizedPrice, string currencyCode, float dollarPrice, string name, bool adsFree, string transactionID, string receipt, string signature) { }
    public void LogRewardedVideo() { }
    public void LogRewardedVideoContinue() { }
    public void LogRewardedVideoTrySkin() { }
    public void LogUnlockSkin(int nbparties, string skinId) { }
    public void MixPanelInitPlayerDatas() { }
    public void SetAppLaunchFirst() { }
    public void SetPlayerData(string eventName, string playerPrefName) { }
    public bool ShouldLogMixPanelEvents() => false;
    public bool ShouldLogMixPanelPeople() => false;
}
