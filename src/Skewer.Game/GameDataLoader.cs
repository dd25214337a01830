using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Ad counters per format, the live-ops user type text and the new-user flag,
/// kept in the device preferences under keys equal to the member names.
/// Revenue totals are kept as invariant round-trip text, so no precision is lost
/// and a German or Turkish machine reads what an English one wrote.
/// </summary>
public static class GameDataLoader
{
    public const string LiveOpsUserDataKey = nameof(LiveOpsUserData);
    public const string IntImprCounterKey = nameof(IntImprCounter);
    public const string IntTotalRevKey = nameof(IntTotalRev);
    public const string RvImprCounterKey = nameof(RvImprCounter);
    public const string RvTotalRevKey = nameof(RvTotalRev);
    public const string BannerImprCounterKey = nameof(BannerImprCounter);
    public const string BannerTotalRevKey = nameof(BannerTotalRev);
    public const string LeaderImprCounterKey = nameof(LeaderImprCounter);
    public const string LeaderTotalRevKey = nameof(LeaderTotalRev);
    public const string AppOpenAdImprCounterKey = nameof(AppOpenAdImprCounter);
    public const string AppOpenAdTotalRevKey = nameof(AppOpenAdTotalRev);
    public const string IsNewUserKey = nameof(IsNewUser);

    /// <summary>Set to 1 once the segmentation event has gone out.</summary>
    public const string SegEventSentKey = "SegEventSent";

    public static string LiveOpsUserData { get; set; } = string.Empty;

    public static int IntImprCounter { get; set; }
    public static double IntTotalRev { get; set; }
    public static int RvImprCounter { get; set; }
    public static double RvTotalRev { get; set; }
    public static int BannerImprCounter { get; set; }
    public static double BannerTotalRev { get; set; }
    public static int LeaderImprCounter { get; set; }
    public static double LeaderTotalRev { get; set; }
    public static int AppOpenAdImprCounter { get; set; }
    public static double AppOpenAdTotalRev { get; set; }

    /// <summary>This installation started the game with no stars.</summary>
    public static bool IsNewUser { get; set; }

    /// <summary>Reads every value; a counter with nothing stored keeps the value it holds now.</summary>
    public static void Load()
    {
        var store = Preferences.Store;
        LiveOpsUserData = store.GetString(LiveOpsUserDataKey, string.Empty);

        IntImprCounter = store.GetInt(IntImprCounterKey, IntImprCounter);
        RvImprCounter = store.GetInt(RvImprCounterKey, RvImprCounter);
        BannerImprCounter = store.GetInt(BannerImprCounterKey, BannerImprCounter);
        LeaderImprCounter = store.GetInt(LeaderImprCounterKey, LeaderImprCounter);
        AppOpenAdImprCounter = store.GetInt(AppOpenAdImprCounterKey, AppOpenAdImprCounter);

        IntTotalRev = ReadRevenue(store, IntTotalRevKey, IntTotalRev);
        RvTotalRev = ReadRevenue(store, RvTotalRevKey, RvTotalRev);
        BannerTotalRev = ReadRevenue(store, BannerTotalRevKey, BannerTotalRev);
        LeaderTotalRev = ReadRevenue(store, LeaderTotalRevKey, LeaderTotalRev);
        AppOpenAdTotalRev = ReadRevenue(store, AppOpenAdTotalRevKey, AppOpenAdTotalRev);

        IsNewUser = ReadFlag(store, IsNewUserKey);
    }

    /// <summary>Writes every value and flushes the preference file.</summary>
    public static void Save()
    {
        var store = Preferences.Store;
        store.SetString(LiveOpsUserDataKey, LiveOpsUserData ?? string.Empty);

        store.SetInt(IntImprCounterKey, IntImprCounter);
        store.SetInt(RvImprCounterKey, RvImprCounter);
        store.SetInt(BannerImprCounterKey, BannerImprCounter);
        store.SetInt(LeaderImprCounterKey, LeaderImprCounter);
        store.SetInt(AppOpenAdImprCounterKey, AppOpenAdImprCounter);

        store.SetString(IntTotalRevKey, FormatRevenue(IntTotalRev));
        store.SetString(RvTotalRevKey, FormatRevenue(RvTotalRev));
        store.SetString(BannerTotalRevKey, FormatRevenue(BannerTotalRev));
        store.SetString(LeaderTotalRevKey, FormatRevenue(LeaderTotalRev));
        store.SetString(AppOpenAdTotalRevKey, FormatRevenue(AppOpenAdTotalRev));

        store.SetInt(IsNewUserKey, IsNewUser ? 1 : 0);
        // The store logs a failed write and keeps the changes for its next flush.
        store.Save();
    }

    /// <summary>Back to the values at process start (tests).</summary>
    internal static void ResetToDefaults()
    {
        LiveOpsUserData = string.Empty;
        IntImprCounter = RvImprCounter = BannerImprCounter = LeaderImprCounter = AppOpenAdImprCounter = 0;
        IntTotalRev = RvTotalRev = BannerTotalRev = LeaderTotalRev = AppOpenAdTotalRev = 0;
        IsNewUser = false;
    }

    internal static string FormatRevenue(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The stored total (text, or a number from an older file), else the current value; never below 0.</summary>
    private static double ReadRevenue(PreferenceStore store, string key, double current)
    {
        double value = current;
        switch (store.GetKind(key))
        {
            case PreferenceKind.String:
                string text = store.GetString(key);
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) && double.IsFinite(parsed))
                    value = parsed;
                else
                    Log.Warning("[GameData] '" + key + "' holds '" + text + "', not a number; kept " + FormatRevenue(current) + ".");
                break;
            case PreferenceKind.Float:
            case PreferenceKind.Int:
                float stored = store.GetFloat(key, (float)current);
                if (float.IsFinite(stored)) value = stored;
                break;
        }
        if (!double.IsFinite(value) || value < 0) value = 0;
        return value;
    }

    private static bool ReadFlag(PreferenceStore store, string key)
    {
        switch (store.GetKind(key))
        {
            case PreferenceKind.Int:
                return store.GetInt(key) != 0;
            case PreferenceKind.String:
                // A hand edit may write the flag as "True" or "1".
                string text = store.GetString(key);
                return string.Equals(text, "True", StringComparison.OrdinalIgnoreCase) || text == "1";
            default:
                return false;
        }
    }
}
