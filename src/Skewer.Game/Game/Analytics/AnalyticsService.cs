namespace Skewer.Game.Analytics;

/// <summary>The one way the game sends analytics events; the loading scene swaps in the real back end.</summary>
public static class AnalyticsService
{
    public static IAnalyticsProvider AnalyticsProvider = new DebugAnalyticsProvider();

    public static void TrackEvent(string eventName, Dictionary<string, string>? parameters = null)
        => AnalyticsProvider.Track(eventName, parameters);
}
