namespace Skewer.Game;

/// <summary>A restaurant as data: its id and the objects placed in it.</summary>
public sealed class RestaurantLayout
{
    public string Id { get; init; } = "";
    public List<LayoutObject> Objects { get; init; } = new();
}
