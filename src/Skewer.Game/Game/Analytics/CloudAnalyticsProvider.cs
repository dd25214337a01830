using Skewer.Game.Online;

namespace Skewer.Game.Analytics;

/// <summary>Sends analytics events with text parameters to the cloud analytics service.</summary>
public sealed class CloudAnalyticsProvider : IAnalyticsProvider
{
    private static readonly KeyValuePair<string, string>[] NoParameters = Array.Empty<KeyValuePair<string, string>>();
    private readonly ICloudAnalytics _analytics;
    private readonly List<KeyValuePair<string, string>> _parameters = new(4);

    public CloudAnalyticsProvider(ICloudAnalytics analytics) => _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public void Track(string eventName, Dictionary<string, string>? parameters)
    {
        if (parameters == null || parameters.Count == 0)
        {
            _analytics.LogEvent(eventName, NoParameters);
            return;
        }
        // The service reads the list during the call, so one list serves every event.
        _parameters.Clear();
        foreach (var pair in parameters) _parameters.Add(pair);
        _analytics.LogEvent(eventName, _parameters);
    }
}
