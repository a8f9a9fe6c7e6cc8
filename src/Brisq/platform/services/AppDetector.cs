namespace Brisq;

/// <summary>Store links of other applications; installed applications cannot be looked up here.</summary>
public static class AppDetector
{
    /// <summary>The store's own address scheme for an application's page.</summary>
    public const string MARKET_DETAILS = "market://details?id=";

    /// <summary>The store page where an application is installed from.</summary>
    public static string GetInstallURL(string id) => MARKET_DETAILS + id;

    /// <summary>The store page where an application is reviewed.</summary>
    public static string GetReviewURL(string id) => MARKET_DETAILS + id;

    /// <summary>False: other applications are not looked up.</summary>
    public static bool IsApplicationInstalled(string appIdentifier) => false;

    /// <summary>Does nothing here.</summary>
    public static void Install(string appIdentifier, string installURL)
    {
    }

    /// <summary>Does nothing here.</summary>
    public static void LaunchOrProposeInstall(string appIdentifier, string installURL)
    {
    }
}
