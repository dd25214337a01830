using System.Text;
using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>
/// The cloud analytics service on this machine: events and user properties go
/// to the log with a "[CloudAnalytics]" mark, and the user properties are kept
/// for reading back.
/// </summary>
public sealed class LocalCloudAnalytics : ICloudAnalytics
{
    private readonly OnlineDispatcher _dispatcher;
    private readonly Func<string> _installationId;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly StringBuilder _line = new(128);

    public LocalCloudAnalytics(OnlineDispatcher dispatcher, Func<string> installationId)
    {
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _installationId = installationId ?? throw new ArgumentNullException(nameof(installationId));
    }

    public bool CollectionEnabled { get; private set; } = true;
    public string? UserId { get; private set; }

    /// <summary>Null until the start-up has set it.</summary>
    public AnalyticsConsent? Consent { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!CollectionEnabled) return;
        // Events come every few seconds of play; one reused line keeps them from making garbage.
        var line = _line.Clear().Append("[CloudAnalytics] ").Append(name);
        for (int i = 0; i < parameters.Count; i++) line.Append(' ').Append(parameters[i].Key).Append('=').Append(parameters[i].Value);
        Log.Info(line);
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The last value wins. A null is stored as empty text, so the name stays listed.
        _userProperties[name] = value ?? string.Empty;
    }

    public void SetUserId(string userId) => UserId = userId;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetConsent(AnalyticsConsent consent)
    {
        Consent = consent;
        Log.Info("[CloudAnalytics] consent ad_storage=" + State(consent.AdStorage) + " analytics_storage=" + State(consent.AnalyticsStorage)
            + " ad_user_data=" + State(consent.AdUserData) + " ad_personalization=" + State(consent.AdPersonalization));
    }

    private static string State(bool granted) => granted ? "granted" : "denied";

    public void GetInstallationId(Action<OnlineResult<string>> onComplete) => _dispatcher.Run(_installationId, onComplete);
}
