using System.Collections;
using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Analytics;

/// <summary>
/// Starts the attribution service, waits for its device id, the install's
/// attribution and the advertising id, then installs <see cref="SdkAttributionProvider"/>.
/// The answers may arrive on any thread: they only set fields and atomic flags
/// that the routine polls once per frame.
/// </summary>
public sealed class AttributionInitializer : Component
{
    /// <summary>Seconds between two questions to a service that says it is not enabled.</summary>
    public const float AskAgainSeconds = 1f;

    private IAttributionBackend? _backend;
    private string _appToken = OnlineSettings.AttributionAppToken;
    private int _adIdReceived, _userIdReceived, _attributionReceived, _notEnabled;
    private volatile string? _adId, _userId;
    private volatile AttributionRecord? _attribution;

    public string? AdId => _adId;
    public string? UserId => _userId;
    public AttributionRecord? Attribution => _attribution;

    /// <summary>True once the routine has installed the provider.</summary>
    public bool IsProviderInstalled { get; private set; }

    /// <summary>Seconds of real time the routine waits for the answers before it installs the provider without them; unset, the world's start-up limit.</summary>
    public float? TimeLimitSeconds { get; set; }

    public bool AllAnswered => Volatile.Read(ref _adIdReceived) == 1 && Volatile.Read(ref _attributionReceived) == 1 && Volatile.Read(ref _userIdReceived) == 1;

    /// <summary>Scene data: the service, and the token when it differs from <see cref="OnlineSettings.AttributionAppToken"/>.</summary>
    public AttributionInitializer Setup(IAttributionBackend backend, string? appToken = null)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        if (appToken != null) _appToken = appToken;
        return this;
    }

    /// <summary>The configuration for the player's region.</summary>
    public static AttributionConfig BuildConfig(string appToken, string regionCode)
    {
        IReadOnlyList<string>? endpoints = regionCode switch
        {
            "IN" => new[] { OnlineSettings.AttributionIndiaEndpoint, OnlineSettings.AttributionDefaultEndpoint },
            "CN" => new[] { OnlineSettings.AttributionChinaEndpoint, OnlineSettings.AttributionDefaultEndpoint },
            _ => null,
        };
        return new AttributionConfig(appToken)
        {
            Endpoints = endpoints,
            UseSubdomains = endpoints != null,
            DataResidency = endpoints != null,
        };
    }

    public IEnumerator Initialize()
    {
        if (_backend == null)
        {
            Log.Error("[Attribution] No attribution service was set up; events stay in the log.");
            yield break;
        }
        _backend.Start(BuildConfig(_appToken, DeviceRegion.Code));
        _backend.IsEnabled(OnAttributionEnabled);

        double deadline = World.Time.RealtimeSinceStartup + (TimeLimitSeconds ?? StartupWait.LimitSeconds(World));
        double askAgainAt = double.MaxValue;
        while (true)
        {
            yield return null;
            if (AllAnswered) break;
            double now = World.Time.RealtimeSinceStartup;
            if (Interlocked.Exchange(ref _notEnabled, 0) == 1) askAgainAt = now + AskAgainSeconds;
            if (now >= askAgainAt)
            {
                askAgainAt = double.MaxValue;
                _backend.IsEnabled(OnAttributionEnabled);
            }
            if (now >= deadline)
            {
                // Events still reach the service; only the ids for analytics are missing.
                Log.Warning("[Attribution] The service did not answer in time; going on without its ids.");
                break;
            }
        }
        AttributionService.AttributionProvider = new SdkAttributionProvider(_backend);
        IsProviderInstalled = true;
    }

    public void OnAttributionEnabled(bool enabled)
    {
        if (!enabled)
        {
            Log.Error("[Attribution] The attribution service is not enabled; asking again.");
            Volatile.Write(ref _notEnabled, 1);
            return;
        }
        _backend!.GetAdid(OnGetAdid);
        _backend.GetAttribution(OnGetAttribution);
        _backend.GetAdvertisingId(OnGetUserId);
    }

    public void OnGetAdid(string? adid)
    {
        if (string.IsNullOrEmpty(adid)) Log.Error("[Attribution] The device id is empty.");
        else _adId = adid;
        Volatile.Write(ref _adIdReceived, 1);
    }

    public void OnGetUserId(string? id)
    {
        if (string.IsNullOrEmpty(id)) Log.Error("[Attribution] The advertising id is empty.");
        else _userId = id;
        Volatile.Write(ref _userIdReceived, 1);
    }

    public void OnGetAttribution(AttributionRecord? record)
    {
        if (record != null) _attribution = record;
        else Log.Error("[Attribution] The attribution is missing.");
        Volatile.Write(ref _attributionReceived, 1);
    }
}
