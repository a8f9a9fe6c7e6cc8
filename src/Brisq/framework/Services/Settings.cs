using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Application-wide configuration set in the scene: the layout's reference resolution, store
/// identifiers and leaderboard ids, and two start-up switches.
/// </summary>
public class Settings : Component
{
    /// <summary>The package identifier the desktop build reports for itself, the Android one.</summary>
    public const string APPLICATION_BUNDLE = "com.quennit.brisq";

    /// <summary>Web address of the store's app-details page, before the identifier.</summary>
    public const string STORE_DETAILS = "https://play.google.com/store/apps/details?id=";

    /// <summary>Leaderboard identifiers per platform, by leaderboard index.</summary>
    public sealed class Leaderboards
    {
        public List<string> ios = new();
        public List<string> android = new();
    }

    /// <summary>The one settings component, set on creation.</summary>
#pragma warning disable IDE1006 // the given name
    public static Settings? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public Settings? instance;
    }

    public Component? controller;
    public float designResolutionWidth;
    public float designResolutionHeight;
    public bool disableStorage;
    public bool disableMultitouch;
    public bool disableApplicationLogs;
    public string applicationIDApple = "";
    public string applicationIDAndroid = "";
    public Leaderboards leaderboards = new();

    protected override void Awake()
    {
        instance = this;
        Time.targetFrameRate = 60;
        if (disableStorage)
        {
            Storage.Clear();
        }
        if (disableMultitouch)
        {
            Input.multiTouchEnabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public float GetDesignResolutionWidth() => designResolutionWidth;

    public float GetDesignResolutionHeight() => designResolutionHeight;

    public string GetApplicationID() => applicationIDAndroid;

    public string GetApplicationBundle() => APPLICATION_BUNDLE;

    public string GetStoreLink() => STORE_DETAILS + Uri.EscapeDataString(GetApplicationBundle());

    /// <summary>The Android leaderboard id at an index; an index outside the list throws.</summary>
    public string GetServicesLeaderboardID(int index) => leaderboards.android[index];

    /// <summary>Forgets the instance between runs of the test suite.</summary>
    internal static void Reset() => instance = null;
}
