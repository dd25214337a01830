namespace Skewer.Game;

/// <summary>One restaurant of the map.</summary>
public sealed class RestaurantData
{
    public string Id { get; init; } = "";
}
