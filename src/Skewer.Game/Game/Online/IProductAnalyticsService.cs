namespace Skewer.Game.Online;

/// <summary>What the start-up asks of the product-analytics service.</summary>
public interface IProductAnalyticsService
{
    /// <summary>Asks the service to start; a second request of the run is harmless.</summary>
    void Initialize();

    /// <summary>A design event: a name, its fields (name and text value, in order) and a number.</summary>
    void NewDesignEvent(string eventId, IReadOnlyList<KeyValuePair<string, string>> fields, float value);
}
