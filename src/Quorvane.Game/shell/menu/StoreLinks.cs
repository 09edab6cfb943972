namespace Quorvane;

/// <summary>
/// Every web address the game opens, in one place. Change a host here to point the menu at
/// another store or site that serves the same pages.
/// </summary>
public static class StoreLinks
{
    public const string StoreHost = "https://play.google.com";
    public const string PolicyHost = "https://brenmoor.github.io";

    public const string GameId = "com.brenmoor.pelgrane";
    public const string DeveloperId = "Brenmoor+Works";

    /// <summary>The store's page of this game.</summary>
    public const string GameDetailsPage = StoreHost + "/store/apps/details?id=" + GameId;

    /// <summary>The store's page listing the maker's games.</summary>
    public const string DeveloperPage = StoreHost + "/store/apps/developer?id=" + DeveloperId;

    /// <summary>The maker's privacy policy.</summary>
    public const string PrivacyPolicyPage = PolicyHost + "/2019/07/privacy-policy.html";
}
