namespace Skewer.Game.Analytics;

/// <summary>A back end that receives analytics events.</summary>
public interface IAnalyticsProvider
{
    /// <summary>Sends one event; <paramref name="parameters"/> is null for an event without parameters.</summary>
    void Track(string eventName, Dictionary<string, string>? parameters);
}
