namespace Skewer.Game.Online;

/// <summary>What the game asks of the cloud back end's analytics service.</summary>
public interface ICloudAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetConsent(AnalyticsConsent consent);

    /// <summary>The installation id of this device; the answer comes on the main thread.</summary>
    void GetInstallationId(Action<OnlineResult<string>> onComplete);
}
