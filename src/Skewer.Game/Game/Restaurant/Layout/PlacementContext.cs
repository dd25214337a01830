using Skewer.Engine;

namespace Skewer.Game;

/// <summary>What a placement needs besides its own settings: where it goes and the scene's shared parts.</summary>
public sealed class PlacementContext
{
    public required Transform Parent { get; init; }
    public required RestaurantLayout Layout { get; init; }
    public ItemsPool? ItemsPool { get; init; }
}
