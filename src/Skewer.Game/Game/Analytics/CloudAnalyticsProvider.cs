/*
 * Turns a game event into one LogEvent call on the cloud service, passing the caller's dictionary
 * on as a list of key and value pairs.
 */
namespace Skewer.Game;

/// <summary>Sends analytics events with text parameters to the cloud analytics service.</summary>
public sealed class CloudAnalyticsProvider : IAnalyticsProvider
{
    private static readonly KeyValuePair<string, string>[] NoParameters = Array.Empty<KeyValuePair<string, string>>();
    private readonly ICloudAnalytics _analytics;

    public CloudAnalyticsProvider(ICloudAnalytics analytics) => _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public void Track(string eventName, Dictionary<string, string>? parameters)
    {
        // Null and empty dictionaries both go out with the shared empty array, so LogEvent gets a
        // non-null collection either way.
        if (parameters == null || parameters.Count == 0)
        {
            _analytics.LogEvent(eventName, NoParameters);
            return;
        }
        var list = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var pair in parameters) list.Add(pair);
        _analytics.LogEvent(eventName, list);
    }
}
