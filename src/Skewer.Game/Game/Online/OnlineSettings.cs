namespace Skewer.Game.Online;

/// <summary>
/// Settings of the online services: tokens, ids and links that belong to the
/// service accounts, and where the local stand-ins keep their data. Secrets and
/// ids here are never written to the log in clear.
/// </summary>
public static class OnlineSettings
{
    /// <summary>Folder below the persistent-data folder that stands in for the cloud back end.</summary>
    public static string CloudFolderName { get; set; } = "cloud";

    /// <summary>File in the persistent-data folder whose members override the published remote values.</summary>
    public static string RemoteConfigFileName { get; set; } = "remote_configs.json";

    /// <summary>The application's token at the attribution service (12 lowercase letters and digits).</summary>
    public static string AttributionAppToken { get; set; } = "skewer0local";

    public static string AttributionIndiaEndpoint { get; set; } = "https://app.attribution.in";
    public static string AttributionChinaEndpoint { get; set; } = "https://app.attribution.cn";
    public static string AttributionDefaultEndpoint { get; set; } = "https://app.attribution.com";

    /// <summary>The default ad-unit ids of the build, 16 hexadecimal digits each.</summary>
    public static string BannerAdUnit1 { get; set; } = "3f9a1c7e5b2d8046";
    public static string BannerAdUnit2 { get; set; } = "8c4e2a6f1d9b3057";
    public static string InterstitialAdUnit1 { get; set; } = "a7d3f1b9c5e20864";
    public static string InterstitialAdUnit2 { get; set; } = "5e1b9d7f3a6c2048";
    public static string RewardedAdUnit1 { get; set; } = "d2f8b4a6e1c97035";
    public static string RewardedAdUnit2 { get; set; } = "6b3e9f1a7d5c2084";

    /// <summary>Links of the bandwidth-sharing offer.</summary>
    public static string SharingHomePage { get; set; } = "https://sharing.example.com";
    public static string SharingPrivacyPolicy { get; set; } = "https://sharing.example.com/privacy";
    public static string SharingEndUserAgreement { get; set; } = "https://sharing.example.com/eula";
    public static string SharingInformationPage { get; set; } = "https://sharing.example.com/about";

    /// <summary>Game name shown in the sharing service's own consent dialog.</summary>
    public static string SharingBenefitsGameName { get; set; } = "Skewer";
}
