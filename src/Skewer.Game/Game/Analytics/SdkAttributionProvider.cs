/*
 * Wraps a token, and any parameters as partner parameters, in a new AttributionEvent and hands it
 * to the backend given at construction.
 */
namespace Skewer.Game.Analytics;

/// <summary>Sends attribution events through the attribution service, each named by its event token.</summary>
public sealed class SdkAttributionProvider : IAttributionProvider
{
    private readonly IAttributionBackend _backend;

    public SdkAttributionProvider(IAttributionBackend backend) => _backend = backend ?? throw new ArgumentNullException(nameof(backend));

    public void Track(string eventToken) => _backend.TrackEvent(new AttributionEvent(eventToken));

    public void Track(string eventToken, Dictionary<string, string> parameters)
    {
        var attributionEvent = new AttributionEvent(eventToken);
        // A null map is accepted despite the non-null signature; the event then goes out with its
        // token alone.
        if (parameters != null)
            foreach (var pair in parameters) attributionEvent.AddPartnerParameter(pair.Key, pair.Value);
        _backend.TrackEvent(attributionEvent);
    }
}
