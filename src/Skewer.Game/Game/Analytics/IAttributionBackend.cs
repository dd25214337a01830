namespace Skewer.Game.Analytics;

/// <summary>
/// What the game asks of the mobile attribution service. Its answers may come
/// on any thread; their handlers only set fields and flags.
/// </summary>
public interface IAttributionBackend
{
    void Start(AttributionConfig config);

    void IsEnabled(Action<bool> answer);

    /// <summary>The service's device id (empty or null when it has none).</summary>
    void GetAdid(Action<string?> answer);

    void GetAttribution(Action<AttributionRecord?> answer);

    /// <summary>The device's advertising id.</summary>
    void GetAdvertisingId(Action<string?> answer);

    void TrackEvent(AttributionEvent attributionEvent);
}
