using System.Collections;
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Analytics;
using Skewer.Game.Cloud;
using Skewer.Game.Data;
using Skewer.Game.Online;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Loading;

/// <summary>
/// Brings the cloud back end up in the loading scene: availability, anonymous
/// sign-in, analytics ids, the save store and the remote configuration. Every
/// wait is bounded, so a service that never answers costs time, not the game.
/// </summary>
public sealed class CloudInitializer : Component
{
    public const string InstallationIdProperty = "FID";
    private const string AnonymousDisplayName = "Anonymous";

    private ICloudAuth? _auth;
    private ICloudAnalytics? _analytics;
    private IRealtimeDatabase? _database;
    private CloudRemoteConfigsController? _remoteConfigsController;
    private bool _cloudInitialized;
    // Written by the sign-in answer, which may come from a worker thread.
    private int _userSignedIn;
    private bool _cloudAnalyticsInitialized;

    public bool CloudInitialized => _cloudInitialized;
    public bool UserSignedIn => Volatile.Read(ref _userSignedIn) == 1;
    public bool CloudAnalyticsInitialized => _cloudAnalyticsInitialized;

    /// <summary>Scene data. Null services mean the back end could not be opened on this device.</summary>
    public CloudInitializer Setup(ICloudAuth? auth, ICloudAnalytics? analytics, IRealtimeDatabase? database,
        CloudRemoteConfigsController? remoteConfigsController)
    {
        _auth = auth;
        _analytics = analytics;
        _database = database;
        _remoteConfigsController = remoteConfigsController;
        return this;
    }

    /// <summary>
    /// Copies the advertising consent of the ad service into the cloud analytics
    /// service. Without an ad service nothing was consented to, so everything is denied.
    /// </summary>
    public static void SetUserConsent(IAdConsent? mediation, ICloudAnalytics? analytics)
    {
        if (analytics == null) return;
        analytics.SetConsent(mediation == null
            ? AnalyticsConsent.FromAdvertising(hasUserConsent: false, doNotSell: true)
            : AnalyticsConsent.FromAdvertising(mediation.HasUserConsent, mediation.IsDoNotSell));
    }

    public IEnumerator Initialize()
    {
        yield return InitializeServices();
        // The configuration service holds its slot from the moment it woke: whatever became of the
        // steps above, it gets the in-app defaults, or an offline fetch would read zeros everywhere.
        _remoteConfigsController?.Initialize();
    }

    private IEnumerator InitializeServices()
    {
        InitializeCloud();
        if (!_cloudInitialized) yield break;
        yield return null;

        SignInAnonymously();
        yield return StartupWait.Until(() => UserSignedIn, "the anonymous sign-in");
        if (!UserSignedIn) yield break;
        yield return null;

        yield return InitializeAnalytics();
        yield return null;

        InitializeDatabase();
        yield return null;
    }

    private void InitializeCloud()
    {
        if (_auth == null || _analytics == null || _database == null)
        {
            Log.Error("[Cloud] The cloud back end is not available on this device; playing on with the local services.");
            return;
        }
        _cloudInitialized = true;
    }

    private void SignInAnonymously()
    {
        if (_auth!.CurrentUserId != null)
        {
            // The player of an earlier run is still known: no request.
            Volatile.Write(ref _userSignedIn, 1);
            return;
        }
        _auth.SignInAnonymously(result =>
        {
            if (result.IsCanceled)
            {
                Log.Error("[Cloud] The anonymous sign-in was cancelled.");
                return;
            }
            if (!result.Succeeded)
            {
                Log.Error("[Cloud] The anonymous sign-in failed: " + result.Error);
                return;
            }
            // The id goes into record paths, so only a masked form reaches the log.
            Log.Info(string.Format(CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})",
                AnonymousDisplayName, CloudUserId.Masked(result.Value)));
            Volatile.Write(ref _userSignedIn, 1);
        });
    }

    private IEnumerator InitializeAnalytics()
    {
        var analytics = _analytics!;
        AnalyticsService.AnalyticsProvider = new CloudAnalyticsProvider(analytics);
        string? userId = _auth!.CurrentUserId;
        if (userId != null) analytics.SetUserId(userId);
        analytics.GetInstallationId(result =>
        {
            if (!result.Succeeded || string.IsNullOrEmpty(result.Value)) return;
            analytics.SetUserProperty(InstallationIdProperty, result.Value);
            _cloudAnalyticsInitialized = true;
        });
        yield return StartupWait.Until(() => _cloudAnalyticsInitialized, "the installation id");
    }

    /// <summary>
    /// From here on the save lives in the player's cloud record. A player whose record does not
    /// exist yet (the first run with the cloud) starts it from the save on this device, which is
    /// only read, never changed.
    /// </summary>
    private void InitializeDatabase()
    {
        var local = StorageProvider.Storage as LocalStorage;
        Func<StorageBase.UserData?>? seed = local == null ? null : () => LocalSaveSeed.TryRead(local.DirectoryPath);
        var storage = CloudStorage.TryCreate(_auth!, _database!, seed);
        if (storage != null) StorageProvider.Storage = storage;
    }
}
