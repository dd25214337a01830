using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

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
    private float _holdSeconds = 0.1f;

    /// <summary>True once the game scene has been asked for.</summary>
    public bool Finished { get; private set; }

    /// <summary>Scene data: the start-up steps (any may be missing) and how long the bar rests at its last step.</summary>
    public GameLoader Setup(CloudInitializer? cloudInitializer, AttributionInitializer? attributionInitializer,
        LiveOpsManager? liveOpsManager, ICloudAnalytics? cloudAnalytics, float holdSeconds)
    {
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
            World.LoadScene(SceneNames.Game);
            yield break;
        }
        navigation.UpdateLoadingProgress(0f);

        MediationAdsSetup.ApplySetting(ApplicationConfigs.Assets.Ads);
        if (AdsService.AdsProvider is MediationAdsProvider ads)
            yield return StartupWait.Until(() => ads.IsInitialized && ads.ImmersiveAdsInitialized, "the ad service");
        navigation.UpdateLoadingProgress(0.05f);

        navigation.UpdateLoadingProgress(0.1f);
        yield return null;

        if (_attributionInitializer != null) yield return _attributionInitializer.Initialize();
        navigation.UpdateLoadingProgress(0.2f);

        if (_cloudInitializer != null) yield return _cloudInitializer.Initialize();
        navigation.UpdateLoadingProgress(0.25f);
        yield return null;

        SyncAttributionWithAnalytics();
        yield return null;

        if (_liveOpsManager != null && _cloudInitializer is { UserSignedIn: true })
        {
            yield return _liveOpsManager.Initialize();
            yield return null;
        }
        navigation.UpdateLoadingProgress(0.3f);
        yield return null;

        navigation.UpdateLoadingProgress(0.4f);
        navigation.UpdateLoadingProgress(0.5f);
        yield return new WaitForSecondsRealtime(_holdSeconds);
        Finished = true;
        // Started on the manager: this object goes with the loading scene.
        navigation.LoadRestaurantScene();
    }

    /// <summary>Hands the attribution ids to the cloud analytics service, straight rather than through the analytics slot.</summary>
    private void SyncAttributionWithAnalytics()
    {
        var analytics = _cloudAnalytics;
        if (analytics == null || _cloudInitializer is not { CloudInitialized: true }) return;
        var attribution = _attributionInitializer;
        string adId = attribution?.AdId ?? string.Empty;
        string advertisingId = attribution?.UserId ?? string.Empty;
        var record = attribution?.Attribution;

        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty(AdIdProperty, adId);
        analytics.SetUserProperty(NetworkProperty, OrUnknown(record?.Network));
        analytics.SetUserProperty(CampaignProperty, OrUnknown(record?.Campaign));
        analytics.LogEvent(UserAdIdEvent, new[]
        {
            new KeyValuePair<string, string>(AdIdProperty, adId),
            new KeyValuePair<string, string>(AdvertisingIdParameter, advertisingId),
        });
    }

    private static string OrUnknown(string? value) => string.IsNullOrEmpty(value) ? Unknown : value;
}
