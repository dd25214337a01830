using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The web address of the running application's page in the store.</summary>
public static class StoreLink
{
    public const string DefaultAppPagePrefix = "https://play.google.com/store/apps/details?id=";

    private static string _appPagePrefix = DefaultAppPagePrefix;

    /// <summary>A setting of the platform build; the link opener only takes http and https links.</summary>
    public static string AppPagePrefix
    {
        get => _appPagePrefix;
        set => _appPagePrefix = string.IsNullOrWhiteSpace(value) ? DefaultAppPagePrefix : value;
    }

    /// <summary>The page of this application, by its package name.</summary>
    public static string ForRunningApplication() => ForApplication(AppInfo.Identifier);

    // The identifier is escaped so it can only ever be the query value.
    public static string ForApplication(string identifier) => _appPagePrefix + Uri.EscapeDataString(identifier ?? string.Empty);
}
