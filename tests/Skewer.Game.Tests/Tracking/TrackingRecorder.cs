/*
 * Puts itself into the static analytics and attribution slots and writes down each call as one
 * line of text, so tests can compare whole lists of strings. It holds the slots from construction
 * until Dispose, which puts back what was there before.
 */
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Analytics.Tracking;

namespace Skewer.Game.Tests.Tracking;

/// <summary>Takes the analytics and attribution slots for one test and keeps what was sent, parameters in their order.</summary>
internal sealed class TrackingRecorder : IAnalyticsProvider, IAttributionProvider, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the earlier values
    /// when the constructor replaces them.
    /// </summary>
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;
    private readonly IAttributionProvider _previousAttribution = AttributionService.AttributionProvider;
    private readonly AttributionTokens _previousTokens = AttributionTokens.Current;

    public TrackingRecorder()
    {
        AnalyticsService.AnalyticsProvider = this;
        AttributionService.AttributionProvider = this;
        // Fresh tokens keep a change made in one test away from the next.
        AttributionTokens.Current = new AttributionTokens();
    }

    /// <summary>Every analytics event as "name k=v k=v", in the order sent.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Every attribution event as "token" or "token k=v".</summary>
    public List<string> Attributions { get; } = new();

    void IAnalyticsProvider.Track(string eventName, Dictionary<string, string>? parameters) => Events.Add(Line(eventName, parameters));

    void IAttributionProvider.Track(string eventToken) => Attributions.Add(eventToken);

    void IAttributionProvider.Track(string eventToken, Dictionary<string, string> parameters) => Attributions.Add(Line(eventToken, parameters));

    public void Clear()
    {
        Events.Clear();
        Attributions.Clear();
    }

    /// <summary>
    /// The text is made at once, so a sender may reuse its dictionary afterwards. Null or empty
    /// parameters give the bare name; otherwise a pair is added as in "level_up level_number=4".
    /// </summary>
    private static string Line(string name, Dictionary<string, string>? parameters)
    {
        if (parameters == null) return name;
        var parts = new List<string> { name };
        foreach (var pair in parameters) parts.Add(pair.Key + "=" + pair.Value);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Recorders that overlap must be disposed in reverse order, or an older one would be put back
    /// into the slots.
    /// </summary>
    public void Dispose()
    {
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
        AttributionService.AttributionProvider = _previousAttribution;
        AttributionTokens.Current = _previousTokens;
    }
}
