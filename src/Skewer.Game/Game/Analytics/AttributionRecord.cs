namespace Skewer.Game.Analytics;

/// <summary>The install's attribution as the attribution service reports it.</summary>
public sealed class AttributionRecord
{
    public string? Network { get; init; }
    public string? Campaign { get; init; }
    public string? Adgroup { get; init; }
    public string? Creative { get; init; }
}
