using System.Collections;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.LiveOps;
using Skewer.Game.Online;

namespace Skewer.Game.Loading;

/// <summary>
/// The loading scene's start-up: brings the services up one after another,
/// moves the loading bar through its steps and has the navigation manager load
/// the game scene. Each service is optional and each wait is bounded, so the
/// player reaches the restaurant whatever the services do.
/// </summary>
public sealed class GameLoader : Component
{
    public const string UserAdIdEvent = "user_adid";
    public const string AdIdProperty = "adjust_id";
    public const string NetworkProperty = "UA_network";
    public const string CampaignProperty = "UA_campaign";
    public const string AdvertisingIdParameter = "custom_firebase_id";
    public const string Unknown = "unknown";

    private CloudInitializer? _cloudInitializer;
    private AttributionInitializer? _attributionInitializer;
    private LiveOpsManager? _liveOpsManager;
    private ICloudAnalytics? _cloudAnalytics;
    private SocialSdkInitializer? _socialSdkInitializer;
    private ProductAnalyticsInitializer? _productAnalyticsInitializer;
    private float _holdSeconds = LoadingSceneBuilder.StartupHoldSeconds;

    /// <summary>True once the game scene has been asked for.</summary>
    public bool Finished { get; private set; }

    /// <summary>Scene data: the start-up steps (any may be missing) and how long the bar rests at its last step.</summary>
    public GameLoader Setup(CloudInitializer? cloudInitializer, AttributionInitializer? attributionInitializer,
        LiveOpsManager? liveOpsManager, ICloudAnalytics? cloudAnalytics, float holdSeconds,
        SocialSdkInitializer? socialSdkInitializer = null, ProductAnalyticsInitializer? productAnalyticsInitializer = null)
    {
        _socialSdkInitializer = socialSdkInitializer;
        _productAnalyticsInitializer = productAnalyticsInitializer;
        _cloudInitializer = cloudInitializer;
        _attributionInitializer = attributionInitializer;
        _liveOpsManager = liveOpsManager;
        _cloudAnalytics = cloudAnalytics;
        _holdSeconds = holdSeconds > 0f ? holdSeconds : 0f;
        return this;
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        GameDataLoader.Load();
        var navigation = NavigationManager.Instance;
        if (navigation == null)
        {
            Log.Error("No navigation manager in the loading scene; loading the game scene directly.");
            Finished = true;
            World.LoadScene(ScenesConstants.GameScene);
            yield break;
        }
        navigation.UpdateLoadingProgress(0f);

        MediationAdsBuilder.ApplySetting(ApplicationConfigs.Assets.Ads);
        var adsProvider = AdsService.AdsProvider;
        // The game asks nothing: installing it is the consent, whichever ad service runs.
        if (adsProvider is DebugAdsProvider debugAds) debugAds.SetHasUserConsent(true);
        if (adsProvider is MediationAdsProvider ads)
            yield return StartupWait.Until(() => ads.IsInitialized && ads.ImmersiveAdsInitialized, "the ad service");
        CloudInitializer.SetUserConsent(adsProvider is MediationAdsProvider mediation ? (IAdConsent?)mediation.Network : adsProvider as IAdConsent, _cloudAnalytics);
        navigation.UpdateLoadingProgress(0.05f);

        // Not awaited: a failure there must not hold the start-up.
        _socialSdkInitializer?.Initialize();
        navigation.UpdateLoadingProgress(0.1f);
        yield return null;

        if (_attributionInitializer != null) yield return _attributionInitializer.Initialize();
        navigation.UpdateLoadingProgress(0.2f);

        if (_cloudInitializer != null) yield return _cloudInitializer.Initialize();
        navigation.UpdateLoadingProgress(0.25f);
        _productAnalyticsInitializer?.Initialize();
        yield return null;

        SyncAttributionWithAnalytics();
        yield return null;

        // Also without a signed-in player: the manager keeps its object and logs that nobody is signed in.
        if (_liveOpsManager != null)
        {
            yield return _liveOpsManager.Initialize();
            yield return null;
        }
        navigation.UpdateLoadingProgress(0.3f);
        // Asked again straight, past the tracking-permission answer where there is one.
        _productAnalyticsInitializer?.Service?.Initialize();
        yield return null;

        navigation.UpdateLoadingProgress(0.4f);
        navigation.UpdateLoadingProgress(0.5f);
        // Game time: the bar rests at its last step while the services settle.
        yield return new WaitForSeconds(_holdSeconds);
        Finished = true;
        // Started on the manager: this object goes with the loading scene.
        navigation.LoadRestaurantScene();
    }

    /// <summary>
    /// Hands the attribution ids to the cloud analytics service and the product-analytics
    /// service, straight rather than through the analytics slot.
    /// </summary>
    private void SyncAttributionWithAnalytics()
    {
        var attribution = _attributionInitializer;
        string adId = attribution?.AdId ?? string.Empty;
        string advertisingId = attribution?.UserId ?? string.Empty;
        var fields = new[]
        {
            new KeyValuePair<string, string>(AdIdProperty, adId),
            new KeyValuePair<string, string>(AdvertisingIdParameter, advertisingId),
        };

        var analytics = _cloudAnalytics;
        if (analytics != null && _cloudInitializer is { CloudInitialized: true })
            SyncCloudAnalytics(analytics, adId, attribution?.Attribution, fields);
        _productAnalyticsInitializer?.Service?.NewDesignEvent(UserAdIdEvent, fields, 0f);
    }

    private static void SyncCloudAnalytics(ICloudAnalytics analytics, string adId, AttributionRecord? record,
        IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty(AdIdProperty, adId);
        analytics.SetUserProperty(NetworkProperty, OrUnknown(record?.Network));
        analytics.SetUserProperty(CampaignProperty, OrUnknown(record?.Campaign));
        analytics.LogEvent(UserAdIdEvent, fields);
    }

    private static string OrUnknown(string? value) => string.IsNullOrEmpty(value) ? Unknown : value;
}
