namespace Skewer.Game.Analytics;

/// <summary>The one way the game sends attribution events; the loading scene swaps in the real back end.</summary>
public static class AttributionService
{
    public static IAttributionProvider AttributionProvider = new DebugAttributionProvider();

    public static void TrackEvent(string eventToken) => AttributionProvider.Track(eventToken);

    public static void TrackEvent(string eventToken, Dictionary<string, string> parameters)
        => AttributionProvider.Track(eventToken, parameters);
}
