using Skewer.Engine;

namespace Skewer.Game.Cars;

/// <summary>The roads of the drive-through, each from its start past the window to its end.</summary>
public sealed class OrderCarPathsHolder : GameEntity
{
    private SplinePath[] _roads = Array.Empty<SplinePath>();

    public override string EntityCategoryName => "CarPathsHolder";

    public SplinePath[] Roads => _roads;

    public OrderCarPathsHolder SetRoads(SplinePath[] roads)
    {
        _roads = roads ?? Array.Empty<SplinePath>();
        return this;
    }
}
