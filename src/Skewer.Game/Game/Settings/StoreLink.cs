using Skewer.Engine;

namespace Skewer.Game.Settings;

/// <summary>The web address of the running application's page in the store.</summary>
public static class StoreLink
{
    public const string DefaultAppPagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>The page of this application, by its package name, under the given store prefix (blank: the usual one).</summary>
    public static string ForRunningApplication(string? appPagePrefix = null) => ForApplication(AppInfo.Identifier, appPagePrefix);

    // The identifier is escaped so it can only ever be the query value.
    public static string ForApplication(string identifier, string? appPagePrefix = null)
        => (string.IsNullOrWhiteSpace(appPagePrefix) ? DefaultAppPagePrefix : appPagePrefix) + Uri.EscapeDataString(identifier ?? string.Empty);
}
