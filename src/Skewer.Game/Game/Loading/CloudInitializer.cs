using System.Collections;
using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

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
    private bool _installCloudStorage;
    private bool _cloudInitialized;
    // Written by the sign-in answer, which may come from a worker thread.
    private int _userSignedIn;
    private bool _cloudAnalyticsInitialized;

    public bool CloudInitialized => _cloudInitialized;
    public bool UserSignedIn => Volatile.Read(ref _userSignedIn) == 1;
    public bool CloudAnalyticsInitialized => _cloudAnalyticsInitialized;

    /// <summary>
    /// Scene data. Null services mean the back end could not be opened on this device.
    /// The cloud save store replaces the local file only when <paramref name="installCloudStorage"/>
    /// is set: the local save of an existing player is not in the cloud record.
    /// </summary>
    public CloudInitializer Setup(ICloudAuth? auth, ICloudAnalytics? analytics, IRealtimeDatabase? database,
        CloudRemoteConfigsController? remoteConfigsController, bool installCloudStorage = false)
    {
        _auth = auth;
        _analytics = analytics;
        _database = database;
        _remoteConfigsController = remoteConfigsController;
        _installCloudStorage = installCloudStorage;
        return this;
    }

    /// <summary>
    /// Copies the advertising consent of the ad-mediation service into the cloud analytics
    /// service. Without a mediation service nothing was consented to, so everything is denied.
    /// </summary>
    public static void SetUserConsent(IAdNetwork? mediation, ICloudAnalytics? analytics)
    {
        if (analytics == null) return;
        analytics.SetConsent(mediation == null
            ? AnalyticsConsent.FromAdvertising(hasUserConsent: false, doNotSell: true)
            : AnalyticsConsent.FromAdvertising(mediation.HasUserConsent, mediation.IsDoNotSell));
    }

    public IEnumerator Initialize()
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

        _remoteConfigsController?.Initialize();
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

    private void InitializeDatabase()
    {
        if (!_installCloudStorage) return;
        var storage = CloudStorage.TryCreate(_auth!, _database!);
        if (storage != null) StorageProvider.Storage = storage;
    }
}
